/*
 * Checks how the main scene comes up and that the scene list holds together. One test hangs a
 * recording view on the game and steps from the loading scene into the main one, so the list
 * panels' positions are captured at each draw, not after the run. Another compares the static
 * instance fields before and after a rehearsed build, and the last resolves the offered scene
 * names. Each test creates and disposes its own game, while the static fields belong to the
 * process.
 */
using System.Reflection;
using GravikonDx.Content;
using GravikonDx.Engine;
using GravikonDx.Lists;
using GravikonDx.Scenes;

namespace GravikonDx.App.Tests.Shell;

public sealed class SceneStartTests
{
    /// <summary>A window stand-in that notes, at each draw, where the main scene's list panels stand.</summary>
    private sealed class RecordingView : IGameView
    {
        public List<(string Scene, float[] PanelX)> Draws { get; } = [];

        public bool CloseRequested => false;

        public float BeginFrame() => 0f;

        public void PollInput(InputFrame input)
        {
        }

        public void Draw(Game game)
        {
            var scene = game.ActiveScene!;
            // Other scenes record an empty array, so their draws stay in the list without looking
            // for panels. For the main scene the order is combo lists, fusion list, monster list.
            float[] panels = scene.Name != MainScene.Name ? [] :
            [
                .. scene.Components<ComboContents>().SelectMany(c => new[] { c.comboList1.OffsetMin.X, c.comboList2.OffsetMin.X }),
                .. scene.Components<FussionContents>().Select(c => c.fusionLists.OffsetMin.X),
                .. scene.Components<MonsterContent>().Select(c => c.monsterList.OffsetMin.X),
            ];
            Draws.Add((scene.Name, panels));
        }

        public Action<string>? ReadScreenshot() => null;

        public void SceneEnded(Scene scene)
        {
        }
    }

    [Fact]
    public void The_first_drawn_frame_of_the_main_scene_comes_after_its_first_update_with_every_list_parked()
    {
        using var shell = new ShellGame();
        var catalog = CatalogLoader.Load(AssetPaths.Catalog);
        var sounds = SoundBank.Load(AssetPaths.Sounds, shell.Game.Log);
        shell.Game.Builds.Add(LoadingScene.BuildIndex, LoadingScene.Name, s => LoadingScene.Build(s, catalog));
        // Built where the layout puts it, the fusion list is parked only by its first frame.
        shell.Game.Builds.Add(MainScene.BuildIndex, MainScene.Name, s =>
        {
            MainScene.Build(s, sounds, catalog);
            s.Components<FussionContents>().Single().fusionLists.OffsetMin = default;
        });
        shell.Game.LoadSceneNow(LoadingScene.BuildIndex);
        var view = new RecordingView();
        shell.Game.View = view;

        // The loading screen lasts 5 s, 300 frames at 60 Hz, so 5.1 s runs a few frames into the
        // main scene.
        shell.Run(5.1);

        var (_, panels) = view.Draws.First(d => d.Scene == MainScene.Name);
        // Two combo lists, one fusion list and one monster list make four. Without this count the
        // check below would also pass on an empty array.
        Assert.Equal(4, panels.Length);
        Assert.All(panels, x => Assert.Equal(PanelSlide.Out, x));
    }

    [Fact]
    public void The_start_up_rehearsal_of_the_main_scene_leaves_every_static_instance_as_it_was()
    {
        using var shell = new ShellGame();
        AppHost.RegisterScenes(shell.Game, CatalogLoader.Load(AssetPaths.Catalog));
        shell.Game.LoadSceneNow(MainScene.BuildIndex);
        var statics = typeof(AppHost).Assembly.GetTypes()
            .Select(t => t.GetField("instance", BindingFlags.Public | BindingFlags.Static))
            .OfType<FieldInfo>()
            .ToList();
        // The values are read before the rehearsal, so the last assertion compares object
        // references from before and after it.
        var live = statics.ToDictionary(f => f, f => f.GetValue(null));
        // Guards the reflection query: if the field were renamed, it would find nothing and the
        // later checks would pass on an empty list. The message names the types that were found.
        Assert.True(statics.Count >= 9, string.Join(", ", statics.Select(f => f.DeclaringType!.Name)));
        Assert.All(live.Values, Assert.NotNull);
        Scene? rehearsed = null;

        AppHost.RehearseBuild(shell.Game.Builds, MainScene.BuildIndex, s => rehearsed = s);

        Assert.NotNull(rehearsed);
        // A build that created no behaviours could not disturb a static field, so the rehearsed
        // scene must contain some.
        Assert.NotEmpty(rehearsed.Components<Behaviour>());
        Assert.All(statics, f => Assert.Same(live[f], f.GetValue(null)));
    }

    [Fact]
    public void Every_scene_the_completions_offer_by_name_is_in_the_build_list()
    {
        using var shell = new ShellGame();
        AppHost.RegisterScenes(shell.Game, CatalogLoader.Load(AssetPaths.Catalog));

        Assert.All(AppHost.SceneNames, name => Assert.True(shell.Game.Builds.TryResolve(name, out _), $"--scene {name} is offered but not in the build list"));
    }
}
