using System.Globalization;

namespace GravikonDx.Testing;

/// <summary>Which inputs a random-input run makes.</summary>
public enum MonkeyMix
{
    /// <summary>Everything a player can do: now and then two inputs in one frame, the pause, help, fullscreen and mute keys among the rest, and a pad's buttons and sticks, plugged in and out.</summary>
    Pads,

    /// <summary>All of <see cref="Pads"/> but the pad: the mix of the builds before pads, whose traces a run of this one can be compared with.</summary>
    Wide,

    /// <summary>One input a frame and none of P, F1 or F11: the mix of earlier builds, whose traces a run of this one can be compared with.</summary>
    Single,
}

/// <summary>What a random-input run was asked for: its seed, how many events it makes and their mix.</summary>
public sealed record MonkeyPlan(int Seed, int Count, MonkeyMix Mix = MonkeyMix.Pads)
{
    public const int DefaultCount = 1000;

    public const int MaxCount = 100_000_000;

    /// <summary>What asks for <see cref="MonkeyMix.Single"/> after SEED:COUNT.</summary>
    public const string SingleMix = "single";

    /// <summary>What asks for <see cref="MonkeyMix.Wide"/> after SEED:COUNT.</summary>
    public const string WideMix = "wide";

    /// <summary>Reads "SEED", "SEED:COUNT", "SEED:COUNT:wide" or "SEED:COUNT:single"; null with the reason when it is none of them.</summary>
    public static MonkeyPlan? Parse(string text, out string problem)
    {
        problem = "";
        var parts = text.Split(':');
        var mix = parts.Length == 3 ? parts[2] switch { SingleMix => MonkeyMix.Single, WideMix => MonkeyMix.Wide, _ => (MonkeyMix?)null } : MonkeyMix.Pads;
        if (mix is null || parts.Length > 3
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
        {
            problem = "takes SEED or SEED:COUNT, both whole numbers (such as 7 or 7:5000)";
            return null;
        }
        var count = DefaultCount;
        if (parts.Length >= 2
            && (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out count) || count is < 1 or > MaxCount))
        {
            problem = $"COUNT must be a whole number from 1 to {MaxCount:N0}";
            return null;
        }
        return new MonkeyPlan(seed, count, mix.Value);
    }
}
