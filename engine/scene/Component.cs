using System.Collections;

namespace Engine;

/// <summary>
/// Behaviour attached to a scene object. Hook order for one component:
/// <code>
/// Awake        once, when its object is first active in the hierarchy (fields already set when the
///              tree was built inactive)
/// OnEnable     each time it becomes enabled and active
/// Start        once, before its first Update, at the start stage of a frame
/// Update       every frame while enabled and active, in creation order
/// LateUpdate   every frame after timed routines
/// OnDisable    each time it stops being enabled and active
/// OnDestroy    when destroyed, if it was awake
/// </code>
/// OnApplicationPause and OnApplicationQuit reach every awake component.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public Scene Scene => SceneObject.Scene;
    public string Name => SceneObject.Name;

    internal long CreationOrder { get; set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Present and not destroyed.</summary>
    public static bool IsAlive(Component? c) => c is not null && !c.IsDestroyed && c.SceneObject is not null && !c.SceneObject.IsDestroyed;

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
            if (SceneObject is not null)
            {
                Scene.Changes.TreeChanged();
                Scene.Lifecycle.EnabledChanged(this);
            }
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject is not null && SceneObject.ActiveInHierarchy;

    internal void Attach(SceneObject owner) => SceneObject = owner;

    /// <summary>A field-by-field copy with its life-cycle state reset, for copying live objects.</summary>
    internal Component ShallowCopyForClone()
    {
        var copy = (Component)MemberwiseClone();
        copy.SceneObject = null!;
        copy.Awoken = false;
        copy.Started = false;
        copy.EnabledCalled = false;
        copy.IsDestroyed = false;
        return copy;
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    // Trigger overlap events, sent to every component on both objects.
    protected internal virtual void OnTriggerEnter(TriggerCollider other) { }
    protected internal virtual void OnTriggerExit(TriggerCollider other) { }

    // Pointer events on the object's collider: press, drag (every frame while held), release. The forms with
    // the pointer's data call the plain forms unless overridden; override either.
    protected internal virtual void OnPointerDown() { }
    protected internal virtual void OnPointerDrag() { }
    protected internal virtual void OnPointerUp() { }
    protected internal virtual void OnPointerEnter() { }
    protected internal virtual void OnPointerExit() { }
    protected internal virtual void OnPointerDown(WorldPointerEventData pointer) => OnPointerDown();
    protected internal virtual void OnPointerDrag(WorldPointerEventData pointer) => OnPointerDrag();
    protected internal virtual void OnPointerUp(WorldPointerEventData pointer) => OnPointerUp();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Runs an iterator as a timed routine owned by this component (see <see cref="Wait"/> for what it may yield).</summary>
    public TimedRoutine StartRoutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    public void StopRoutine(TimedRoutine? routine) => Scene.Routines.Stop(routine);

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    /// <summary>Calls the named parameterless method after a delay of game time.</summary>
    public void Invoke(string methodName, float delay) => Scene.Invoker.Invoke(this, methodName, delay, -1f);

    /// <summary>Calls the named parameterless method after <paramref name="time"/>, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate) => Scene.Invoker.Invoke(this, methodName, time, repeatRate);

    public void CancelInvoke(string methodName) => Scene.Invoker.Cancel(this, methodName);

    public void CancelInvoke() => Scene.Invoker.Cancel(this, null);

    public bool IsInvoking(string methodName) => Scene.Invoker.IsInvoking(this, methodName);

    public override string ToString() => $"{GetType().Name}({SceneObject?.Name})";
}
