using GravikonDx.Engine;

namespace GravikonDx.Scenes;

/// <summary>
/// The main canvas as the other departments find it: the canvas to put panels on, the top bar's
/// caption, the group of main controls that modes and panels hide and show, and the mode menu.
/// </summary>
public sealed record MainScreen(SceneObject Canvas, Text Caption, SceneObject Controls, ModeMenu Menu);
