namespace GravikonDx.Content;

/// <summary>The twenty combos: slot k fuses left card <c>Left</c> with right card <c>Right</c> into result k.</summary>
public static class ComboTable
{
    public const int LeftCount = 15;
    public const int RightCount = 12;

    public static readonly IReadOnlyList<(int Left, int Right)> Pairs =
    [
        (0, 0), (1, 1), (2, 2), (3, 3), (4, 4), (5, 5), (6, 5), (7, 6), (8, 0), (9, 2),
        (10, 3), (11, 7), (12, 8), (13, 2), (11, 2), (14, 4), (5, 1), (12, 10), (1, 7), (0, 11),
    ];
}
