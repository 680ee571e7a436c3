using System.Numerics;

namespace Engine;

/// <summary>
/// The scene: its root objects, its clock and the systems that run one frame, in this order:
/// <code>
/// 1. clock advances (frame time capped)
/// 2. trigger overlaps → begin/end events
/// 3. pointer events → UI controls, or press / drag / release on the topmost collider; every press and
///    release set since the last frame is delivered in order, several in one frame too
/// 4. start hooks of components not yet started
/// 5. frame hooks, in creation order
/// 6. repeating invocations, then timed routines whose wait is over
/// 7. late hooks
/// 8. destroyed objects removed
/// 9. canvas layout: every UI element placed for the frame, once, when something the layout reads changed
///    (see <see cref="SceneChanges"/>)
/// </code>
/// The host draws after <see cref="Step"/>. New objects join <see cref="Active"/>, the scene made last.
/// While a frame, a pause or a quit runs, a hook, handler, routine or invocation that throws is logged and
/// raised as <see cref="ExceptionCaught"/>, and the rest of the frame still runs.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<IDrawSource> _drawSources = new();
    private readonly Action _dispatchPointer;

    public Scene(string name = "Scene")
    {
        Name = name;
        Clock = new GameClock();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Invoker = new Invoker(this);
        Triggers = new TriggerWorld(this);
        Pointer = new Pointer();
        PointerRouter = new PointerRouter(this);
        _dispatchPointer = PointerRouter.Dispatch;
        Keyboard = new Keyboard();
        Screen = new ScreenInfo();
        Screen.Changed += Changes.LayoutChanged;
        Active = this;
        Created?.Invoke(this);
    }

    /// <summary>The scene new objects join; the last one made.</summary>
    public static Scene? Active { get; private set; }

    /// <summary>Raised for each new scene, so that process-wide registries can start afresh.</summary>
    public static event Action<Scene>? Created;

    public string Name { get; }
    public GameClock Clock { get; }
    public TriggerWorld Triggers { get; }
    public Pointer Pointer { get; }
    public Keyboard Keyboard { get; }
    public ScreenInfo Screen { get; }

    /// <summary>The counts of the scene's changes, read by the work a frame may leave out.</summary>
    public SceneChanges Changes { get; } = new();

    /// <summary>The sorting layers of the world's renderers, back to front.</summary>
    public SortingLayers SortingLayers { get; } = new();

    /// <summary>The UI event system, if the scene has one; consulted before colliders.</summary>
    public IUiInput? Ui { get; set; }

    /// <summary>An exception a hook, handler, routine or invocation threw and the frame caught (already logged).</summary>
    public event Action<Exception>? ExceptionCaught;

    public bool IsPaused { get; private set; }
    public bool IsQuitting { get; private set; }

    internal Lifecycle Lifecycle { get; }
    internal RoutineRunner Routines { get; }
    internal Invoker Invoker { get; }
    internal PointerRouter PointerRouter { get; }

    /// <summary>True while a frame, a pause or a quit runs: hook failures are caught and reported then.</summary>
    internal bool CatchesHookErrors { get; private set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    public int ComponentCount => Lifecycle.ComponentCount;
    public int RoutineCount => Routines.Count;

    public void AddDrawSource(IDrawSource source)
    {
        if (!_drawSources.Contains(source))
        {
            _drawSources.Add(source);
        }
    }

    public void RemoveDrawSource(IDrawSource source) => _drawSources.Remove(source);

    /// <summary>Fills the list with this frame's draw commands, source by source in draw order.</summary>
    public void BuildDrawList(DrawList list)
    {
        list.Clear();
        DrawSources.Sort(_drawSources);
        foreach (var source in _drawSources)
        {
            source.AppendDraws(this, list);
        }
    }

    /// <summary>Host services (resources, audio output, HTTP, ...), registered by type.</summary>
    public void SetService<T>(T service) where T : class
    {
        _services[typeof(T)] = service;
        Changes.LayoutChanged();
    }

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Runs one frame of <paramref name="frameTime"/> seconds.</summary>
    public void Step(float frameTime)
    {
        bool outer = EnterGuard();
        try
        {
            Clock.Advance(frameTime);
            Keyboard.BeginFrame();
            Triggers.Step();
            Pointer.Deliver(_dispatchPointer);
            Lifecycle.RunStarts();
            Lifecycle.RunUpdates();
            Invoker.Run();
            Routines.Resume();
            Lifecycle.RunLateUpdates();
            Lifecycle.ApplyDestroys();
            LayOut();
        }
        finally
        {
            Pointer.EndFrame();
            Keyboard.EndFrame();
            LeaveGuard(outer);
        }
    }

    private void LayOut()
    {
        try
        {
            Ui?.Layout();
        }
        catch (Exception e)
        {
            ReportException(e);
        }
    }

    /// <summary>
    /// Real seconds until a timed routine or a delayed call is due: 0 when a routine looks at something each frame,
    /// infinity when nothing waits. A host that idles may sleep this long when no input comes.
    /// </summary>
    public double SecondsUntilDue() => Math.Min(Routines.SecondsUntilDue(), Invoker.SecondsUntilDue());

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds of game time, at the invocation stage of a frame.</summary>
    public void Schedule(float delay, Action callback) => Invoker.Schedule(callback, delay);

    /// <summary>Logs a caught exception and raises <see cref="ExceptionCaught"/>.</summary>
    internal void ReportException(Exception e)
    {
        Log.Exception(e);
        ExceptionCaught?.Invoke(e);
    }

    private bool EnterGuard()
    {
        bool outer = !CatchesHookErrors;
        CatchesHookErrors = true;
        return outer;
    }

    private void LeaveGuard(bool outer)
    {
        if (outer)
        {
            CatchesHookErrors = false;
        }
    }

    /// <summary>The application lost (true) or regained (false) the focus.</summary>
    public void Pause(bool paused)
    {
        IsPaused = paused;
        bool outer = EnterGuard();
        try
        {
            Lifecycle.Broadcast(c => c.OnApplicationPause(paused));
        }
        finally
        {
            LeaveGuard(outer);
        }
    }

    /// <summary>The application quits: quit hooks, then every object is destroyed.</summary>
    public void Quit()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        bool outer = EnterGuard();
        try
        {
            Lifecycle.Broadcast(static c => c.OnApplicationQuit());
            foreach (var root in _roots.ToArray())
            {
                Lifecycle.DestroyNow(root);
            }
        }
        finally
        {
            LeaveGuard(outer);
        }
    }

    /// <summary>An active object by name, or by a path "root/child/..." from the roots.</summary>
    public SceneObject? Find(string name)
    {
        int slash = name.IndexOf('/');
        if (slash >= 0)
        {
            string first = name[..slash];
            foreach (var r in _roots)
            {
                if (r.Name == first && r.ActiveInHierarchy)
                {
                    var t = r.Transform.Find(name[(slash + 1)..]);
                    if (t is not null && t.SceneObject.ActiveInHierarchy)
                    {
                        return t.SceneObject;
                    }
                }
            }

            return null;
        }

        foreach (var r in _roots)
        {
            var found = FindIn(r, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        if (obj.Name == name)
        {
            return obj;
        }

        foreach (var c in obj.Transform.Children)
        {
            var found = FindIn(c.SceneObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type T on active objects, in tree order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> in the scene to <paramref name="results"/>, in tree order.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var r in _roots)
        {
            r.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in _roots)
        {
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>The first enabled camera tagged main, else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var cam in _cameras)
            {
                if (cam.SceneObject.Tag == Camera.MainCameraTag)
                {
                    return cam;
                }

                first ??= cam;
            }

            return first;
        }
    }

    internal void CameraEnabled(Camera cam, bool enabled)
    {
        _cameras.Remove(cam);
        if (enabled)
        {
            _cameras.Add(cam);
        }
    }

    public Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    internal void AddRoot(SceneObject obj)
    {
        _roots.Add(obj);
        Changes.TreeChanged();
    }

    internal void RemoveRoot(SceneObject obj)
    {
        _roots.Remove(obj);
        Changes.TreeChanged();
    }

    internal int RootIndex(SceneObject obj) => _roots.IndexOf(obj);

    internal void SetRootIndex(SceneObject obj, int index)
    {
        _roots.Remove(obj);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
        Changes.TreeChanged();
    }
}
