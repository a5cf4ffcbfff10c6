/*
 * Makes a uniquely named folder under the system's temporary directory and deletes it with its
 * contents on disposal.
 */
namespace GravikonDx.Desktop.Tests;

public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = Directory.CreateTempSubdirectory("gravikondx-test-").FullName;
    }

    public string Path { get; }

    /// <summary>
    /// Only joins the path and creates nothing, unlike Sub.
    /// </summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string Sub(string name) => Directory.CreateDirectory(File(name)).FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
