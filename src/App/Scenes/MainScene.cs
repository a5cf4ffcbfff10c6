using GravikonDx.Content;
using GravikonDx.Engine;

namespace GravikonDx.Scenes;

/// <summary>
/// The main scene (build index 2): the device, the main canvas with its top bar and controls, the
/// background, the fusion modes with their cards, models and effects, and the ad glue. Each
/// department builds its own part; the order below is the scene order, which is also wake order,
/// and the order of the mode menu's buttons (so of the keyboard's walk). Each mode's builder adds
/// its entry to the device's mode table; the collection watches what they reveal once all are built.
/// </summary>
public static class MainScene
{
    public const int BuildIndex = 2;
    public const string Name = "Main";

    public static void Build(Scene scene, SoundBank sounds, Catalog catalog)
    {
        AppHotkeys.Register(scene.Game);
        BackdropBuilder.Build(scene);
        var set = StageBuilder.Build(scene, sounds, catalog);
        var screen = MainCanvasBuilder.Build(set);
        var origin = OriginBuilder.Build(set, screen);
        var trinity = TrinityBuilder.Build(set, screen);
        var combo = ComboBuilder.Build(set, screen);
        var monster = MonsterBuilder.Build(set, screen);
        FigureStaging.Apply(origin, trinity, combo, monster);
        SocialBuilder.Build(set, screen);
        FusionListBuilder.Build(set, screen);
        var collection = CollectionBuilder.Build(set, screen);
        SettingsBuilder.Build(set, screen, collection);
        ShellBuilder.Build(set, screen);
        MainCanvasBuilder.Finish(set, screen);
        CollectionBuilder.Watch(collection, set.Modes);
        AdsBuilder.Build(scene);
        AdsBuilder.WatchChoices(scene);
    }
}
