using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Engine;

namespace GravikonDx.Scenes;

/// <summary>
/// The column of round mode buttons left of the device. Each department adds its own button; the
/// column spreads them evenly over its height, centred, so it stays clear of the device and banner.
/// </summary>
public sealed class ModeMenu(SceneObject column)
{
    private const float ButtonSize = 96;
    private const float MaxSpacing = 140;
    private const float LabelRoom = 12;

    // The label under each button needs this much beside the button itself.
    private const float LabelHeight = 30;

    private readonly List<SceneObject> _buttons = [];

    public SceneObject Column => column;

    public Button Add(string name, string icon, string label)
    {
        var obj = UiSkin.CreateMenuButton(column.Scene, column, name, icon, label, new Vector2(0.5f, 0.5f), Vector2.Zero, ButtonSize);
        _buttons.Add(obj);
        Layout();
        return obj.GetRequiredComponent<Button>();
    }

    private void Layout()
    {
        var height = column.GetRequiredComponent<RectTransform>().OffsetMax.Y - column.GetRequiredComponent<RectTransform>().OffsetMin.Y;
        var spacing = MathF.Min(MaxSpacing, height / _buttons.Count);
        // A crowded column shrinks its buttons rather than letting a label run into the next one.
        var size = MathF.Min(ButtonSize, spacing - LabelHeight);
        for (var i = 0; i < _buttons.Count; i++)
        {
            var y = ((_buttons.Count - 1) / 2f - i) * spacing;
            _buttons[i].GetRequiredComponent<RectTransform>().SetBox(new Vector2(0.5f, 0.5f), new Vector2(size), new Vector2(0, y + LabelRoom));
        }
    }
}
