namespace GravikonDx.Platform.Android;

/// <summary>A reference to an object on the Android side, valid until released.</summary>
public readonly record struct JavaRef(long Handle)
{
    public override string ToString() => "ref#" + Handle;
}
