namespace GravikonDx.Install.Tests;

/// <summary>
/// The two ways a player installs the app, each built from this tree, installed into a temporary
/// home, run headless from an unrelated folder and (for the tarball) removed again.
/// </summary>
public sealed class InstallTests
{
    [Fact]
    public void The_tool_package_installs_and_runs_from_any_folder_with_its_data_in_the_XDG_home()
    {
        using var box = new Sandbox();
        var packages = Path.Combine(box.Root, "packages");
        var pack = box.Run("dotnet", ["pack", Path.Combine(Sandbox.RepoRoot, "src", "App"), "-c", "Release", "-nologo", "-v", "quiet",
            "-o", packages, "--artifacts-path", Path.Combine(box.Root, "build")], inSandbox: false);
        Assert.True(pack.Code == 0, pack.Output);

        var tools = Path.Combine(box.Root, "tools");
        var install = box.Run("dotnet", ["tool", "install", "GravikonDx", "--tool-path", tools, "--add-source", packages]);
        Assert.True(install.Code == 0, install.Output);

        var trace = Path.Combine(box.Root, "trace.jsonl");
        var run = box.Run(Path.Combine(tools, "gravikondx"), ["--headless", "--scene", "2", "--script", box.WriteScript(), "--trace", trace]);

        Assert.True(run.Code == 0, run.Output);
        Assert.Contains("\"ev\":\"scene\"", File.ReadAllText(trace));
        Assert.True(Directory.Exists(box.DataFolder), "no data folder in the temporary XDG data home");
        Assert.Empty(Sandbox.Listing(box.Elsewhere));
        var version = box.Run(Path.Combine(tools, "gravikondx"), ["--version"]);
        Assert.Matches(@"^\d+\.\d+\.\d+\s*$", version.Output);
    }

    private const string AppId = "io.gravikondx.GravikonDx";

    /// <summary>
    /// An install as the version before the application ID left it: its desktop entry and icons named
    /// after the program, listed in its manifest beside its uninstall script. Returns those files.
    /// </summary>
    private static List<string> InstallEarlierVersion(Sandbox box, string release)
    {
        var lib = Directory.CreateDirectory(Path.Combine(box.Home, ".local", "lib", "gravikondx")).FullName;
        var share = Path.Combine(box.Home, ".local", "share");
        var files = new List<string> { Path.Combine(share, "applications", "gravikondx.desktop"), Path.Combine(share, "icons", "hicolor", "48x48", "apps", "gravikondx.png") };
        var manifest = new List<string> { $"dir {lib}", $"dir {Path.Combine(box.Home, ".local", "lib")}" };
        foreach (var file in files)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, "earlier");
        }
        foreach (var dir in new[] { "applications", "icons", Path.Combine("icons", "hicolor"), Path.Combine("icons", "hicolor", "48x48"), Path.Combine("icons", "hicolor", "48x48", "apps") })
        {
            manifest.Add($"dir {Path.Combine(share, dir)}");
        }
        File.Copy(Path.Combine(release, "uninstall.sh"), Path.Combine(lib, "uninstall.sh"));
        var listed = files.Append(Path.Combine(lib, "uninstall.sh")).Append(Path.Combine(lib, "install-manifest.txt"));
        File.WriteAllLines(Path.Combine(lib, "install-manifest.txt"), [.. listed.Select(f => "file " + f), .. manifest]);
        return files;
    }

    [Fact]
    public void The_tarball_replaces_an_earlier_install_runs_upgrades_and_uninstalls_to_exactly_what_was_there()
    {
        using var box = new Sandbox();
        var artifacts = Path.Combine(box.Root, "artifacts");
        var publish = box.Run("bash", [Path.Combine(Sandbox.RepoRoot, "tools", "publish.sh"), "linux-x64", artifacts], inSandbox: false);
        Assert.True(publish.Code == 0, publish.Output);
        var tarball = Directory.GetFiles(artifacts, "gravikondx-*-linux-x64.tar.gz").Single();
        var unpacked = Directory.CreateDirectory(Path.Combine(box.Root, "unpacked")).FullName;
        Assert.Equal(0, box.Run("tar", ["-xzf", tarball, "-C", unpacked]).Code);
        var release = Directory.GetDirectories(unpacked).Single();

        // The player already has a ~/.local/bin of their own, settings where an earlier version kept
        // them (the data folder), and that version's install, whose files had the program's name.
        Directory.CreateDirectory(Path.Combine(box.Home, ".local", "bin"));
        Directory.CreateDirectory(box.DataFolder);
        var oldSettings = Path.Combine(box.DataFolder, "settings.json");
        File.WriteAllText(oldSettings, "{\"master_volume\":0.5}");
        var before = Sandbox.Listing(box.Home);
        var oldNames = InstallEarlierVersion(box, release);

        var install = box.Run("sh", [Path.Combine(release, "install.sh")]);
        Assert.True(install.Code == 0, install.Output);
        Assert.All(oldNames, f => Assert.False(File.Exists(f), $"{f} of the earlier install is left"));
        var start = Path.Combine(box.Home, ".local", "bin", "gravikondx");
        var share = Path.Combine(box.Home, ".local", "share");
        var entryPath = Path.Combine(share, "applications", $"{AppId}.desktop");
        var entry = File.ReadAllText(entryPath);
        Assert.Contains($"Exec=\"{start}\"", entry);
        Assert.Contains($"Icon={AppId}", entry);
        // The window's class, so a desktop groups the running window under this entry.
        Assert.Contains("StartupWMClass=GravikonDx", entry);
        var validate = box.Run("desktop-file-validate", [entryPath]);
        Assert.True(validate.Code == 0 && validate.Output.Trim().Length == 0, "desktop-file-validate: " + validate.Output);
        foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
        {
            Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", $"{AppId}.png")));
        }
        foreach (var file in new[] { Path.Combine("metainfo", $"{AppId}.metainfo.xml"), Path.Combine("man", "man6", "gravikondx.6"), Path.Combine("bash-completion", "completions", "gravikondx") })
        {
            Assert.True(File.Exists(Path.Combine(share, file)), file + " is not installed");
        }

        // An upgrade over the install replaces it and keeps the settings.
        var again = box.Run("sh", [Path.Combine(release, "install.sh")]);
        Assert.True(again.Code == 0, again.Output);
        var installed = Sandbox.Listing(box.Home);

        var trace = Path.Combine(box.Root, "trace.jsonl");
        var run = box.Run(start, ["--headless", "--scene", "2", "--script", box.WriteScript(), "--trace", trace]);
        Assert.True(run.Code == 0, run.Output);
        Assert.Contains("\"ev\":\"scene\"", File.ReadAllText(trace));
        Assert.Empty(Sandbox.Listing(box.Elsewhere));
        var afterRun = Sandbox.Listing(box.Home);

        var uninstall = box.Run("sh", [Path.Combine(box.Home, ".local", "lib", "gravikondx", "uninstall.sh")]);
        Assert.True(uninstall.Code == 0, uninstall.Output);
        Assert.Contains(Path.Combine(box.Home, ".cache", "gravikondx"), uninstall.Output);

        // The first start moved the settings to the settings folder; whatever the run added to the
        // data and settings folders stays; everything the install added is gone.
        var settings = Path.Combine(box.Home, ".config", "gravikondx", "settings.json");
        Assert.Contains("0.5", File.ReadAllText(settings));
        Assert.False(File.Exists(oldSettings));
        var runAdded = afterRun.Except(installed).ToList();
        var runRemoved = installed.Except(afterRun).ToList();
        Assert.Equal([Path.Combine(".local", "share", "gravikondx", "settings.json")], runRemoved);
        Assert.All(runAdded, p => Assert.True(p.StartsWith(Path.Combine(".local", "share", "gravikondx"), StringComparison.Ordinal) || p.StartsWith(".config", StringComparison.Ordinal), p));
        Assert.Equal(before.Except(runRemoved).Concat(runAdded).Order(StringComparer.Ordinal), Sandbox.Listing(box.Home));
    }
}
