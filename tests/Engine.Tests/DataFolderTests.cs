using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../settings.json")]
    [InlineData("shots/../../settings.json")]
    [InlineData("/etc/passwd")]
    public void A_name_that_leaves_the_folder_is_refused(string name)
    {
        using var temp = new TempFolder();
        var data = new DataFolder(temp.Path);

        Assert.Throws<ArgumentException>(() => data.Resolve(name));
        Assert.Throws<ArgumentException>(() => data.Delete(name));
    }

    [Theory]
    [InlineData("")]
    [InlineData("/")] // --data-dir given with a trailing slash
    public void Files_in_the_folder_are_found_listed_and_deleted(string trailing)
    {
        using var temp = new TempFolder();
        var data = new DataFolder(temp.Path + trailing);
        File.WriteAllText(temp.File("b.png"), "");
        File.WriteAllText(temp.File("a.png"), "");
        File.WriteAllText(temp.File("a.jpg"), "");

        Assert.Equal(temp.File("shots/x.png"), data.Resolve("shots/../shots/x.png"));
        Assert.True(data.Exists("a.png"));
        Assert.Equal(["a.png", "b.png"], data.List("*.png"));
        data.Delete("a.png");
        data.Delete("never.png");
        Assert.Equal(["a.jpg", "b.png"], data.List("*.*"));
    }

    [Fact]
    public void A_screenshot_name_that_leaves_the_folder_is_logged_and_not_taken()
    {
        using var t = new TestGame();
        t.Load(_ => { });

        t.Game.CaptureScreen("../escape.png");
        t.Step();

        Assert.Contains("screenshot not taken", t.Errors.ToString());
        Assert.Empty(t.Events("capture"));
    }
}
