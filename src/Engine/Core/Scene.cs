using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace GravikonDx.Engine;

/// <summary>
/// A loaded scene: its root objects, behaviours, timed sequences and tweens. A scene is built by code
/// (the scene's builder), then woken and started as a whole; when it ends, everything in it ends.
/// </summary>
public sealed class Scene
{
    private static readonly ConcurrentDictionary<Type, bool> FrameWork = new();

    private readonly List<SceneObject> _roots = [];
    // Only behaviours that have per-frame work, in the order their hooks run.
    private readonly List<FrameHook> _frameHooks = [];
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<AudioSource> _audioSources = [];

    internal Scene(Game game, int buildIndex, string name, SceneClock clock)
    {
        Game = game;
        Clock = clock;
        BuildIndex = buildIndex;
        Name = name;
        Sequences = new SequenceRunner(this);
        Tweens = new TweenRunner(this);
    }

    public Game Game { get; }

    /// <summary>
    /// The time this scene lives by: the scene in play has the game's <see cref="Game.SceneClock"/>,
    /// which the pause holds; the kept scene has one of its own that always runs at the frame clock's pace.
    /// </summary>
    public SceneClock Clock { get; }

    public int BuildIndex { get; }

    public string Name { get; }

    public bool IsLoaded { get; private set; }

    public bool IsUnloaded { get; private set; }

    /// <summary>While its builder runs; the trace then writes the built state once instead of each change.</summary>
    internal bool Building { get; set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    public SequenceRunner Sequences { get; }

    public TweenRunner Tweens { get; }

    internal IReadOnlyList<AudioSource> AudioSources => _audioSources;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        if (IsUnloaded)
        {
            throw new InvalidOperationException($"scene '{Name}' has ended");
        }
        if (parent is not null && parent.Scene != this)
        {
            throw new ArgumentException($"'{parent.Path}' belongs to another scene");
        }
        var obj = new SceneObject(this, name);
        if (parent is null)
        {
            _roots.Add(obj);
        }
        else
        {
            obj.SetParentUnchecked(parent);
        }
        return obj;
    }

    /// <summary>An object by its '/'-joined name path from a root.</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.Name != rootName)
            {
                continue;
            }
            var found = slash < 0 ? root : root.Find(path[(slash + 1)..]);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Pictures a behaviour of this scene swaps in later (backdrops, enlarged pictures), which no
    /// object shows yet; a window paints them ahead with the ones the objects show.
    /// </summary>
    public List<Sprite> LaterSprites { get; } = [];

    /// <summary>Every sprite the scene can show: those its images and meshes carry now, then <see cref="LaterSprites"/>; each once.</summary>
    public IReadOnlyList<Sprite> SpritesToShow()
    {
        var seen = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        var list = new List<Sprite>();
        void Add(Sprite? s)
        {
            if (s is not null && seen.Add(s))
            {
                list.Add(s);
            }
        }
        foreach (var image in Components<Image>())
        {
            Add(image.Sprite);
        }
        foreach (var mesh in Components<MeshRenderer>())
        {
            Add(mesh.Texture);
        }
        foreach (var s in LaterSprites)
        {
            Add(s);
        }
        return list;
    }

    /// <summary>Every component of a type, depth first in scene order.</summary>
    public IEnumerable<T> Components<T>() where T : class
    {
        foreach (var root in _roots.ToArray())
        {
            foreach (var obj in root.SelfAndDescendants())
            {
                foreach (var c in obj.Components)
                {
                    if (c is T t)
                    {
                        yield return t;
                    }
                }
            }
        }
    }

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal void OnComponentAdded(Component component)
    {
        if (component is AudioSource source)
        {
            _audioSources.Add(source);
        }
        if (component is Behaviour behaviour)
        {
            AddFrameHook(behaviour);
            if (IsLoaded)
            {
                Wake(behaviour);
                _pendingStart.Add(behaviour);
            }
        }
    }

    /// <summary>Wakes every behaviour, then starts every one, in scene order.</summary>
    internal void Load()
    {
        // Scene order is depth first, whatever order the builder added things in.
        var ordered = Components<Behaviour>().ToArray();
        _frameHooks.Clear();
        foreach (var b in ordered)
        {
            AddFrameHook(b);
        }
        IsLoaded = true;
        foreach (var b in ordered)
        {
            Wake(b);
        }
        foreach (var b in ordered)
        {
            StartBehaviour(b);
        }
    }

    /// <summary>Starts what was added since the last frame, then calls every per-frame hook.</summary>
    internal void RunFrameHooks()
    {
        if (_pendingStart.Count > 0)
        {
            var pending = _pendingStart.ToArray();
            _pendingStart.Clear();
            foreach (var b in pending)
            {
                StartBehaviour(b);
            }
        }
        // Behaviours added by a hook this frame get their first call next frame.
        var game = Game;
        var count = _frameHooks.Count;
        for (var i = 0; i < count; i++)
        {
            // Whether a behaviour runs is read again only when something that decides it has changed
            // (an object shown, hidden or moved, a behaviour enabled or started), even within this
            // walk; otherwise the walk does not visit each object's parents to find out.
            var hook = _frameHooks[i];
            if (hook.CheckedAt != game.HierarchyVersion)
            {
                var b = hook.Behaviour;
                hook.Runs = b.Started && b.Enabled && !b.Object.IsDestroyed && b.Object.ActiveInHierarchy;
                hook.CheckedAt = game.HierarchyVersion;
                _frameHooks[i] = hook;
            }
            if (!hook.Runs)
            {
                continue;
            }
            try
            {
                hook.Behaviour.OnFrame();
            }
            catch (Exception e)
            {
                var b = hook.Behaviour;
                Game.Log.Exception($"per-frame call of {b.GetType().Name} on '{b.Object.Path}'", e);
            }
        }
    }

    /// <summary>Moves a root object (and what hangs below it) into this scene.</summary>
    internal void Adopt(SceneObject root)
    {
        var from = root.Scene;
        if (from == this)
        {
            return;
        }
        if (root.Parent is not null)
        {
            throw new InvalidOperationException($"only a root object can change scenes, not '{root.Path}'");
        }
        from._roots.Remove(root);
        foreach (var obj in root.SelfAndDescendants())
        {
            foreach (var c in obj.Components)
            {
                if (c is Behaviour b)
                {
                    if (from.RemoveFrameHook(b))
                    {
                        _frameHooks.Add(new FrameHook(b));
                    }
                    from._pendingStart.Remove(b);
                    if (b.Woken && !b.Started)
                    {
                        _pendingStart.Add(b);
                    }
                }
                if (c is AudioSource s)
                {
                    from._audioSources.Remove(s);
                    _audioSources.Add(s);
                }
            }
        }
        // Its running sequences and tweens go with it, or the old scene's end would cut them.
        var moved = root.SelfAndDescendants().ToHashSet();
        from.Sequences.MoveTo(Sequences, b => moved.Contains(b.Object));
        from.Tweens.MoveTo(Tweens, c => moved.Contains(c.Object));
        root.MoveToScene(this);
        _roots.Add(root);
        if (!IsLoaded)
        {
            return;
        }
        // Kept before its own scene woke it: it joins this live scene as a newcomer would.
        foreach (var obj in root.SelfAndDescendants())
        {
            foreach (var c in obj.Components)
            {
                if (c is Behaviour { Woken: false } b)
                {
                    Wake(b);
                    _pendingStart.Add(b);
                }
            }
        }
    }

    /// <summary>
    /// Raised once when the scene ends (another replaces it, or the game ends with it): a behaviour
    /// that listens to something that outlives its scene stops listening here, so the ended scene
    /// is not kept alive by it.
    /// </summary>
    public event Action? Unloaded;

    internal void Unload()
    {
        IsLoaded = false;
        IsUnloaded = true;
        Unloaded?.Invoke();
        Unloaded = null;
        Sequences.Clear();
        Tweens.Clear();
        foreach (var root in _roots)
        {
            foreach (var obj in root.SelfAndDescendants())
            {
                obj.IsDestroyed = true;
            }
        }
    }

    private void AddFrameHook(Behaviour b)
    {
        if (HasFrameWork(b.GetType()))
        {
            _frameHooks.Add(new FrameHook(b));
        }
    }

    private bool RemoveFrameHook(Behaviour b)
    {
        for (var i = 0; i < _frameHooks.Count; i++)
        {
            if (_frameHooks[i].Behaviour == b)
            {
                _frameHooks.RemoveAt(i);
                return true;
            }
        }
        return false;
    }

    private static bool HasFrameWork([DynamicallyAccessedMembers(Behaviour.KeptMembers)] Type type)
    {
        if (!FrameWork.TryGetValue(type, out var has))
        {
            has = type.GetMethod(nameof(Behaviour.OnFrame), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Behaviour);
            FrameWork[type] = has;
        }
        return has;
    }

    private void Wake(Behaviour b)
    {
        if (b.Woken)
        {
            return;
        }
        b.Woken = true;
        try
        {
            b.OnWake();
        }
        catch (Exception e)
        {
            Game.Log.Exception($"wake of {b.GetType().Name} on '{b.Object.Path}'", e);
        }
    }

    private void StartBehaviour(Behaviour b)
    {
        if (b.Started)
        {
            return;
        }
        b.Started = true;
        Game.HierarchyVersion++;
        try
        {
            b.OnStart();
        }
        catch (Exception e)
        {
            Game.Log.Exception($"start of {b.GetType().Name} on '{b.Object.Path}'", e);
        }
    }

    private struct FrameHook(Behaviour behaviour)
    {
        public readonly Behaviour Behaviour = behaviour;
        public long CheckedAt = -1;
        public bool Runs;
    }
}
