using System.Numerics;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Lists;
using GravikonDx.Modes;

namespace GravikonDx.Testing;

/// <summary>
/// The random run's rules about what shows on the stage and when input may land, watched from
/// outside the code that keeps them: what is shown, where models stand, which captions were set,
/// which way the panels move. The modes are taken from the scene's own behaviours, not from the
/// device's table, so a mode the table lacks is seen (and reported) rather than left unwatched.
/// Each rule reports once per breach; the main scene is read anew at each visit, so a new visit is
/// watched as the first was.
/// </summary>
internal sealed class ShowRules(Action<string> fault)
{
    private readonly Dictionary<SceneObject, float> _panelX = [];
    private readonly Dictionary<SceneObject, float> _panelXBefore = [];
    private readonly Dictionary<SceneObject, Vector3> _modelHomes = [];
    private readonly HashSet<SceneObject> _modelsShown = [];
    private readonly List<(SceneObject Panel, RectTransform Rect)> _panels = [];
    private readonly List<(SceneObject Panel, string Button, float Before, float At)> _clickedWhileMovingRight = [];
    private readonly HashSet<SceneObject> _shutAtFrameStart = [];
    private SceneObject[] _models = [];
    private SceneObject[] _modeObjects = [];
    private ModeEntry[] _modes = [];
    private DxZel? _device;
    private bool _stageSaid;
    private string _caption = "";
    private int _resultCaptions;
    private bool _inShow;

    /// <summary>Called once a frame, before the frame's input, while the main scene plays.</summary>
    public void Check(Scene scene, DxZel device)
    {
        if (device != _device)
        {
            // A new visit of the main scene: its models start where its builder put them.
            _device = device;
            _panelX.Clear();
            _panelXBefore.Clear();
            _clickedWhileMovingRight.Clear();
            _modelHomes.Clear();
            _modelsShown.Clear();
            _modes = [.. ModesOf(scene, device)];
            _models = [.. _modes.SelectMany(m => m.WalkingModels)];
            _modeObjects = [.. _modes.SelectMany(m => m.StageObjects)];
            foreach (var model in _models)
            {
                _modelHomes[model] = model.Transform.LocalPosition;
            }
            _panels.Clear();
            foreach (var group in scene.Components<FocusGroup>())
            {
                if (group.Object.GetComponent<RectTransform>() is { } rect)
                {
                    _panels.Add((group.Object, rect));
                }
            }
        }
        WatchPanels();
        CheckClicksOnLeavingPanels();
        CheckStage();
        CheckModelsStartAtHome();
        CheckResultCaptions(device);
    }

    /// <summary>The modes whose flags are set now (never more than one, which the run watches).</summary>
    public IEnumerable<ModeKind> ModesOn(DxZel device) => _modes.Where(m => m.FlagOn(device)).Select(m => m.Kind);

    /// <summary>Every mode behaviour of the scene, by its entry in the device's table; one without an entry is a fault.</summary>
    private IEnumerable<ModeEntry> ModesOf(Scene scene, DxZel device)
    {
        foreach (var mode in scene.Components<IFusionMode>())
        {
            if (device.modes.TryGet(mode.Kind, out var entry))
            {
                yield return entry;
            }
            else
            {
                fault($"the mode {mode.GetType().Name} ({mode.Kind}) is in the scene but not in the device's mode table: nothing presses, leaves or watches it");
            }
        }
    }

    /// <summary>
    /// A click reached a button: it must not lie on a panel that is on its way out. A panel seen
    /// moving right may have been turned round since (its slide in starts from where the slide out
    /// had got to, a frame on), so the next frame tells: still moving right, or parked, it was leaving.
    /// </summary>
    public void Delivered(Button button)
    {
        for (var o = button.Object; o is not null; o = o.Parent)
        {
            // Shut to input as the frame began and taking a click now, the panel was sent in again
            // earlier in this frame (an opening turns a leaving panel round): that click is its due.
            if (_panelX.TryGetValue(o, out var now) && _panelXBefore.TryGetValue(o, out var before) && now > before && !_shutAtFrameStart.Contains(o))
            {
                _clickedWhileMovingRight.Add((o, button.Object.Path, before, now));
                return;
            }
        }
    }

    /// <summary>
    /// Whether a sliding panel is in view or on its way in: it hid the main controls, which can only
    /// have been there to open it, so their being hidden again is no fault.
    /// </summary>
    public bool PanelInView => _panels.Any(p => p.Panel.GetComponent<InputGate>() is { Shut: false } && p.Rect.OffsetMin.X < PanelSlide.Out);

    private void CheckClicksOnLeavingPanels()
    {
        foreach (var (panel, button, before, at) in _clickedWhileMovingRight)
        {
            if (_panelX.TryGetValue(panel, out var next) && next >= at)
            {
                fault($"{button} took a click while its panel {panel.Path} slides out (x {before:0.#} → {at:0.#} → {next:0.#})");
            }
        }
        _clickedWhileMovingRight.Clear();
    }

    private void WatchPanels()
    {
        _shutAtFrameStart.Clear();
        foreach (var (panel, rect) in _panels)
        {
            if (panel.GetComponent<InputGate>() is { Shut: true })
            {
                _shutAtFrameStart.Add(panel);
            }
            if (_panelX.TryGetValue(panel, out var x))
            {
                _panelXBefore[panel] = x;
            }
            _panelX[panel] = rect.OffsetMin.X;
        }
    }

    private void CheckStage()
    {
        var controlsShown = MainControls.Shown;
        var onStage = controlsShown ? Array.Find(_modeObjects, o => o.ActiveInHierarchy) : null;
        if (onStage is not null && !_stageSaid)
        {
            fault($"{onStage.Path} of a show is on the stage while the main controls are shown");
        }
        _stageSaid = onStage is not null;
    }

    private void CheckModelsStartAtHome()
    {
        foreach (var model in _models)
        {
            var shown = model.ActiveInHierarchy;
            if (shown && _modelsShown.Add(model) && _modelHomes.TryGetValue(model, out var home)
                && Vector3.Distance(model.Transform.LocalPosition, home) > 1e-3f)
            {
                fault($"{model.Path} came on at {model.Transform.LocalPosition}, not where it starts ({home})");
            }
            if (!shown)
            {
                _modelsShown.Remove(model);
            }
        }
    }

    private void CheckResultCaptions(DxZel device)
    {
        if (!_inShow && device.ModeOn)
        {
            _resultCaptions = 0;
        }
        _inShow = device.ModeOn;
        var caption = MasterCanvas.instance.topBarText.Value;
        if (caption == _caption)
        {
            return;
        }
        _caption = caption;
        if (device.Current?.IsResultCaption is { } isResult && isResult(caption) && ++_resultCaptions == 2)
        {
            fault($"a second result caption \"{caption}\" in one show");
        }
    }
}
