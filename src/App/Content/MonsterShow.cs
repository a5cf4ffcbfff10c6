namespace GravikonDx.Content;

/// <summary>The monsters in list order, and the clip that closes every monster fusion.</summary>
public sealed record MonsterShow(string Title, IReadOnlyList<MonsterEntry> Monsters, string Rest);
