using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Content;
using GravikonDx.Device;
using GravikonDx.Engine;

namespace GravikonDx.Scenes;

/// <summary>
/// The main canvas: the top bar, the main controls with the mode menu, and (once every department
/// has added its controls) the power-on behaviour that reveals them.
/// </summary>
public static class MainCanvasBuilder
{
    public static MainScreen Build(MainStage set)
    {
        var canvas = UiBuilder.Canvas(set.Scene, "MainCanvas");
        var caption = UiSkin.CreateTopBar(set.Scene, canvas);
        var controls = UiBuilder.Stretch(canvas, "MainControls");
        var menu = new ModeMenu(UiBuilder.Box(controls, "ModeMenu", new Vector2(0f, 0.5f), new Vector2(180, 520), new Vector2(150, 20)));
        return new MainScreen(canvas, caption, controls, menu);
    }

    public static MasterCanvas Finish(MainStage set, MainScreen screen)
    {
        var master = screen.Canvas.AddComponent<MasterCanvas>();
        master.topBarText = screen.Caption;
        master.componentsShowAfterOn.Add(screen.Controls);
        master.startSound = UiBuilder.Sound(set.Audio, "Start", set.Sounds, ClipNames.PowerOn);
        master.idleSound = set.IdleSound;
        return master;
    }
}
