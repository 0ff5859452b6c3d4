using TinyMission.Engine.Physics;
using TinyMission.Engine.Routines;

namespace TinyMission.Engine.Core;

/// <summary>
/// Base of every behaviour attached to a scene object. The engine calls, for each component:
/// <list type="number">
/// <item><see cref="Awake"/> once, the first time its object is shown in the hierarchy (as its scene
/// loads, every shown object wakes before any component starts; when copied from a template; or later
/// when a hidden object is first shown), even if the component is disabled;</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled on a shown object, <see cref="OnDisable"/>
/// each time that stops;</item>
/// <item><see cref="Start"/> once, before the first fixed step or frame in which it is enabled and shown;</item>
/// <item>per frame, in this order: <see cref="FixedUpdate"/> for each 0.02 s of game time that has
/// passed (with contacts after each step), <see cref="Update"/>, then waiting routines and delayed
/// calls resume, tweens advance, then <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnSceneLoaded"/> after each scene load, once every object of the new scene woke;</item>
/// <item><see cref="OnDestroy"/> when it or its object is destroyed.</item>
/// </list>
/// Only components that override the per-frame hooks are visited for them.
/// Routines belong to the object: hiding it stops them, and showing it again does not resume them.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    // Held here as well as on the object: components reach them every frame, and one hop fewer
    // leaves the object itself out of the per-frame memory traffic. The object itself is reached
    // through the transform, which keeps the component smaller.
    private Transform _transform = null!;
    private GameEngine _engine = null!;

    /// <summary>The object this component is attached to (null until it is added to one).</summary>
    public GameObject GameObject => _transform?.GameObject!;

    public Transform Transform => _transform;

    /// <summary>The engine that runs this component and owns every service it uses.</summary>
    public GameEngine Engine => _engine;

    public override string Name
    {
        get => GameObject?.Name ?? GetType().Name;
        set => GameObject.Name = value;
    }

    public string Tag => GameObject.Tag;

    /// <summary>The component's enabled flag; a disabled component gets no per-frame calls.</summary>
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
            if (GameObject is not null)
            {
                Engine.OnComponentEnabledChanged(this);
            }
        }
    }

    /// <summary>Enabled and on an object shown in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && GameObject is not null && GameObject.ActiveInHierarchy && !IsDestroyed;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool Live { get; set; }

    /// <summary>Readies a pooled copy's component to start over when it is spawned again.</summary>
    internal virtual void Rearm() => Started = false;

    /// <summary>The component's entry in the engine's table of hook-list places, -1 while it has none.</summary>
    internal int HookEntry { get; set; } = -1;

    /// <summary>Called once when the component's object is first shown in the hierarchy.</summary>
    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Called after each scene load, once the new scene's objects woke.</summary>
    protected internal virtual void OnSceneLoaded()
    {
    }

    /// <summary>Another collider began to overlap a trigger of this object, or this object's trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>This object's body hit, or was hit by, another collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>The pointer was pressed on this object's collider.</summary>
    protected internal virtual void OnPointerDown()
    {
    }

    /// <summary>The pointer pressed on this object's collider is still held (every frame).</summary>
    protected internal virtual void OnPointerDrag()
    {
    }

    /// <summary>The pointer pressed on this object's collider was released, wherever it now is.</summary>
    protected internal virtual void OnPointerUp()
    {
    }

    /// <summary>The animator on this object runs its inverse-kinematics pass for a layer.</summary>
    protected internal virtual void OnAnimatorIK(int layerIndex)
    {
    }

    /// <summary>Starts a resumable routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => Engine.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action method, float delay) => Engine.Calls.Schedule(this, method, delay, -1f);

    /// <summary>Calls <paramref name="method"/> after a delay and then every <paramref name="interval"/> seconds.</summary>
    public void InvokeRepeating(Action method, float delay, float interval) =>
        Engine.Calls.Schedule(this, method, delay, interval);

    /// <summary>Cancels every pending call of this component.</summary>
    public void CancelInvoke() => Engine.Calls.Cancel(this, null);

    /// <summary>Cancels the pending calls of one operation.</summary>
    public void CancelInvoke(Action method) => Engine.Calls.Cancel(this, method);

    public bool IsInvoking(Action method) => Engine.Calls.IsPending(this, method);

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    internal void Attach(GameObject owner)
    {
        _transform = owner.Transform;
        _engine = owner.Engine;
    }
}
