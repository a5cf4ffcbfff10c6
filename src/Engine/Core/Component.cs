namespace GravikonDx.Engine;

/// <summary>
/// Something attached to a scene object. Components are created through
/// <see cref="SceneObject.AddComponent{T}"/> and live as long as their object.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private Transform? _transform;
    private Game? _game;

    public SceneObject Object { get; internal set; } = null!;

    // Kept here, as neither changes in a component's life: per-frame code that only moves its own
    // object or reads the clock then need not visit the object first.
    public Transform Transform => _transform ??= Object.Transform;

    public Scene Scene => Object.Scene;

    public Game Game => _game ??= Object.Scene.Game;

    /// <summary>Whether its object has gone with its scene; kept here so a tween can tell without visiting the object.</summary>
    internal bool ObjectDestroyed { get; set; }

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
            if (Object is { } obj)
            {
                obj.Scene.Game.HierarchyVersion++;
            }
            OnEnabledChanged();
        }
    }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public T GetRequiredComponent<T>() where T : class => Object.GetRequiredComponent<T>();

    protected virtual void OnEnabledChanged()
    {
    }
}
