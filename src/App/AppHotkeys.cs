using System.Globalization;
using GravikonDx.Engine;
using GravikonDx.Shell;
using GravikonDx.Social;

namespace GravikonDx;

/// <summary>
/// The keys the game answers itself in every scene, as the keys help lists them
/// (<see cref="Shell.HelpScreen.KeyTable"/>), and the pad buttons that press keys of the app's own
/// (the engine's pads already press Enter, Escape, the arrows and the page keys).
/// </summary>
public static class AppHotkeys
{
    /// <summary>F12's notices, by their keys in the string tables: the file (<c>{file}</c>) and its folder (<c>{folder}</c>).</summary>
    public const string ScreenshotSaved = "notice.screenshotSaved";
    public const string ScreenshotNotSaved = "notice.screenshotNotSaved";
    public const string OpenFolder = "notice.openFolder";

    /// <summary>
    /// Registers the keys with the game; registering again changes nothing. The overlays register
    /// them, and so does the main scene's build, which a test may run in a game of its own.
    /// </summary>
    public static void Register(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var pads = game.Input.Pads;
        pads.Bind(PadButton.Start, Key.P);
        pads.Bind(PadButton.View, Key.F1);
        // The right trigger held is F held: the key the show's fast-forward is held with.
        pads.BindHeld(PadButton.RT, Key.F);
        var keys = game.Input.Hotkeys;
        keys.Register(Key.M, () =>
        {
            game.Audio.ToggleMute();
            game.Log.Note(game.Audio.Muted ? "sound muted" : "sound on");
            keys.Tell(game.Strings[game.Audio.Muted ? "notice.soundOff" : "notice.soundOn"]);
        });
        keys.Register(Key.F3, () => game.View?.ToggleFrameOverlay());
        keys.Register(Key.R, () => game.View?.ToggleRecording(game));
        keys.Register(Key.F11, () => game.Settings.Fullscreen = !game.Settings.Fullscreen);
        keys.Register(Key.P, () => game.SetPaused(!game.Paused));
        keys.Register(Key.CtrlQ, game.Quit);
        // Held, not pressed: F runs a show fast for as long as it is down.
        FastForward.Attach(game);
        keys.Register(Key.F12, () =>
        {
            var shot = "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
            game.Captures.Screenshot(shot, saved =>
            {
                if (!saved)
                {
                    keys.Tell(game.Strings[ScreenshotNotSaved]);
                    return;
                }
                // The folder named, and a key to see it there (the file picked out where the desktop can).
                var path = game.Data.Resolve(shot);
                var folder = Path.GetDirectoryName(path) ?? game.Data.Root;
                NoticeBoard.Of(game).Post(game.Strings.Format(ScreenshotSaved, ("file", shot), ("folder", folder)), Notice.ShowSeconds * 2,
                    new NoticeOffer(game.Strings[OpenFolder], Key.O, () => NoticeBoard.Of(game).Watch(game.Shell.ShowInFolder(path), folder)));
            });
        });
    }
}
