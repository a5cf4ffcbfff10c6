using GravikonDx.Engine;

namespace GravikonDx.Art;

/// <summary>
/// Brings an effect's light up gently when reduced flashing is on: each time the effect is shown it
/// rises from dark to full over <see cref="riseSeconds"/> instead of appearing at full strength, so
/// it keeps its look but cannot flash. With the setting off the effect shows as it always did.
/// </summary>
public sealed class SoftLight : Behaviour
{
    public float riseSeconds = 0.5f;
    private float _age;
    private float _applied = 1f;

    // Shown by a show's sequence after this frame's per-frame calls: dark from its very first frame.
    protected override void OnShown()
    {
        _age = 0f;
        Apply(Game.Settings.ReducedFlashing ? 0f : 1f);
    }

    protected override void OnFrame()
    {
        _age += Scene.Clock.Delta;
        Apply(Game.Settings.ReducedFlashing ? Ease.Smooth(_age / riseSeconds) : 1f);
    }

    private void Apply(float level)
    {
        if (level == _applied)
        {
            return;
        }
        _applied = level;
        foreach (var obj in Object.SelfAndDescendants())
        {
            if (obj.GetComponent<MeshRenderer>() is { } r)
            {
                r.Brightness = level;
            }
            if (obj.GetComponent<ParticleEmitter>() is { } p)
            {
                p.Brightness = level;
            }
        }
    }
}
