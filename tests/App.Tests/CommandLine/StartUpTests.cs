using GravikonDx.Engine;
using GravikonDx.Platform.Ads;
using GravikonDx.Shell;

namespace GravikonDx.App.Tests.CommandLine;

/// <summary>
/// Command lines as a user types them, through the program's own entry point (its parsing, then the
/// composition root), to the game they make: what it draws, its clock, whether it opens links, which
/// ads and network it has, where its settings, trace and log go and which scene it starts in. The
/// XDG folders point into a temporary folder, and with no display a windowed command line ends with
/// "no window" right after its game is made, so none opens on a developer's desktop.
/// </summary>
public sealed class StartUpTests : IDisposable
{
    private static readonly string[] Variables = ["XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_STATE_HOME", "XDG_CACHE_HOME", "DISPLAY", "WAYLAND_DISPLAY"];

    private readonly string _dir = Directory.CreateTempSubdirectory("gravikondx-startup-").FullName;
    private readonly Dictionary<string, string?> _saved = Variables.ToDictionary(v => v, Environment.GetEnvironmentVariable);

    public StartUpTests()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(_dir, "xdg-data"));
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", Path.Combine(_dir, "xdg-config"));
        Environment.SetEnvironmentVariable("XDG_STATE_HOME", Path.Combine(_dir, "xdg-state"));
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", Path.Combine(_dir, "xdg-cache"));
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        // Muting is kept in the settings, so the folder they went to can be seen.
        File.WriteAllLines(Path.Combine(_dir, "run.txt"), ["key M", "wait 0.2"]);
    }

    public void Dispose()
    {
        foreach (var (name, value) in _saved)
        {
            Environment.SetEnvironmentVariable(name, value);
        }
        Directory.Delete(_dir, recursive: true);
    }

    /// <param name="Ads">The ad layer: "standard" (the networks under the frequency cap) or "none" (--no-ads).</param>
    /// <param name="Hz">The fixed step; null for real time.</param>
    /// <param name="Data">The data folder, under the test's folder; "xdg-data/gravikondx" is the default.</param>
    /// <param name="Scene">The scene the run started in; empty where no window could open to start one.</param>
    /// <param name="Log">A log file in the state folder (a windowed run's, for a start from the desktop menu).</param>
    public sealed record Expected(int Code, bool Draws, int? Hz, bool OpensLinks, string Ads, NetworkReachability? Network, string Data, string Scene, bool Log);

    private const string DefaultData = "xdg-data/gravikondx";

    // Without --data-dir the settings go to the settings folder, apart from the data.
    private const string DefaultSettings = "xdg-config/gravikondx";

    public static TheoryData<string, Expected> Lines => new()
    {
        { "--headless --script {dir}/run.txt", new(0, false, 60, false, "standard", null, DefaultData, "Splash", false) },
        {
            "--headless --fixed-step 30 --no-ads --network none --scene 2 --data-dir {dir}/mine --trace {dir}/trace.jsonl --script {dir}/run.txt",
            new(0, false, 30, false, "none", NetworkReachability.NotReachable, "mine", "Main", false)
        },
        { "--headless --network carrier --scene Main --monkey 3:40 --data-dir {dir}/mine", new(0, false, 60, false, "standard", NetworkReachability.ReachableViaCarrier, "mine", "Main", false) },
        { "--script {dir}/run.txt --network local", new(3, true, null, true, "standard", NetworkReachability.ReachableViaLocalNetwork, DefaultData, "", true) },
        { "--record {dir}/show.mp4 --no-ads --data-dir {dir}/mine", new(3, true, 60, true, "none", null, "mine", "", true) },
        { "--monkey 3:40 --fixed-step 50", new(3, true, 50, false, "standard", null, DefaultData, "", true) },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_command_line_makes_the_game_it_asks_for(string line, Expected expected)
    {
        var args = line.Replace("{dir}", _dir, StringComparison.Ordinal).Split(' ');
        var (code, game, errors) = Start(args);

        Assert.True(game is not null, $"no game was made (code {code}): {errors}");
        var seen = new Expected(code, game.WillDraw, game.Clock.FixedStep is { } step ? (int)Math.Round(1 / step) : null,
            game.Urls is StoreLinkOpener, AdsOf(game), game.Network.Override,
            Path.GetRelativePath(_dir, game.Data.Root).Replace('\\', '/'), game.ActiveSceneName,
            File.Exists(Path.Combine(_dir, "xdg-state", "gravikondx", "gravikondx.log")));
        Assert.True(expected == seen, $"{line}\nexpected {expected}\n     got {seen}\n{errors}");
        if (code == 0 && line.Contains("run.txt", StringComparison.Ordinal))
        {
            var settings = expected.Data == DefaultData ? DefaultSettings : expected.Data;
            Assert.True(File.Exists(Path.Combine(_dir, settings, "settings.json")), $"the muted setting is not in {settings}");
        }
        Assert.Equal(line.Contains("--trace", StringComparison.Ordinal), File.Exists(Path.Combine(_dir, "trace.jsonl")));
    }

    [Fact]
    public void A_headless_art_sheet_goes_where_it_was_asked_and_nothing_runs()
    {
        var sheet = Path.Combine(_dir, "sheet.png");
        var (code, game, errors) = Start(["--headless", "--art-sheet", sheet, "--data-dir", Path.Combine(_dir, "mine")]);

        Assert.True(code == 0, errors);
        Assert.True(new FileInfo(sheet).Length > 0, "no art sheet at " + sheet);
        Assert.Null(game);
    }

    private static string AdsOf(Game game) => AdLayer.Shared(game).Options switch
    {
        var o when o == AdLayerOptions.Standard => "standard",
        var o when o == AdLayerOptions.NoNetworks => "none",
        var o => o.ToString(),
    };

    private static (int Code, Game? Game, string Errors) Start(string[] args)
    {
        Game? made = null;
        void Take(Game game) => made = game;
        var errors = new StringWriter();
        var previous = Console.Error;
        AppHost.Composed += Take;
        Console.SetError(errors);
        try
        {
            var code = (int)typeof(AppHost).Assembly.EntryPoint!.Invoke(null, [args])!;
            return (code, made, errors.ToString());
        }
        finally
        {
            Console.SetError(previous);
            AppHost.Composed -= Take;
        }
    }
}
