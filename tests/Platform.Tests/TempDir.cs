/*
 * Makes a fresh temp folder, deleted recursively on Dispose; failed deletion throws.
 */
namespace GravikonDx.Platform.Tests;

internal sealed class TempDir : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("gravikondx-ads-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
