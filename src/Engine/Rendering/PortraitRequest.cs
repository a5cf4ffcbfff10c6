namespace GravikonDx.Engine;

/// <summary>
/// A picture of <see cref="Subject"/> and what hangs below it, alone, seen through <see cref="Camera"/>
/// (whose object may be hidden) on <see cref="Background"/>, lit by <see cref="Light"/> (the view's
/// default light when null; the scene's own lights the stage, not this shot): drawn off screen by the
/// view before its next frame, then handed to <see cref="Done"/> on the main thread. Nothing else of
/// the scene is in it.
/// </summary>
public sealed record PortraitRequest(SceneObject Subject, Camera Camera, int Width, int Height, Color Background, Action<SpritePixels> Done, Light? Light = null);
