/*
 * Searches the folders of PATH in order and returns the full path of the first file with the
 * wanted name, or fails the test when none has it.
 */
namespace GravikonDx.Desktop.Tests;

/// <summary>The outside programs the window tests need; tools/test.sh installs them.</summary>
public static class Tools
{
    public static string Require(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = System.IO.Path.Combine(dir, name);
            if (File.Exists(path))
            {
                return path;
            }
        }
        Assert.Fail($"the window tests need '{name}' on PATH; run bash tools/test.sh (it installs it) or apt-get install the package that has it");
        // Reached only by the compiler's reckoning, as Assert.Fail throws.
        return name;
    }
}
