/*
 * Tests the monster list: how it slides in and out, how it behaves when a monster is picked from
 * it, and how it is used by keyboard. Each test starts from a powered-on main scene and steps the
 * game around the 0.5 s mark, since the panel takes up its offset one frame after the slide has
 * ended. Interstitials are compared with a count taken earlier, because the trace covers the whole
 * life of the fixture.
 */
using System.Numerics;
using GravikonDx.App.Tests.Shows;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Modes;

namespace GravikonDx.App.Tests.Lists;

public sealed class MonsterListTests : IDisposable
{
    private const double Frame = MainSceneFixture.Frame;

    private readonly MainSceneFixture _f = new();

    public MonsterListTests() => _f.PowerOn();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Found by path on each use; the lookup must also return the panel while it is inactive, as
    /// the tests read its ActiveSelf then.
    /// </summary>
    private SceneObject Panel => _f.Game.FindObject("MainCanvas/MonsterList")!;

    /// <summary>
    /// 914 is parked to the right of the view and 0 is fully in place.
    /// </summary>
    private float Offset => Panel.GetRequiredComponent<RectTransform>().OffsetMin.X;

    private string? Background => BackgroundChanger.instance.backgroundImage.Sprite?.Name;

    private int Ads(string op) => _f.TraceEvents("ad").Count(e => e.GetProperty("op").GetString() == op);

    private int Slides => _f.TraceEvents("play").Count(e => e.GetProperty("clip").GetString() == "sfx_slide");

    [Fact]
    public void Opens_over_the_monster_backdrop_and_closes_back_to_the_main_screen_with_an_interstitial()
    {
        var rect = Panel.GetRequiredComponent<RectTransform>();
        Assert.Equal((new Vector2(914, 0), new Vector2(914, 0)), (rect.OffsetMin, rect.OffsetMax));
        var interstitials = Ads("interstitial");

        _f.Click("MonsterContent.OpenMonsterList");
        Assert.False(_f.ControlsVisible);
        Assert.Equal("bg_monster", Background);
        // The slide ends at 0.5 s; the panel takes the offset at the next frame's per-frame call.
        _f.Run(0.5 - Frame);
        Assert.NotEqual(0, Offset);
        // The first frame reaches 0.5 s and the second lets the panel take up the final offset.
        _f.Frames(2);
        Assert.Equal((Vector2.Zero, Vector2.Zero), (rect.OffsetMin, rect.OffsetMax));
        Assert.Equal(interstitials, Ads("interstitial"));

        _f.Click("MonsterContent.CloseMonsterList");
        Assert.True(_f.ControlsVisible);
        Assert.Equal("bg_default", Background);
        Assert.Equal(interstitials + 1, Ads("interstitial"));
        _f.Run(0.5 - Frame);
        Assert.NotEqual(914, Offset);
        _f.Frames(2);
        Assert.Equal(914, Offset);
        Assert.Equal(2, Slides);
    }

    [Fact]
    public void A_picked_monster_hides_the_list_at_once_and_brings_it_back_slid_out_without_an_ad()
    {
        _f.Click("MonsterContent.OpenMonsterList");
        _f.Run(0.5);
        var interstitials = Ads("interstitial");

        _f.Click("MonsterFusion.OpenMonsterFusion(2)");
        Assert.False(Panel.ActiveSelf);
        Assert.Equal(MonsterFusion.instance.monsterObj[2].Name, _f.Caption);
        _f.Run(0.5 - Frame);
        // Still hidden a frame before 0.5 s and back on the very frame that reaches it, so the
        // list is away for exactly a slide's length.
        Assert.False(Panel.ActiveSelf);
        _f.Frames(1);
        Assert.True(Panel.ActiveSelf);
        _f.Frames(1);
        Assert.Equal(914, Offset);
        Assert.False(_f.ControlsVisible);
        Assert.Equal("bg_monster", Background);
        Assert.Equal(interstitials, Ads("interstitial"));
        // The one slide is the opening's: picking a monster takes the list away without the sound
        // that closing it makes.
        Assert.Equal(1, Slides);
    }

    [Fact]
    public void Escape_closes_the_list_and_arrows_move_the_focus_over_the_entries_for_Enter_to_pick()
    {
        _f.Click("MonsterContent.OpenMonsterList");
        _f.Run(0.5);
        var interstitials = Ads("interstitial");
        _f.Game.PressKey(Key.Escape);
        Assert.Equal(interstitials + 1, Ads("interstitial"));
        Assert.True(_f.ControlsVisible);

        // Opened again with no frame run since Escape, so the new slide starts while the closing
        // one has barely begun.
        _f.Click("MonsterContent.OpenMonsterList");
        _f.Run(0.5);
        Assert.True(_f.Game.FindObject("MainCanvas/MonsterList/Entry0/Focus") is { ActiveSelf: true }, "the focus shows on the first entry");
        // Five entries a row: Right, Right, Down lands on the third entry of the second row.
        foreach (var key in new[] { Key.Right, Key.Right, Key.Down })
        {
            _f.Game.PressKey(key);
        }
        _f.Frames(1);
        Assert.True(_f.Game.FindObject("MainCanvas/MonsterList/Entry7/Focus") is { ActiveSelf: true }, "the focus moved to entry 7");
        _f.Game.PressKey(Key.Enter);
        // Two Rights lead from 0 to 2 and Down adds a row of 5, which gives entry 7.
        Assert.Equal(7, MonsterFusion.instance.choosenMonsterToFusion);
        Assert.Equal(MonsterFusion.instance.monsterObj[7].Name, _f.Caption);
        Assert.False(_f.Game.FindObject("MainCanvas/MonsterList")!.ActiveSelf);
        // The step is still 0, so the Enter that picked the monster did not also count as a press
        // of the device.
        Assert.Equal(0, MonsterFusion.instance.step[7]);
    }
}
