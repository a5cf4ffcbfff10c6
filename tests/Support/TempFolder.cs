namespace GravikonDx.Tests.Support;

/// <summary>A fresh folder for one test, removed afterwards; linked into every test project that needs one.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("gravikondx-test-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string Sub(string name) => Directory.CreateDirectory(File(name)).FullName;

    public void Dispose()
    {
        // A program a test started may still be closing its files; the system's temp cleanup takes
        // what is left rather than the test failing after it passed.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
