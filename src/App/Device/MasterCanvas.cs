using GravikonDx.Engine;
using static GravikonDx.Device.MainControls;

namespace GravikonDx.Device;

/// <summary>
/// The main screen's canvas: the top bar caption, the main controls that appear once the device is
/// on, and the device's start and idle sounds.
/// </summary>
public sealed class MasterCanvas : Behaviour
{
    public static MasterCanvas instance = null!;

    public Text topBarText = null!;
    public List<SceneObject> componentsShowAfterOn = [];
    public AudioSource startSound = null!;
    public AudioSource idleSound = null!;

    protected override void OnWake()
    {
        instance = this;
        SetMainControls(false);
    }

    public void DxOn()
    {
        startSound.Play();
        StartSequence(PowerOnSequence());
    }

    /// <summary>The screen as the power-on leaves it, at once.</summary>
    public void ShowOn()
    {
        SetMainControls(true);
        idleSound.Play();
    }

    private IEnumerator<Wait> PowerOnSequence()
    {
        HoldDevice();
        topBarText.Value = Game.Strings["show.dxOn"];
        yield return 1f;
        topBarText.Value = "";
        yield return 1.25f;
        SetMainControls(true);
        idleSound.Play();
        ReleaseDevice();
    }
}
