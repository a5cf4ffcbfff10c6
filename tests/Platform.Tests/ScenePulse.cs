/*
 * Counts presses and frames, so tests can tell what still reaches the scene.
 */
using GravikonDx.Engine;

namespace GravikonDx.Platform.Tests;

public sealed class ScenePulse : Behaviour
{
    public int Presses { get; private set; }

    public int Frames { get; private set; }

    public void Press() => Presses++;

    protected override void OnFrame() => Frames++;
}
