using System.Globalization;
using System.Text.Json;

namespace GravikonDx.Desktop.Tests;

/// <summary>
/// The program started as a player starts it (no scene, clock, data folder or ad choice of the
/// test's: only a script at the keys and private XDG folders), through the splash and the loading
/// screen to the origin show, whose revealed hero is looked at in the window.
/// </summary>
public class RevealWindowTests
{
    // Where the revealed hero stands in a 1280 x 720 window, from its helmet to its boots.
    private const int Left = 60;
    private const int Top = 150;
    private const int Width = 310;
    private const int Height = 330;

    [Fact]
    public void The_revealed_hero_is_drawn_at_its_place_in_its_colours_from_its_sculpted_parts()
    {
        using var temp = new TempFolder();
        var xdg = temp.Sub("xdg");
        File.WriteAllLines(temp.File("show.txt"),
        [
            // Splash and loading take 7 s; then power on, open the origin show and read its card.
            "wait 7.5", "click DxZel.PressDx", "wait 2.5", "click ZelOrigin.OpenZelOriginFusion", "wait 0.5",
            "click DxZel.PressDx", "wait 6", "screenshot before.png", "wait 0.2",
            // The fusion: 9 s later the hero has stood at its place for a while.
            "click DxZel.PressDx", "wait 9", "probe Stage/Zel Origin Form", "screenshot revealed.png", "quit",
        ]);
        using var app = AppProcess.StartWindowed(AppProcess.Program,
            ["--script", temp.File("show.txt"), "--trace", temp.File("trace.jsonl")],
            temp.Sub("cwd"), new Dictionary<string, string?>
            {
                ["HOME"] = temp.Sub("home"),
                ["XDG_DATA_HOME"] = Path.Combine(xdg, "data"),
                ["XDG_CACHE_HOME"] = Path.Combine(xdg, "cache"),
                ["XDG_CONFIG_HOME"] = Path.Combine(xdg, "config"),
            });
        Assert.True(app.WaitForExit() == 0, app.Output);

        // The screenshots went to the player's own data folder.
        var data = Path.Combine(xdg, "data", "gravikondx");
        var before = Picture.Read(Path.Combine(data, "before.png"));
        var revealed = Picture.Read(Path.Combine(data, "revealed.png"));
        var probe = File.ReadLines(temp.File("trace.jsonl")).Select(l => JsonDocument.Parse(l).RootElement)
            .Single(e => e.GetProperty("ev").GetString() == "probe");
        var meshes = probe.GetProperty("meshes");
        var (own, shapes) = (meshes.GetProperty("own").GetInt32(), meshes.GetProperty("shapes").GetInt32());
        // The hero's armour colour, as the catalog beside the program gives it: its limbs, shoulders and shield.
        var armour = SecondaryColour();
        var (was, now) = (before.ShareTinted(armour, Left, Top, Width, Height), revealed.ShareTinted(armour, Left, Top, Width, Height));
        var figures = $"{own} parts drawn from sculpted meshes, {shapes} from shapes; the armour's colour covers {was:P1} of the hero's place before the reveal, {now:P1} after";

        Assert.True(probe.GetProperty("active").GetBoolean(), "the hero is not shown: " + figures);
        // A window's game sculpts its figures; only glows, lines, thin plates and specks keep their shapes.
        Assert.True(own > 0, "the hero is drawn in blocks, as a game no view draws builds it: " + figures);
        Assert.True(was < 0.01, "the backdrop has the armour's colour, so the next check shows nothing: " + figures);
        Assert.True(now > 0.04, "the hero's solid parts are not drawn at its place: " + figures);
    }

    private static (byte R, byte G, byte B) SecondaryColour()
    {
        var catalog = Path.Combine(Path.GetDirectoryName(AppProcess.AppDll)!, "assets", "content", "catalog.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(catalog));
        var hex = doc.RootElement.GetProperty("origin").GetProperty("form").GetProperty("secondary").GetString()!;
        var rgb = int.Parse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return ((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    }
}
