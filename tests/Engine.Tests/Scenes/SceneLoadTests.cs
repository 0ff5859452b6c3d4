/*
 * Checks how scenes are requested, built and replaced. Load only records a request; the next Step,
 * or ApplyPendingLoad before it, carries it out by running the scene's build callback. The tests
 * therefore register scenes, request one, step, and then look at the objects, the load count or
 * the calls a component recorded. Probe records its lifecycle calls, and Singleton removes a
 * duplicate of itself.
 */
using TinyMission.Engine.Core;
using TinyMission.Engine.Scenes;

namespace TinyMission.Engine.Tests.Scenes;

public sealed class SceneLoadTests : EngineTest
{
    [Fact]
    public void A_load_keeps_kept_alive_objects_and_destroys_the_rest()
    {
        // Filled in by the build callback, so both stay null until the step that performs the
        // load.
        GameObject? kept = null;
        GameObject? dropped = null;
        Engine.Scenes.Register(new SceneDefinition("First", e =>
        {
            kept = e.CreateObject("Manager");
            e.DontDestroyOnLoad(kept);
            // Only the parent is marked as kept; the panel must survive because it is its child.
            e.CreateObject("Panel", kept);
            dropped = e.CreateObject("Level");
        }));
        Engine.Scenes.Register(new SceneDefinition("Second", e => e.CreateObject("Menu"), ["MainMenu"]));
        Engine.Scenes.Load("First");
        Step();

        // MainMenu is an extra name given to the scene registered as Second, and the active name
        // reported below is the registered one.
        Engine.Scenes.Load("MainMenu");
        Step();

        Assert.Equal("Second", Engine.Scenes.ActiveSceneName);
        // Indexes follow the order of registration from 0, so the second scene is 1.
        Assert.Equal(1, Engine.Scenes.ActiveSceneIndex);
        Assert.True(kept.Exists());
        Assert.NotNull(Engine.FindByPath("Manager/Panel"));
        Assert.False(dropped.Exists());
        Assert.NotNull(Engine.FindByPath("Menu"));
    }

    [Fact]
    public void A_pending_load_applied_before_the_first_frame_wakes_the_scene_then_and_starts_it_in_that_frame()
    {
        var calls = new List<string>();
        Engine.Scenes.Register(new SceneDefinition("First", e => e.CreateObject("Probe").AddComponent(new Probe { Calls = calls })));
        Engine.Scenes.Load("First");

        Engine.ApplyPendingLoad();
        Assert.Equal("First", Engine.Scenes.ActiveSceneName);
        // Building the scene wakes its components but does not start them; Start waits for the
        // first frame and runs before Update.
        Assert.Equal(["awake"], calls);

        Step();
        // Nothing is pending any more, so this call must not wake or rebuild anything.
        Engine.ApplyPendingLoad();
        Assert.Equal(["awake", "start", "update"], calls);
    }

    [Fact]
    public void A_second_request_before_the_load_happens_does_not_run()
    {
        var builds = new List<string>();
        Engine.Scenes.Register(new SceneDefinition("A", _ => builds.Add("A")));
        Engine.Scenes.Register(new SceneDefinition("B", _ => builds.Add("B")));

        Engine.Scenes.Load("A");
        Engine.Scenes.Load("B");
        // Index 0 is scene A again: while a load is pending, a request by name or by index is
        // dropped, even for the same scene. Two steps follow, so that a request queued by mistake
        // would show up.
        Engine.Scenes.Load(0);
        Step(2);

        Assert.Equal(["A"], builds);
        Assert.Equal(1, Engine.Log.Count("load"));
        Assert.Equal(1, Engine.Scenes.LoadCount);

        // A reload of the same scene is a load of its own.
        Engine.Scenes.Load("A");
        Step();
        Assert.Equal(2, Engine.Scenes.LoadCount);
    }

    [Fact]
    public void A_second_copy_of_a_kept_alive_manager_can_remove_itself()
    {
        Engine.Scenes.Register(new SceneDefinition("Menu", e => e.CreateObject("Sounds").AddComponent<Singleton>()));
        Engine.Scenes.Load("Menu");
        Step();
        Engine.Scenes.Load("Menu");
        Step();

        // The second load built another Sounds object while the kept one was alive. The survivor
        // must be the first, which Instance still points to.
        var all = Engine.AllObjects.Where(o => o.Name == "Sounds").ToList();
        Assert.Single(all);
        Assert.Same(Singleton.Instance!.GameObject, all[0]);
    }

    [Fact]
    public void Unknown_scenes_are_reported_and_ignored()
    {
        // A separate engine with no scenes registered, so the name and the index are both unknown
        // and its messages can be read back.
        var errors = new StringWriter();
        var engine = new GameEngine(new EngineOptions { Errors = errors });
        engine.Scenes.Load("Nowhere");
        engine.Scenes.Load(7);

        Assert.False(engine.Scenes.IsLoadPending);
        Assert.Contains("Nowhere", errors.ToString(), StringComparison.Ordinal);
    }

    private sealed class Probe : Component
    {
        public List<string> Calls { get; init; } = [];

        protected override void Awake() => Calls.Add("awake");

        protected override void Start() => Calls.Add("start");

        protected override void Update() => Calls.Add("update");
    }

    private sealed class Singleton : Component
    {
        /// <summary>
        /// Static, so it outlasts a scene load and even an engine; that is why Awake tests Exists()
        /// and not only for null.
        /// </summary>
        public static Singleton? Instance { get; private set; }

        protected override void Awake()
        {
            Engine.DontDestroyOnLoad(GameObject);
            if (Instance.Exists() && Instance != this)
            {
                // Returning before the assignment keeps Instance on the first copy. Destroy
                // removes this one although it was marked as kept just above.
                Engine.Destroy(GameObject);
                return;
            }

            Instance = this;
        }
    }
}
