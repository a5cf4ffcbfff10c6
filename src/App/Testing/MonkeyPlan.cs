using System.Globalization;

namespace GravikonDx.Testing;

/// <summary>What a random-input run was asked for: its seed and how many events it makes.</summary>
public sealed record MonkeyPlan(int Seed, int Count)
{
    public const int DefaultCount = 1000;

    public const int MaxCount = 100_000_000;

    /// <summary>Reads "SEED" or "SEED:COUNT"; null with the reason when it is neither.</summary>
    public static MonkeyPlan? Parse(string text, out string problem)
    {
        problem = "";
        var parts = text.Split(':');
        if (parts.Length > 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
        {
            problem = "takes SEED or SEED:COUNT, both whole numbers (such as 7 or 7:5000)";
            return null;
        }
        var count = DefaultCount;
        if (parts.Length == 2
            && (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out count) || count is < 1 or > MaxCount))
        {
            problem = $"COUNT must be a whole number from 1 to {MaxCount:N0}";
            return null;
        }
        return new MonkeyPlan(seed, count);
    }
}
