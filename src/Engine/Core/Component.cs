namespace GravikonDx.Engine;

/// <summary>
/// Something attached to a scene object. Components are created through
/// <see cref="SceneObject.AddComponent{T}"/> and live as long as their object.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    public Scene Scene => Object.Scene;

    public Game Game => Object.Scene.Game;

    /// <summary>A disabled behaviour gets no per-frame calls; a disabled button delivers no click.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            OnEnabledChanged();
        }
    }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public T GetRequiredComponent<T>() where T : class => Object.GetRequiredComponent<T>();

    protected virtual void OnEnabledChanged()
    {
    }
}
