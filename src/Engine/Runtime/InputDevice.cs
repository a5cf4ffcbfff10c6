namespace GravikonDx.Engine;

/// <summary>What the player last used, so prompts can name the buttons under their hands.</summary>
public enum InputDevice
{
    /// <summary>The keyboard or the pointer (and a script's key and click lines).</summary>
    Keyboard,

    /// <summary>A gamepad (and a script's pad lines).</summary>
    Pad,
}
