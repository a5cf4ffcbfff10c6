using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Desktop.Tests;

/// <summary>The glyph atlas in a window of this process, on a private display.</summary>
[Collection(InProcessWindow.Name)]
public sealed class GlyphAtlasWindowTests
{
    private const string English = "Press the device";
    private const string Japanese = "設定を保存しました「合体」";
    private const string Russian = "Настройки";

    [Fact]
    public void Glyphs_come_in_as_texts_show_them_and_japanese_is_drawn_from_its_own_face()
    {
        using var window = new Window();
        var atlas = window.View.Glyphs;
        window.Show("English", English, 22);
        window.Frames(2);

        // As many glyphs as characters drawn (a space is an advance, with no room), on one page.
        Assert.Equal(English.Distinct().Count(), atlas.Glyphs);
        Assert.Equal(1, atlas.Pages);
        Assert.Equal(GlyphAtlas.PageSize * GlyphAtlas.PageSize, atlas.Bytes);

        window.Show("Japanese", Japanese, 40, y: 300);
        window.Show("Russian", Russian, 32, y: 150);
        window.Frames(2);

        Assert.Equal(English.Distinct().Count() + Japanese.Distinct().Count() + Russian.Distinct().Count(), atlas.Glyphs);
        var shot = window.Screenshot();
        // Ink in each text's box (the window is otherwise black).
        Assert.True(shot.Brightest(100, 720 - 300 - 80, 1000, 80) > 200, "the Japanese text is not drawn");
        Assert.True(shot.Brightest(100, 720 - 150 - 64, 1000, 64) > 200, "the Russian text is not drawn");
    }

    [Fact]
    public void A_text_whose_page_was_emptied_for_others_is_drawn_again_as_it_was()
    {
        using var window = new Window();
        var atlas = window.View.Glyphs;
        var first = window.Show("First", "Fusion Up! 合体", 40, y: 400);
        window.Frames(2);
        var before = window.Screenshot();

        // Other sizes fill the pages until the oldest, which holds the first text's glyphs, is emptied.
        first.Object.SetActive(false);
        var filler = window.Show("Filler", "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", 30, y: 100);
        for (var size = 30; atlas.Has(FontFace.Label, 40, 'F'); size += 2)
        {
            Assert.True(size < 400, "no page was ever emptied");
            filler.Size = size;
            window.Frames(1);
        }
        Assert.True(atlas.Pages <= GlyphAtlas.KeepPages, $"{atlas.Pages} pages held");

        filler.Object.SetActive(false);
        first.Object.SetActive(true);
        window.Frames(2);
        Assert.Equal(0, window.Screenshot().DifferingPixels(before, 100, 720 - 400 - 80, 1000, 80));
        Assert.True(before.Brightest(100, 720 - 400 - 80, 1000, 80) > 200, "the first text was never drawn");
    }

    /// <summary>A hidden 1280 x 720 window of the app's view on a private display, showing texts on a black canvas.</summary>
    private sealed class Window : IDisposable
    {
        private readonly XServer _display = new(1280, 720);
        private readonly Game _game = new(new GameOptions { FixedStepHz = 60, ErrorWriter = TextWriter.Null });
        private readonly TempFolder _temp = new();
        private SceneObject _canvas = null!;

        public Window()
        {
            _game.Builds.Add(0, "Texts", scene =>
            {
                scene.CreateObject("Camera").AddComponent<Camera>().Background = Color.Black;
                _canvas = scene.CreateObject("Canvas");
                _canvas.AddComponent<Canvas>();
            });
            View = InProcessWindow.Open(_display, new DesktopViewOptions { FontsDir = Fonts, LimitFrameRate = false, Audio = false, Hidden = true }, _game.Log);
            _game.View = View;
            _game.LoadSceneNow(0);
        }

        private static string Fonts => Path.Combine(Path.GetDirectoryName(AppProcess.AppDll)!, "assets", "fonts");

        public DesktopView View { get; }

        public Text Show(string name, string value, float size, float y = 600)
        {
            var obj = _game.ActiveScene!.CreateObject(name, _canvas);
            obj.AddComponent<RectTransform>().SetBox(Vector2.Zero, new Vector2(1000, size * 2), new Vector2(100, y), Vector2.Zero);
            var text = obj.AddComponent<Text>();
            (text.Size, text.Align) = (size, TextAlign.Left);
            text.SetInitial(value);
            return text;
        }

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                _game.Step(View.BeginFrame());
            }
        }

        public Picture Screenshot()
        {
            var path = _temp.File($"shot-{Guid.NewGuid():N}.png");
            View.ReadScreenshot()!(path);
            return Picture.Read(path);
        }

        public void Dispose()
        {
            _game.View = null;
            View.Dispose();
            _game.Dispose();
            _display.Dispose();
            _temp.Dispose();
        }
    }
}

/// <summary>Tests that open a window in the test process (and set its display) run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed partial class InProcessWindow
{
    public const string Name = "in-process window";

    /// <summary>Opens the app's view in this process on <paramref name="display"/>.</summary>
    public static DesktopView Open(XServer display, DesktopViewOptions options, Log log)
    {
        // The window library reads the display's name from the C environment (which .NET's own
        // copy does not reach) once, as it starts.
        return WithEnvironment("DISPLAY", display.Display, () => DesktopView.Open(options, log));
    }

    /// <summary>Runs <paramref name="open"/> with a variable set in the C environment, where native libraries read it.</summary>
    public static T WithEnvironment<T>(string name, string value, Func<T> open)
    {
        var was = Environment.GetEnvironmentVariable(name);
        Assert.Equal(0, SetEnv(name, value, 1));
        try
        {
            return open();
        }
        finally
        {
            _ = was is null ? UnsetEnv(name) : SetEnv(name, was, 1);
        }
    }

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = System.Runtime.InteropServices.StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = System.Runtime.InteropServices.StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
