using GravikonDx.Engine;

namespace GravikonDx.Scenes;

/// <summary>A list panel as its builder hands it on; the caller binds the back button and fills the group.</summary>
public sealed record ListPanel(SceneObject Object, RectTransform Rect, Text Title, Button Back, FocusGroup Group);
