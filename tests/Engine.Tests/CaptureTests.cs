using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

public sealed class CaptureTests
{
    /// <summary>A window that writes its picture in two halves and looks at the folder in between.</summary>
    private sealed class SlowWriter(string finalPath, bool succeeds) : IGameView
    {
        public bool SeenBeforeComplete { get; private set; }

        public string? WrittenTo { get; private set; }

        public bool CloseRequested => false;

        public float BeginFrame() => 1f / TestGame.Hz;

        public void PollInput(InputFrame input)
        {
        }

        public void Draw(Game game)
        {
        }

        public bool SaveScreenshot(string path)
        {
            WrittenTo = path;
            using (var file = new FileStream(path, FileMode.Create))
            {
                file.Write([1, 2, 3]);
                file.Flush();
                SeenBeforeComplete |= File.Exists(finalPath);
                file.Write([4, 5, 6]);
            }
            SeenBeforeComplete |= File.Exists(finalPath);
            return succeeds;
        }

        public void SceneEnded(Scene scene)
        {
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_capture_appears_under_its_name_only_when_complete_and_leaves_no_temporary_file(bool succeeds)
    {
        using var folder = new TempFolder();
        using var t = new TestGame(folder.Path);
        t.Load(_ => { });
        var final = Path.Combine(t.Game.Data.Root, "shot.png");
        File.WriteAllBytes(final, [9]);
        var view = new SlowWriter(final, succeeds);
        t.Game.View = view;
        t.Game.Data.Delete("shot.png");

        t.Game.CaptureScreen("shot.png");
        t.Step();

        Assert.False(view.SeenBeforeComplete, "the file was there before the picture was complete");
        Assert.NotEqual(final, view.WrittenTo);
        Assert.Equal(Path.GetDirectoryName(final), Path.GetDirectoryName(view.WrittenTo));
        Assert.Equal(succeeds ? [1, 2, 3, 4, 5, 6] : null, File.Exists(final) ? File.ReadAllBytes(final) : null);
        Assert.Equal(succeeds ? ["shot.png"] : [], Directory.GetFiles(t.Game.Data.Root).Select(Path.GetFileName).Where(n => n != "settings.json"));
    }
}
