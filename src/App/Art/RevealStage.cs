using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Art;

/// <summary>
/// Stages a reveal without the shows knowing: while the aura is up (the shows switch it on as the
/// figure steps out and off at the hand-back) the camera eases a few percent closer and the light
/// shafts behind the device fade in and sway; both ease back once the aura goes. Brightness only
/// ever ramps over most of a second, so nothing here flashes. Leaves the camera alone while idle,
/// so anything else that frames the stage keeps its say.
/// </summary>
public sealed class RevealStage : Behaviour
{
    public const float PushIn = 0.05f;
    public const float InSeconds = 0.8f;
    public const float OutSeconds = 0.6f;
    private const float SwayPeriod = 7f;
    private const float SwayDegrees = 4f;

    public SceneObject aura = null!;
    public Camera camera = null!;
    public SceneObject? shafts;

    private readonly List<(MeshRenderer Renderer, Color Full)> _shaftParts = [];
    private Vector3 _rest;
    private float _amount;
    private float _time;

    protected override void OnStart()
    {
        _rest = camera.Transform.LocalPosition;
        if (shafts is not null)
        {
            foreach (var o in shafts.SelfAndDescendants())
            {
                if (o.GetComponent<MeshRenderer>() is { } r)
                {
                    _shaftParts.Add((r, r.Color));
                }
            }
            shafts.SetActive(false);
        }
    }

    protected override void OnFrame()
    {
        var before = _amount;
        var dt = Scene.Clock.Delta;
        _amount = Math.Clamp(_amount + (aura.ActiveInHierarchy ? dt / InSeconds : -dt / OutSeconds), 0f, 1f);
        if (before == 0 && _amount == 0)
        {
            return;
        }
        if (before == 0)
        {
            _rest = camera.Transform.LocalPosition;
            _time = 0;
        }
        _time += dt;
        var e = Ease.Smooth(_amount);
        camera.Transform.LocalPosition = _rest + ((camera.Target - _rest) * (PushIn * e));
        if (shafts is null)
        {
            return;
        }
        shafts.SetActive(_amount > 0);
        shafts.Transform.LocalRotation = new Vector3(0, 0, SwayDegrees * MathF.Sin(_time * 2 * MathF.PI / SwayPeriod));
        foreach (var (r, full) in _shaftParts)
        {
            r.Color = full.WithAlpha(full.A * e);
        }
    }
}
