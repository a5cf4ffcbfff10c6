namespace GravikonDx.Platform.Android;

/// <summary>An address parsed on the Android side; like the real one, parsing keeps the text as given.</summary>
public sealed record AndroidUri(string Text)
{
    public override string ToString() => Text;
}
