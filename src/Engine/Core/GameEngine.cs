using System.Numerics;
using TinyMission.Engine.Adverts;
using TinyMission.Engine.Animation;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Input;
using TinyMission.Engine.Logging;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Navigation;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Platform;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.Routines;
using TinyMission.Engine.Saves;
using TinyMission.Engine.Scenes;
using TinyMission.Engine.Time;
using TinyMission.Engine.Tweens;
using TinyMission.Engine.UI;

namespace TinyMission.Engine.Core;

/// <summary>
/// One running game: the scene objects, the frame loop and every service the components use. Each
/// test makes its own. A frame (<see cref="Step"/>) is, in order:
/// <list type="number">
/// <item>advance the clock; apply a pending scene load (destroy the old scene but kept-alive objects, build and wake the new one, scene-loaded callbacks);</item>
/// <item>read the input once; the user interface hit-tests the pointer and runs the presses of its controls;</item>
/// <item>start components due to start; one fixed step per 0.02 s of game time (capped, dropping the backlog), each followed by the systems' fixed step (physics and contacts);</item>
/// <item>per-frame callbacks, then the systems (navigation, animation);</item>
/// <item>routines resume, delayed calls run, tweens advance;</item>
/// <item>late callbacks; due destructions; the saved state is written when it changed, at most every <see cref="PrefsStore.MinWriteInterval"/> seconds of unscaled time (and at once on a scene change).</item>
/// </list>
/// While a full-screen advert is up (<see cref="AdvertService.FullScreenOpen"/>) a frame stands still
/// instead: only real time passes, the input is read and dropped, the advert's timers run, the scene's
/// sound is held and the saved state is flushed; game time, physics, routines, tweens, a pending load
/// and every component wait and go on exactly where they were once it closes.
/// </summary>
public sealed class GameEngine
{
    private const int MaxFixedStepsPerFrame = 8;
    private readonly List<GameObject?> _objects = [];
    private readonly List<GameObject> _dormant = [];
    private readonly List<Component> _startQueue = [];
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<(EngineObject Target, double Due)> _delayedDestroys = [];
    private readonly HookSlotTable _hookSlots = new();
    private readonly HookList[] _hooks;
    private readonly List<EngineSystem> _systems = [];
    private readonly List<Camera> _cameras = [];
    private readonly ObjectPools _pools;
    private int _buildDepth;
    private int _objectGaps;
    private bool _held;

    public GameEngine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        _pools = new ObjectPools(this);
        _hooks = [new(0, _hookSlots), new(1, _hookSlots), new(2, _hookSlots), new(3, _hookSlots)];
        Time = new GameTime();
        Log = new EventLog(Time);
        Random = new GameRandom(Options.Seed);
        Input = new InputState();
        TouchInput = new TouchInput();
        Routines = new RoutineScheduler(this);
        Calls = new CallScheduler(this);
        Scenes = new SceneManager(this);
        Prefs = Options.Prefs ?? PrefsStore.InMemory();
        Ui = AddSystem(new UiSystem(this));
        Tweens = AddSystem(new TweenSystem(this));
        Render = AddSystem(new RenderSettings());
        Audio = AddSystem(new AudioSystem(this));
        App = new AppServices(this);
        AdvertService = AddSystem(new AdvertService(this));
        Physics = AddSystem(new PhysicsWorld(this));
        Navigation = AddSystem(new NavigationSystem(this));
        Animation = AddSystem(new AnimationSystem(this));
    }

    public EngineOptions Options { get; }

    public GameTime Time { get; }

    public EventLog Log { get; }

    public GameRandom Random { get; }

    /// <summary>Keyboard and pointer.</summary>
    public InputState Input { get; }

    /// <summary>The touch-input layer's named buttons and axes.</summary>
    public TouchInput TouchInput { get; }

    /// <summary>The keys that drive the touch-input layer's movement axes and "Fire1".</summary>
    public KeyBindings KeyBindings { get; } = new();

    public RoutineScheduler Routines { get; }

    public CallScheduler Calls { get; }

    public SceneManager Scenes { get; }

    /// <summary>Colliders, ray casts, character controllers, contacts, rigid bodies and joints.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Navigation surfaces and the agents that walk them.</summary>
    public NavigationSystem Navigation { get; }

    /// <summary>Clip animations and animators, advanced every frame.</summary>
    public AnimationSystem Animation { get; }

    /// <summary>The saved-state store.</summary>
    public PrefsStore Prefs { get; }

    /// <summary>The user-interface canvases, their draw list and the pointer over them.</summary>
    public UiSystem Ui { get; }

    /// <summary>The running tweens.</summary>
    public TweenSystem Tweens { get; }

    /// <summary>Fog, ambient light and sky of the scene, and the lists of what is drawn.</summary>
    public RenderSettings Render { get; }

    /// <summary>The listener and the audio sources.</summary>
    public AudioSystem Audio { get; }

    /// <summary>Application and device services: quit, web pages, reachability, vibration.</summary>
    public AppServices App { get; }

    /// <summary>The advertising service, whether or not the game currently sees it (see <see cref="Adverts"/>).</summary>
    public AdvertService AdvertService { get; }

    /// <summary>Whether the advertising service exists for the game.</summary>
    public bool AdvertsPresent { get; set; } = true;

    /// <summary>The advertising service, or null while it is absent.</summary>
    public AdvertService? Adverts => AdvertsPresent ? AdvertService : null;

    /// <summary>Number of exceptions thrown by components and caught (with <see cref="EngineOptions.CatchComponentErrors"/>).</summary>
    public int ErrorCount { get; private set; }

    /// <summary>The enabled camera tagged "MainCamera" on a shown object, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (c.IsActiveAndEnabled && c.GameObject.Tag == Tags.MainCamera)
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>Objects created since the engine was made, pooled copies and template copies included.</summary>
    public int ObjectsCreated { get; private set; }

    /// <summary>Every enabled camera on a shown object, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Every live object, in creation order (destroyed ones skipped).</summary>
    public IEnumerable<GameObject> AllObjects
    {
        get
        {
            for (var i = 0; i < _objects.Count; i++)
            {
                var o = _objects[i];
                if (o is not null && !o.IsDestroyed)
                {
                    yield return o;
                }
            }
        }
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every live object, in creation order, allocating nothing once it has grown.</summary>
    public void GetAllObjects(List<GameObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o is not null && !o.IsDestroyed)
            {
                results.Add(o);
            }
        }
    }

    /// <summary>Adds a system that takes part in every frame, after those already added.</summary>
    public T AddSystem<T>(T system)
        where T : EngineSystem
    {
        _systems.Add(system);
        return system;
    }

    /// <summary>Creates a shown object, at the top of the hierarchy or under <paramref name="parent"/>.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name) { ObjectIndex = _objects.Count };
        ObjectsCreated++;
        _objects.Add(go);
        if (_buildDepth > 0)
        {
            go.Dormant = true;
            _dormant.Add(go);
        }

        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
        }

        return go;
    }

    public GameObject CreateObject(string name, GameObject parent) => CreateObject(name, parent.Transform);

    /// <summary>Copies a template into the scene at a world position and rotation; its components wake at once.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Copy(template, parent, (position, rotation));

    /// <summary>Copies a template into the scene with the placement it builds.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null) => Copy(template, parent, null);

    // The copy is placed before the build ends, so its components wake where it stands.
    private GameObject Copy(Template template, Transform? parent, (Vector3 Position, Quaternion Rotation)? placement)
    {
        BeginBuild();
        try
        {
            var go = template.Build(this);
            if (parent is not null)
            {
                go.Transform.SetParent(parent, false);
            }

            if (placement is { } at)
            {
                go.Transform.SetPositionAndRotation(at.Position, at.Rotation);
            }

            return go;
        }
        finally
        {
            EndBuild();
        }
    }

    /// <summary>
    /// Shows a pooled copy of a template at a world position and rotation: a free one that was
    /// released, or a new one when none is free. It starts over as a fresh copy would (its components'
    /// Start runs again, sounds that play on awake play); give it back with <see cref="Release"/>.
    /// The pools belong to the scene.
    /// </summary>
    public GameObject Spawn(Template template, Vector3 position, Quaternion rotation) =>
        _pools.Spawn(template, position, rotation);

    /// <summary>Makes hidden copies of a template until its pool holds <paramref name="count"/> free ones, so that spawning them later builds nothing.</summary>
    public void Prewarm(Template template, int count) => _pools.Prewarm(template, count);

    /// <summary>
    /// Gives a spawned copy back to its pool, hidden, now or after <paramref name="delay"/> seconds of
    /// game time (a timed release lapses if the copy was released and spawned again meanwhile). An
    /// object that no pool made is destroyed instead, as <see cref="Destroy"/> would.
    /// </summary>
    public void Release(GameObject? go, float delay = 0f)
    {
        if (go is null || go.IsDestroyed)
        {
            return;
        }

        if (go.Pooled is { } entry)
        {
            _pools.Release(entry, delay);
        }
        else
        {
            Destroy(go, delay);
        }
    }

    /// <summary>The first shown object with that tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o is not null && !o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>Adds every shown object with that tag to <paramref name="results"/>, in creation order.</summary>
    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o is not null && !o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag)
            {
                results.Add(o);
            }
        }
    }

    /// <summary>Finds an object by its path from the top of the hierarchy ("Canvas/Menu/Play"), shown or not.</summary>
    public GameObject? FindByPath(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? path : path[..slash];
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o is null || o.IsDestroyed || o.Transform.Parent is not null || o.Name != rootName)
            {
                continue;
            }

            if (slash < 0)
            {
                return o;
            }

            var found = o.Transform.Find(path[(slash + 1)..]);
            if (found is not null)
            {
                return found.GameObject;
            }
        }

        return null;
    }

    /// <summary>Keeps the object's tree alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go) => go.Transform.Root.GameObject.KeepAlive = true;

    /// <summary>
    /// Destroys an object (with its children) or a single component at the end of this frame, or after
    /// <paramref name="delay"/> seconds of game time. Until then it still exists.
    /// </summary>
    public void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        if (delay > 0f)
        {
            _delayedDestroys.Add((target, Time.TimeAsDouble + delay));
        }
        else
        {
            _destroyQueue.Add(target);
        }
    }

    /// <summary>Destroys an object or component at once.</summary>
    public void DestroyNow(EngineObject? target)
    {
        switch (target)
        {
            case GameObject go when !go.IsDestroyed:
                DestroyTree(go);
                go.Transform.DetachForDestroy();
                break;
            case Component c when !c.IsDestroyed:
                DestroyComponent(c);
                c.GameObject.RemoveComponent(c);
                break;
        }
    }

    /// <summary>Whether the last frame stood still under a full-screen advert.</summary>
    public bool FrameHeld => _held;

    /// <summary>
    /// Builds and wakes the scene whose load is pending now instead of in the next frame, so that a
    /// host can build the first scene on a worker thread while its window opens. The scene wakes at
    /// the clock's current time; it starts in the next frame, as always.
    /// </summary>
    public void ApplyPendingLoad()
    {
        if (Scenes.IsLoadPending)
        {
            Scenes.ApplyPending();
        }
    }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds of real time.</summary>
    public void Step(float unscaledDelta)
    {
        if (AdvertService.FullScreenOpen)
        {
            StepHeld(unscaledDelta);
            return;
        }

        if (_held)
        {
            _held = false;
            Audio.Suspended = false;
        }

        // The clock moves first, so that waits begun while the scene loads count from this frame.
        Time.BeginFrame(unscaledDelta);

        // Asked here rather than inside: applying a load builds a closure, which must not cost every frame.
        if (Scenes.IsLoadPending)
        {
            Scenes.ApplyPending();
        }

        Input.BeginFrame();
        KeyBindings.Apply(Input, TouchInput);
        TouchInput.BeginFrame();
        RunStarts();
        Ui.ProcessPointer();

        var fixedDelta = Time.FixedDeltaTime;
        var steps = 0;
        while (Time.FixedAccumulator + 1e-7 >= fixedDelta)
        {
            if (steps++ == MaxFixedStepsPerFrame)
            {
                Time.FixedAccumulator = 0;
                break;
            }

            Time.FixedAccumulator -= fixedDelta;
            Time.InFixedStep = true;
            RunStarts();
            Run(ComponentHooks.FixedUpdate);
            for (var i = 0; i < _systems.Count; i++)
            {
                _systems[i].FixedStep();
            }

            Time.InFixedStep = false;
        }

        RunStarts();
        Run(ComponentHooks.Update);
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].Update();
        }

        Routines.Tick();
        Calls.Tick();
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].AfterRoutines();
        }

        RunStarts();
        Run(ComponentHooks.LateUpdate);
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].LateUpdate();
        }

        _pools.Tick();
        ProcessDestroys();
        for (var i = 0; i < _hooks.Length; i++)
        {
            _hooks[i].Compact();
        }

        CompactObjects();
        Prefs.FlushIfDue(Time.UnscaledTimeAsDouble);
    }

    private void StepHeld(float unscaledDelta)
    {
        Time.BeginHeldFrame(unscaledDelta);
        if (!_held)
        {
            _held = true;
            Audio.Suspended = true;
            Ui.CancelPress();
        }

        // Presses made on the advert never reach the game, neither now nor once it closes.
        Input.BeginFrame();
        TouchInput.BeginFrame();
        AdvertService.Tick();
        if (Prefs.IsDirty)
        {
            Prefs.Flush();
        }
    }

    /// <summary>
    /// Calls a hook on every enabled component of a shown object (contacts, pointer events), a failing
    /// one reported like a frame callback when errors are caught.
    /// </summary>
    internal void SendToComponents<TArg>(GameObject target, TArg argument, Action<Component, TArg> hook)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                hook(c, argument);
            }
            catch (Exception e) when (Options.CatchComponentErrors)
            {
                ReportError(c, e);
            }
        }
    }

    /// <summary>Reports one line about a component's exception and counts it.</summary>
    public void ReportError(Component source, Exception e)
    {
        ErrorCount++;
        Options.Errors.WriteLine($"error in {source.GetType().Name} on '{(source.GameObject is null ? "?" : source.GameObject.Path)}': {e.GetType().Name}: {e.Message}");
    }

    /// <summary>Reports one line about something the game could not do.</summary>
    public void ReportProblem(string message) => Options.Errors.WriteLine(message);

    internal void RegisterCamera(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void UnregisterCamera(Camera camera) => _cameras.Remove(camera);

    internal void BeginBuild() => _buildDepth++;

    internal void EndBuild()
    {
        if (--_buildDepth > 0 || _dormant.Count == 0)
        {
            return;
        }

        var woken = _dormant.ToArray();
        _dormant.Clear();
        foreach (var go in woken)
        {
            go.Dormant = false;
        }

        foreach (var go in woken)
        {
            if (!go.IsDestroyed && go.ActiveInHierarchy)
            {
                Activate(go);
            }
        }
    }

    internal void ReplaceScene(SceneDefinition scene, Action makeActive)
    {
        Prefs.Flush();
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].BeforeSceneUnload();
        }

        _pools.Clear();

        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o is not null && !o.IsDestroyed && o.Transform.Parent is null && !o.KeepAlive)
            {
                DestroyNow(o);
            }
        }

        _destroyQueue.RemoveAll(static t => t.IsDestroyed);
        _delayedDestroys.RemoveAll(static t => t.Target.IsDestroyed);
        CompactObjects();
        makeActive();

        BeginBuild();
        try
        {
            scene.Build(this);
        }
        finally
        {
            EndBuild();
        }

        var loaded = _hooks[ComponentHooks.SceneLoaded];
        for (var i = 0; i < loaded.Count; i++)
        {
            var c = loaded[i];
            if (c is not null && !c.IsDestroyed)
            {
                Call(c, static x => x.OnSceneLoaded());
            }
        }
    }

    internal void RefreshActivation(GameObject go)
    {
        var parentActive = go.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        Propagate(go, parentActive);
    }

    internal void OnComponentAdded(Component c)
    {
        var go = c.GameObject;
        if (go.Dormant || !go.ActiveInHierarchy)
        {
            return;
        }

        c.Awoken = true;
        Call(c, static x => x.Awake());
        if (c.Enabled && !c.IsDestroyed && go.ActiveInHierarchy)
        {
            Enable(c);
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        var go = c.GameObject;
        if (go.Dormant || !go.ActiveInHierarchy || !c.Awoken || c.IsDestroyed)
        {
            return;
        }

        if (c.Enabled && !c.Live)
        {
            Enable(c);
        }
        else if (!c.Enabled && c.Live)
        {
            Disable(c);
        }
    }

    private void Propagate(GameObject go, bool parentActive)
    {
        var now = parentActive && go.ActiveSelf;
        if (now == go.ActiveInHierarchy)
        {
            return;
        }

        go.ActiveInHierarchy = now;
        if (!go.Dormant)
        {
            if (now)
            {
                Activate(go);
            }
            else
            {
                Deactivate(go);
            }
        }

        // A callback may have changed this object's state again; that change already propagated.
        if (go.ActiveInHierarchy != now || go.IsDestroyed)
        {
            return;
        }

        var children = go.Transform.Children;
        if (children.Count == 0)
        {
            return;
        }

        var snapshot = System.Buffers.ArrayPool<Transform>.Shared.Rent(children.Count);
        var n = children.Count;
        for (var i = 0; i < n; i++)
        {
            snapshot[i] = children[i];
        }

        for (var i = 0; i < n; i++)
        {
            var child = snapshot[i].GameObject;
            if (!child.IsDestroyed && child.Transform.Parent?.GameObject == go)
            {
                Propagate(child, go.ActiveInHierarchy);
            }
        }

        Array.Clear(snapshot, 0, n);
        System.Buffers.ArrayPool<Transform>.Shared.Return(snapshot);
    }

    private void Activate(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count && go.ActiveInHierarchy; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (!c.Awoken)
            {
                c.Awoken = true;
                Call(c, static x => x.Awake());
            }

            if (c.Enabled && !c.Live && !c.IsDestroyed && go.ActiveInHierarchy)
            {
                Enable(c);
            }
        }
    }

    private void Deactivate(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Live)
            {
                Disable(c);
            }
        }

        Routines.StopAllOf(go);
    }

    private void Enable(Component c)
    {
        c.Live = true;
        var flags = ComponentHooks.Of(c.GetType());
        for (var k = 0; k < flags.Length; k++)
        {
            if (flags[k])
            {
                _hooks[k].Add(c);
            }
        }

        if (c is Camera camera)
        {
            RegisterCamera(camera);
        }

        Call(c, static x => x.OnEnable());
        if (!c.Started)
        {
            _startQueue.Add(c);
        }
    }

    private void Disable(Component c)
    {
        c.Live = false;
        for (var k = 0; k < _hooks.Length; k++)
        {
            _hooks[k].Remove(c);
        }

        if (c is Camera camera)
        {
            UnregisterCamera(camera);
        }

        Call(c, static x => x.OnDisable());
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            if (c.Live && !c.Started && c.IsActiveAndEnabled)
            {
                c.Started = true;
                Call(c, static x => x.Start());
            }
        }

        _startQueue.Clear();
    }

    private void Run(int hook)
    {
        var list = _hooks[hook];
        var count = list.Count;
        if (!Options.CatchComponentErrors)
        {
            Walk(list, hook, 0, count);
            return;
        }

        // One guarded walk per hook rather than a guarded call per component: the walk has no
        // handler of its own, so the calls inline into it and its counter stays in a register. The
        // list's cursor tells which component failed, so it is reported and the walk goes on after it.
        var next = 0;
        while (next < count)
        {
            try
            {
                Walk(list, hook, next, count);
                next = count;
            }
            catch (Exception e)
            {
                next = list.Cursor;

                // One that removed itself before throwing is still known to the list.
                ReportError(list.At(next)!, e);
                next++;
            }
        }
    }

    private static void Walk(HookList list, int hook, int from, int count)
    {
        // One loop per hook, so each makes a plain virtual call with nothing to decide per component.
        // The array is read anew for each component: a call may enable a component and grow it.
        switch (hook)
        {
            case ComponentHooks.Update:
                for (var i = from; i < count; i++)
                {
                    list.Cursor = i;
                    list.Items[i]?.Update();
                }

                break;
            case ComponentHooks.FixedUpdate:
                for (var i = from; i < count; i++)
                {
                    list.Cursor = i;
                    list.Items[i]?.FixedUpdate();
                }

                break;
            default:
                for (var i = from; i < count; i++)
                {
                    list.Cursor = i;
                    list.Items[i]?.LateUpdate();
                }

                break;
        }
    }

    private void Call(Component c, Action<Component> callback)
    {
        try
        {
            callback(c);
        }
        catch (Exception e) when (Options.CatchComponentErrors)
        {
            ReportError(c, e);
        }
    }

    private void ProcessDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            // One pass that queues what is due and keeps the rest in order, with no closure per frame.
            var now = Time.TimeAsDouble + 1e-6;
            var kept = 0;
            for (var i = 0; i < _delayedDestroys.Count; i++)
            {
                var pending = _delayedDestroys[i];
                if (pending.Due <= now)
                {
                    _destroyQueue.Add(pending.Target);
                }
                else
                {
                    _delayedDestroys[kept++] = pending;
                }
            }

            _delayedDestroys.RemoveRange(kept, _delayedDestroys.Count - kept);
        }

        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
    }

    private void DestroyTree(GameObject go)
    {
        var children = go.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            DestroyTree(children[i].GameObject);
        }

        var components = go.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            DestroyComponent(components[i]);
        }

        Routines.StopAllOf(go);
        go.IsDestroyed = true;
        _objects[go.ObjectIndex] = null;
        _objectGaps++;
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c.Live)
        {
            Disable(c);
        }

        if (c.Awoken)
        {
            Call(c, static x => x.OnDestroy());
        }

        for (var k = 0; k < _hooks.Length; k++)
        {
            _hooks[k].Remove(c);
        }

        _hookSlots.Release(c);
        Routines.StopAll(c);
        Calls.Cancel(c, null);
        c.IsDestroyed = true;
    }

    // The list closes its gaps only once they are a quarter of it: a pass over every object of a level
    // (tens of thousands, a third of a millisecond) is then paid once per many destroyed objects, not
    // in every frame that destroys one. Every walk over the list passes over the gaps.
    private void CompactObjects()
    {
        if (_objectGaps * 4 < _objects.Count || _objectGaps == 0)
        {
            return;
        }

        var n = 0;
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o is not null)
            {
                o.ObjectIndex = n;
                _objects[n++] = o;
            }
        }

        _objects.RemoveRange(n, _objects.Count - n);
        _objectGaps = 0;
    }
}
