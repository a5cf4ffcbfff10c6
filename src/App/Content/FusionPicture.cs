using GravikonDx.Engine;

namespace GravikonDx.Content;

/// <summary>A picture of the fusion list: the cards that go in (by card name) and the form that comes out.</summary>
public sealed record FusionPicture(string Name, string Title, IReadOnlyList<string> Cards, string Result, Color Theme);
