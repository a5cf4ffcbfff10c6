/*
 * Covers the collection of found fusions, from the show that reveals one to the book, the fusion
 * list and the file that keeps it. The scene tests run over a temporary data folder: Play drives a
 * whole show, Book.Find marks a fusion directly, and Restart starts another game on the same
 * folder to see what was kept. What happened in a run is read from its trace events. The last
 * three tests put FoundFusions straight on a Preferences file, to try damaged, shared and
 * oversized data.
 */
using System.Reflection;
using GravikonDx.App.Tests.Shows;
using GravikonDx.Collection;
using GravikonDx.Content;
using GravikonDx.Engine;
using GravikonDx.Modes;
using GravikonDx.Platform.Ads;

namespace GravikonDx.App.Tests.Collection;

public sealed class CollectionTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gravikondx-collection-").FullName;
    private MainSceneFixture _f;

    public CollectionTests() => _f = NewRun();

    public void Dispose()
    {
        // The game is disposed first, so its data folder is not deleted while it still runs.
        _f.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Expected names come from the catalog as shipped, even where a test restarts the game with a
    /// changed one.
    /// </summary>
    private static readonly Catalog Shipped = CatalogLoader.Load(AssetPaths.Catalog);

    /// <summary>
    /// Looked up anew on each use, because a restart or a scene load replaces the book.
    /// </summary>
    private CollectionBook Book => _f.Game.ActiveScene!.Components<CollectionBook>().Single();

    /// <summary>The next run of the app over the same data folder; ads off so no video stands between shows.</summary>
    private MainSceneFixture NewRun(Func<Catalog, Catalog>? catalog = null) =>
        new(scene => AdLayer.Shared(scene.Game, AdLayerOptions.NoNetworks), _dir, catalog);

    private void Restart(Func<Catalog, Catalog>? catalog = null)
    {
        // The old game ends before the new one starts, so two never share the data folder or the
        // static instance fields.
        _f.Dispose();
        _f = NewRun(catalog);
    }

    /// <summary>
    /// Keeps the order of the trace and its repeats, so a fusion announced twice would appear
    /// twice.
    /// </summary>
    private List<string> Found() => [.. _f.TraceEvents("found").Select(e => e.GetProperty("name").GetString()!)];

    /// <summary>Opens a show, then presses for its intro, fusion and end, each once the device is back.</summary>
    private void Play(Action open)
    {
        open();
        for (var press = 0; press < 3; press++)
        {
            // A limit of 30 seconds in game time, so a device that never comes back ends the wait
            // and does not hang the test.
            var limit = _f.Game.Clock.Time + 30;
            while (!_f.DeviceButton.Enabled && _f.Game.Clock.Time < limit)
            {
                _f.Game.Step();
            }
            Assert.True(_f.Press());
        }
        _f.Run(1);
    }

    /// <summary>
    /// Wraps the two choices in an action, so that the static instance is read when the show is
    /// opened and not when the action is made.
    /// </summary>
    private static Action Combo(string left, string right) => () =>
    {
        ComboFusion.instance.ChooseFirstGravikon(left);
        ComboFusion.instance.ChooseSecondGravikon(right);
    };

    /// <summary>
    /// Pairs each show with the fusion it must find; null marks the case that must find nothing.
    /// </summary>
    public static TheoryData<string, string?> Shows => new()
    {
        { "origin", Shipped.Origin.Title },
        { "trinity", Shipped.Trinity.Title },
        { "combo", Shipped.Combo.Results[3].Name },
        { "one-card monster", Shipped.Monster.Monsters[1].Name },
        { "two-card monster", Shipped.Monster.Monsters[2].Name },
        { "not a combo", null },
    };

    /// <summary>
    /// The indices here must match those in Shows (result 3, monsters 1 and 2), or the expected
    /// name no longer belongs to the show that is opened. Any name not listed falls through to the
    /// pair that is no combo.
    /// </summary>
    private Action Opening(string show) => show switch
    {
        "origin" => () => ZelOrigin.instance.OpenZelOriginFusion(),
        "trinity" => () => TrinityFusion.instance.OpenTrinityFusion(),
        "combo" => Combo(Shipped.Combo.Results[3].LeftName, Shipped.Combo.Results[3].RightName),
        "one-card monster" => () => MonsterFusion.instance.OpenMonsterFusion(1),
        "two-card monster" => () => MonsterFusion.instance.OpenMonsterFusion(2),
        // Blaze fuses with Aegis and Orbit only.
        _ => Combo("Blaze", "Spark"),
    };

    [Theory]
    [MemberData(nameof(Shows))]
    public void A_show_finds_its_fusion_at_the_first_reveal_only_and_not_a_combo_finds_nothing(string show, string? fusion)
    {
        _f.PowerOn();
        Play(Opening(show));
        Play(Opening(show));

        // Comparing whole lists also catches a show that finds some other fusion along with its
        // own.
        Assert.Equal(fusion is null ? [] : [fusion], Found());
        var found = _f.TraceEvents("found");
        if (fusion is not null)
        {
            Assert.Equal(1, found[0].GetProperty("count").GetInt32());
            Assert.Equal(32, found[0].GetProperty("total").GetInt32());
        }
        Assert.Equal(fusion is null ? 0 : 1, Book.FoundCount);
        Assert.Equal(fusion is null ? AppStrings.English[CollectionBook.EmptyLine] : "1 of 32 found", Book.progressLine.Value);
    }

    [Fact]
    public void The_first_find_is_stamped_and_chimed_once_the_show_is_quiet_changing_none_of_the_show()
    {
        _f.PowerOn();
        Play(Opening("origin"));
        _f.Run(1);
        var plays = _f.TraceEvents("play").Select(e => (Clip: e.GetProperty("clip").GetString(), T: e.GetProperty("t").GetDouble())).ToList();
        var chime = Assert.Single(plays, p => p.Clip == ClipNames.Found);
        // After every clip of the show has ended or been stopped (the end stops the finale sting).
        var audio = _f.TraceSince(0).Where(e => e.GetProperty("ev").GetString() is "play" or "stop").ToList();
        // Works out when each clip of the show fell silent: at its full length, or sooner if the
        // next play or stop on the same path cuts it off. A clip started at 10 with a length of 4
        // and stopped at 12 counts as ending at 12, not 14. The latest of these ends is the moment
        // the show went quiet. The chime itself and the idle clip are left out.
        var lastOfShow = audio.Select((e, i) => (e, i))
            .Where(x => x.e.GetProperty("ev").GetString() == "play" && x.e.GetProperty("clip").GetString() is not ClipNames.Found and not ClipNames.Idle)
            .Max(x =>
            {
                var path = x.e.GetProperty("path").GetString();
                var end = x.e.GetProperty("t").GetDouble() + x.e.GetProperty("length").GetDouble();
                var cut = audio.Skip(x.i + 1).FirstOrDefault(n => n.GetProperty("path").GetString() == path);
                // With no later event on that path, FirstOrDefault gives a default element whose
                // kind is Undefined; reading a property of it would throw.
                return cut.ValueKind == System.Text.Json.JsonValueKind.Undefined ? end : Math.Min(end, cut.GetProperty("t").GetDouble());
            });
        Assert.Contains(plays, p => p.Clip == ClipNames.HeroTheme && p.T < chime.T);
        // The chime may come at most 0.05 s short of the full quiet time.
        Assert.True(chime.T >= lastOfShow + CollectionBook.ChimeQuietSeconds - 0.05, $"chime at {chime.T}, show's clips until {lastOfShow}");
        Assert.Contains(_f.TraceEvents("active"), e => e.GetProperty("path").GetString()!.EndsWith("FoundStamp/New") && e.GetProperty("value").GetBoolean());

        Play(Opening("origin"));
        _f.Run(1);
        // The trace spans both shows, so a single chime means that the second show added none.
        Assert.Single(_f.TraceEvents("play"), e => e.GetProperty("clip").GetString() == ClipNames.Found);
    }

    [Fact]
    public void The_new_badge_of_every_figure_stands_beside_it_as_it_will_stand_never_over_it_nor_in_a_corner()
    {
        _f.PowerOn();
        var camera = _f.Game.ActiveScene!.Components<Camera>().First();
        var canvas = new System.Numerics.Vector2(1280, 720);
        var stamp = Book.newStamp.Object;
        var report = new List<string>();
        foreach (var (figure, fusion) in Device.DxZel.instance.modes.InPressOrder.SelectMany(e => e.Reveals))
        {
            // Each figure starts from an empty collection; otherwise the count would climb and the
            // badge line expected below, with its 1, would be wrong from the second figure on.
            Book.ForgetCollection();
            var home = figure.Transform.LocalPosition;
            figure.SetActive(true);

            Book.Find(fusion, figure);
            // Moved to its reveal position only after the find, so the badge has to be placed by
            // where the figure will stand and not by where it is at that moment.
            figure.Transform.LocalPosition = Poses.RevealPosition;
            Assert.Equal($"New! 1 of {Book.entries.Count}", Book.newStampLine.Value);
            // Every frame the badge is up, the figure swaying as it stands.
            for (var frame = 0; stamp.ActiveSelf; frame++)
            {
                _f.Frames(1);
                var badge = stamp.GetRequiredComponent<RectTransform>().CanvasRect;
                var drawn = CanvasBounds.Of(figure, camera, canvas)!.Value;
                // The gap between the two boxes on each axis, negative where they overlap. A badge
                // from x = 100 to 200 and a figure from 230 to 400 give max(30, -300) = 30.
                var apart = System.Numerics.Vector2.Max(drawn.Min - badge.Max, badge.Min - drawn.Max);
                // Being too far away fails as well as touching: the larger gap may be at most
                // twice the sway room plus the margin. The badge must also keep within the stage's
                // height and the canvas's width.
                if (MainScreen.StageRects.Overlap(badge, drawn) || MathF.Max(apart.X, apart.Y) > 2 * (StampPlace.SwayRoom + StampPlace.Gap)
                    || badge.Min.Y < StampPlace.Stage.Min.Y || badge.Max.Y > StampPlace.Stage.Max.Y || badge.Min.X < 0 || badge.Max.X > canvas.X)
                {
                    report.Add($"{fusion} at frame {frame}: badge {badge.Min}..{badge.Max}, figure {drawn.Min}..{drawn.Max}");
                    break;
                }
            }
            // The figures belong to the scene and stay in it, so each is hidden and put back
            // before the next is measured.
            figure.SetActive(false);
            figure.Transform.LocalPosition = home;
        }
        Assert.True(report.Count == 0, string.Join("\n", report));
    }

    [Fact]
    public void The_empty_book_says_how_to_fill_it_and_the_book_and_the_fusion_list_mark_what_is_found()
    {
        _f.PowerOn();
        var bar = Book.progressFill.Object.Parent!;
        var fusionList = _f.Game.ActiveScene!.Components<FoundMarks>().Single();
        _f.Frames(1);
        Assert.Equal(AppStrings.English[CollectionBook.EmptyLine], Book.progressLine.Value);
        Assert.False(bar.ActiveSelf);
        Assert.False(Book.newestMark.ActiveSelf);
        Assert.All(fusionList.marks, m => Assert.False(m.Mark.ActiveSelf));
        // Every picture of the fusion list is a fusion of the collection.
        Assert.Equal(Shipped.FusionList.Count, fusionList.marks.Count);

        Play(Opening("origin"));
        Play(Opening("combo"));
        _f.Frames(1);

        Assert.Equal("2 of 32 found", Book.progressLine.Value);
        Assert.True(bar.ActiveSelf);
        // An entry and its card share one index. The combo was found after the origin, so the
        // newest mark must hang on the combo's card.
        var newest = Book.entries.FindIndex(e => e.Name == Shipped.Combo.Results[3].Name);
        Assert.True(Book.newestMark.ActiveSelf);
        Assert.Equal(Book.entryCards[newest].Object, Book.newestMark.Parent);
        var shown = fusionList.marks.Where(m => m.Mark.ActiveSelf).Select(m => m.Fusion).Order();
        // The fusion list need not picture each combo, so the expected names are cut down to those
        // that have a mark. The assertion after this one keeps the comparison from passing with
        // two empty lists.
        Assert.Equal(new[] { Shipped.Origin.Title, Shipped.Combo.Results[3].Name }.Where(n => fusionList.marks.Any(m => m.Fusion == n)).Order(), shown);
        Assert.Contains(Shipped.Origin.Title, shown);
    }

    [Fact]
    public void Finds_are_kept_across_runs_and_forgetting_clears_them()
    {
        _f.PowerOn();
        Play(Opening("origin"));
        Play(Opening("combo"));
        Restart();

        Assert.True(Book.IsFound(Shipped.Origin.Title));
        Assert.True(Book.IsFound(Shipped.Combo.Results[3].Name));
        Assert.Equal(2, Book.FoundCount);
        _f.PowerOn();
        Play(Opening("origin"));
        // The trace is that of the new run: a fusion kept from the run before is shown again
        // without being announced as a find.
        Assert.Empty(Found());

        Book.AskToForget();
        Book.ForgetCollection();
        // Restarting shows that the emptied collection reached the disk and was not only cleared
        // in memory.
        Restart();
        Assert.Equal(0, Book.FoundCount);
    }

    [Fact]
    public void A_catalog_that_loses_and_gains_fusions_keeps_what_was_found_of_the_rest()
    {
        _f.PowerOn();
        Play(Opening("one-card monster"));
        Play(Opening("two-card monster"));
        var renamed = Shipped.Monster.Monsters[1].Name;

        // The same catalog with that monster under a new name: one fusion gone, one new.
        Restart(c => c with { Monster = c.Monster with { Monsters = [.. c.Monster.Monsters.Select((m, i) => i == 1 ? m with { Name = "Newcomer" } : m)] } });
        // Two were found, but this catalog knows only one of them. The newcomer does not inherit
        // the find of the monster whose place it took, because finds go by name and not by
        // position.
        Assert.Equal(1, Book.FoundCount);
        Assert.True(Book.IsFound(Shipped.Monster.Monsters[2].Name));
        Assert.False(Book.IsFound("Newcomer"));

        // The shipped catalog brings the old name back, and its find with it: a name the catalog
        // lacks is left out of the count but stays stored.
        Restart();
        Assert.True(Book.IsFound(renamed));
        Assert.Equal(2, Book.FoundCount);
    }

    [Fact]
    public void The_book_has_one_entry_per_fusion_of_the_catalog_and_every_revealed_figure_finds_its_own()
    {
        // The order is part of what is checked: the origin, the trinity, the combos, then the
        // monsters.
        string[] expected =
        [
            Shipped.Origin.Title, Shipped.Trinity.Title,
            .. Shipped.Combo.Results.Select(r => r.Name),
            .. Shipped.Monster.Monsters.Select(m => m.Name),
        ];
        Assert.Equal(expected, Book.entries.Select(e => e.Name));
        Assert.Equal(32, expected.Distinct().Count());
        Assert.Equal(expected.Length, Book.entryCards.Count);
        // Every fusion is watched and every watch names one; two modes may reveal the same fusion.
        var watched = _f.Game.ActiveScene!.Components<RevealWatch>().Select(w => w.fusionName).Distinct().Order();
        Assert.Equal(expected.Order(), watched);
        // The origin and the trinity come before the combos, so combo result 5 is entry 7.
        var combo = Book.entries[2 + 5];
        Assert.Equal([Shipped.Combo.Results[5].LeftName, Shipped.Combo.Results[5].RightName], combo.Cards);
    }

    [Fact]
    public void A_reward_names_the_first_card_of_an_unfound_combo_until_it_is_found_and_none_is_offered_when_all_are_found()
    {
        var combos = Book.entries.Where(e => e.Kind == FusionKind.Combo).ToList();
        // With the first combo found, the hint has to pass over it and name the second.
        Book.Find(combos[0].Name);
        // The layer outlives the scene: the reward goes to the book of the scene playing now.
        _f.Game.LoadSceneNow(GravikonDx.Scenes.MainScene.BuildIndex);
        var layer = AdLayer.Shared(_f.Game);
        Assert.Same(Book.offer, layer.RewardedOffer);

        // Rewarded is not public, so reflection calls it to deliver the reward without showing an
        // ad. If the method were renamed, this would fail when run and not when compiled.
        typeof(AdLayer).GetMethod("Rewarded", BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(layer, ["Test"]);

        var hinted = Assert.IsType<BookEntry>(Book.HintedEntry);
        Assert.Equal(combos[1].Name, hinted.Name);
        var result = Shipped.Combo.Results.Single(r => r.Name == hinted.Name);
        Assert.Contains(Shipped.Combo.Left, c => c.Name == result.LeftName);
        Assert.Equal($"Try {result.LeftName} with …", Book.entryRecipes[Book.entries.IndexOf(hinted)].Value);
        // A hint that is still open blocks another offer.
        Assert.False(Book.offer.TryOffer(() => { }));

        Book.Find(hinted.Name);
        Assert.Null(Book.HintedEntry);
        Assert.Equal(hinted.RecipeLines(CollectionBook.RecipeLineLength), Book.entryRecipes[Book.entries.IndexOf(hinted)].Value);
        foreach (var e in combos)
        {
            Book.Find(e.Name);
        }
        // With each combo found there is nothing left to hint at, so the offer is refused.
        Assert.False(Book.offer.TryOffer(() => { }));
    }

    [Fact]
    public void The_keyboard_opens_a_found_figure_and_Escape_closes_the_zoom_then_the_book_while_unfound_cards_open_nothing()
    {
        _f.PowerOn();
        Book.Find(Shipped.Origin.Title);
        _f.Click("CollectionBook.OpenCollection");
        _f.Run(0.5 + MainSceneFixture.Frame);
        Assert.False(_f.ControlsVisible);

        // The origin is entry 0, where the selection starts. Right moves to an entry not yet
        // found, so Enter opens nothing; Left goes back to the origin, which does open.
        _f.Game.PressKey(Key.Right);
        _f.Game.PressKey(Key.Enter);
        Assert.False(Book.zoomPanel.ActiveSelf);
        _f.Game.PressKey(Key.Left);
        _f.Game.PressKey(Key.Enter);
        Assert.True(Book.zoomPanel.ActiveSelf);
        Assert.Equal("ZEL ORIGIN", Book.zoomName.Value);
        // The turntable moves by itself, so its angle is compared before and after one second; the
        // range leaves the exact speed free.
        var turn = Book.zoomTurntable.Transform.LocalRotation.Y;
        _f.Run(1);
        Assert.InRange(Book.zoomTurntable.Transform.LocalRotation.Y - turn, 10, 40);

        _f.Game.PressKey(Key.Escape);
        Assert.False(Book.zoomPanel.ActiveSelf);
        Assert.True(Book.IsOpen);
        _f.Game.PressKey(Key.Escape);
        Assert.False(Book.IsOpen);
        Assert.True(_f.ControlsVisible);
        // The book counts as closed at once, but its panel still has to slide, so the offset is
        // read only after the slide has had time to end.
        _f.Run(0.5 + MainSceneFixture.Frame);
        Assert.Equal(GravikonDx.Lists.PanelSlide.Out, Book.bookPanel.OffsetMin.X);
    }

    [Fact]
    public void The_offer_card_calls_accept_once_on_watch_and_nothing_on_no_thanks()
    {
        // Four offers are shown in this test, and one more is refused while another is up. The
        // count must still end at 1, because only the first is answered with Watch.
        var accepted = 0;
        Assert.True(Book.offer.TryOffer(() => accepted++));
        Assert.True(Book.offer.IsShowing);
        Assert.False(Book.offer.TryOffer(() => accepted++));
        Book.offer.Watch();
        Assert.Equal(1, accepted);
        Assert.False(Book.offer.IsShowing);

        Assert.True(Book.offer.TryOffer(() => accepted++));
        Book.offer.NoThanks();
        Assert.Equal(1, accepted);

        // Left unanswered, it goes when the player opens a mode, and by itself after a while.
        _f.PowerOn();
        Assert.True(Book.offer.TryOffer(() => accepted++));
        _f.Frames(1);
        ZelOrigin.instance.OpenZelOriginFusion();
        _f.Frames(1);
        Assert.False(Book.offer.IsShowing);
        Assert.True(Book.offer.TryOffer(() => accepted++));
        _f.Run(HintOffer.OfferSeconds + 0.1);
        Assert.False(Book.offer.IsShowing);
        Assert.Equal(1, accepted);
    }

    [Fact]
    public void A_stored_collection_that_cannot_be_read_is_kept_aside_and_the_book_starts_empty()
    {
        var prefs = new Preferences(Path.Combine(_dir, "bad.json"));
        // The text breaks off before its closing brackets, so it cannot be parsed as JSON.
        prefs.SetString(FoundFusions.Key, "{\"found\": [\"Zel Origin\"");
        var found = new FoundFusions(prefs);
        Assert.Empty(found.Names);
        // Read through a new Preferences on the same file, which proves that the damaged text was
        // written to disk under BadKey, unchanged.
        Assert.Equal("{\"found\": [\"Zel Origin\"", new Preferences(Path.Combine(_dir, "bad.json")).GetString(FoundFusions.BadKey));
    }

    [Fact]
    public void Two_instances_on_one_data_folder_keep_both_their_finds_and_the_hint()
    {
        var file = Path.Combine(_dir, "two.json");
        // Both read the settings before either finds anything, as two instances started together do.
        var first = new FoundFusions(new Preferences(file));
        var second = new FoundFusions(new Preferences(file));

        // Each instance stores changes without having been told of the other's. Writing back only
        // what it read at the start would drop the other's finds, and adding the same name again
        // must not list it twice.
        first.Add("Zel Origin");
        second.SetHint("Tide Blaze");
        second.Add("Trinity Fusion");
        first.Add("Zel Origin");

        var later = new FoundFusions(new Preferences(file));
        Assert.Equal(["Zel Origin", "Trinity Fusion"], later.Names);
        Assert.Equal("Tide Blaze", later.Hint);
        // The second instance has taken in the first one's find by the time it has stored its own.
        Assert.Equal(["Zel Origin", "Trinity Fusion"], second.Names);
        Assert.True(second.Contains("Zel Origin"));
    }

    [Fact]
    public void A_runaway_stored_collection_keeps_its_first_names_once_each_up_to_the_cap()
    {
        // 88,254 names, about a megabyte, every name twice: far past anything a catalog can give.
        string[] names = [.. Enumerable.Range(0, 88_254).Select(i => $"x{i / 2:00000}")];
        var file = Path.Combine(_dir, "big.json");
        var prefs = new Preferences(file);
        prefs.SetString(FoundFusions.Key, System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string[]> { ["found"] = names }));

        var found = new FoundFusions(prefs);

        Assert.Equal(names.Distinct().Take(FoundFusions.MaxNames), found.Names);
        // The cap counts distinct names, so x00999, the 1000th of them, is the last one in.
        // Cutting the raw list at 1000 entries would have stopped at x00499, because each name
        // comes twice.
        Assert.True(found.Contains("x00999"));
        Assert.False(found.Contains("x01000"));
        // The cut collection is what is stored from now on.
        Assert.Equal(FoundFusions.MaxNames, new FoundFusions(new Preferences(file)).Names.Count);
        // The limit applies to the whole file, so it would also catch the long list being kept
        // under another key.
        Assert.True(new FileInfo(file).Length < 64 * 1024);
    }
}
