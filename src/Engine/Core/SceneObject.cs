namespace GravikonDx.Engine;

/// <summary>
/// A node of a scene: a name, an active flag, a transform, components and ordered children.
/// Objects are made by <see cref="Scene.CreateObject"/>; they die with their scene.
/// </summary>
public sealed class SceneObject
{
    // Most objects are leaves: they share this empty list until a child comes, which keeps the objects
    // a frame visits closer together in memory. Nothing is ever added to it.
    private static readonly List<SceneObject> NoChildren = [];

    private List<SceneObject> _children = NoChildren;
    // Room for the transform and one more, which is what most objects carry.
    private readonly List<Component> _components = new(2);
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private bool _destroyed;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform { Object = this };
        _components.Add(Transform);
    }

    public string Name { get; set; }

    public Scene Scene { get; internal set; }

    public Transform Transform { get; }

    public bool IsDestroyed
    {
        get => _destroyed;
        internal set
        {
            _destroyed = value;
            foreach (var c in _components)
            {
                c.ObjectDestroyed = value;
            }
            Scene.Game.HierarchyVersion++;
        }
    }

    public SceneObject? Parent => _parent;

    public IReadOnlyList<SceneObject> Children => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o._parent)
            {
                if (!o._activeSelf)
                {
                    return false;
                }
            }
            return true;
        }
    }

    public SceneObject GetChild(int index) => _children[index];

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }
        _activeSelf = value;
        Scene.Game.HierarchyVersion++;
        var trace = Scene.Game.Trace;
        if (trace.Enabled && !Scene.Building)
        {
            trace.Active(Path, value);
        }
        if (value)
        {
            foreach (var c in _components)
            {
                if (c is Behaviour b)
                {
                    b.OnShown();
                }
            }
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T { Object = this, ObjectDestroyed = _destroyed };
        _components.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
            {
                return t;
            }
        }
        return null;
    }

    public T GetRequiredComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Path}' has no {typeof(T).Name}");

    /// <summary>Moves this object under <paramref name="parent"/> (null: a root of its scene), keeping its local pose.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == _parent)
        {
            return;
        }
        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'");
            }
        }
        if (parent is not null && parent.Scene != Scene)
        {
            throw new InvalidOperationException($"'{Name}' and '{parent.Name}' belong to different scenes");
        }
        if (_parent is not null)
        {
            _parent._children.Remove(this);
        }
        else
        {
            Scene.RemoveRoot(this);
        }
        _parent = parent;
        Scene.Game.HierarchyVersion++;
        if (parent is not null)
        {
            parent.AddChild(this);
        }
        else
        {
            Scene.AddRoot(this);
        }
    }

    internal void SetParentUnchecked(SceneObject parent)
    {
        _parent = parent;
        Scene.Game.HierarchyVersion++;
        parent.AddChild(this);
    }

    private void AddChild(SceneObject child)
    {
        if (_children == NoChildren)
        {
            _children = [];
        }
        _children.Add(child);
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in _children)
        {
            child.MoveToScene(scene);
        }
    }

    /// <summary>The names from the scene root down to this object, joined by '/'.</summary>
    public string Path => _parent is null ? Name : _parent.Path + "/" + Name;

    /// <summary>Finds a descendant by a '/'-separated name path relative to this object.</summary>
    public SceneObject? Find(string relativePath)
    {
        var current = this;
        foreach (var part in relativePath.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var child in current._children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    /// <summary>This object and all its descendants, depth first, in child order.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in _children)
        {
            foreach (var o in child.SelfAndDescendants())
            {
                yield return o;
            }
        }
    }

    public override string ToString() => Path;
}
