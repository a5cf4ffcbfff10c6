namespace GravikonDx.Engine;

/// <summary>
/// Shuts a panel to input for a while (a panel sliding away, say): while shut, no button on its
/// object or below it can be clicked, by the pointer, a shortcut or a script, and no focus group
/// there is live. The pointer still stops at the panel's buttons rather than reaching what lies
/// behind them, as the panel still covers it.
/// </summary>
public sealed class InputGate : Component
{
    public bool Shut { get; set; }

    /// <summary>Whether a shut gate sits on the object or on one of its parents.</summary>
    public static bool ShutsOut(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<InputGate>() is { Shut: true })
            {
                return true;
            }
        }
        return false;
    }
}
