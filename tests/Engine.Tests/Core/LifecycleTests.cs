/*
 * Pins down when the engine calls component hooks and when objects and components come into being,
 * hide and disappear. Most tests load a small scene whose probes write lines such as "A.Awake" to
 * _journal, then step the engine and compare the entries. Tests often clear the journal first, so
 * that entries from loading or from earlier frames do not mix with the ones under test. The others
 * look at listing, finding and messaging, where destroyed or hidden objects must not show up.
 */
using TinyMission.Engine.Core;

namespace TinyMission.Engine.Tests.Core;

public sealed class LifecycleTests : EngineTest
{
    private readonly List<string> _journal = [];

    [Fact]
    public void Every_shown_object_of_a_loading_scene_wakes_before_any_starts()
    {
        LoadScene("Fixture", e =>
        {
            e.CreateObject("A").AddComponent(new Probe { Journal = _journal, Label = "A" });
            e.CreateObject("B").AddComponent(new Probe { Journal = _journal, Label = "B" });
        });

        // Waking and enabling go object by object, while the scene-loaded calls and then the
        // starts each wait for all objects. Entries ending in "Update" are dropped, which covers
        // the fixed and late ones too, because this test is only about loading.
        Assert.Equal(
            ["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "A.OnSceneLoaded", "B.OnSceneLoaded", "A.Start", "B.Start"],
            _journal.Where(j => !j.EndsWith("Update", StringComparison.Ordinal)).ToArray());
    }

    [Fact]
    public void A_frame_runs_fixed_steps_then_frame_calls_then_late_calls()
    {
        LoadScene("Fixture", e => e.CreateObject("A").AddComponent(new Probe { Journal = _journal, Label = "A" }));
        _journal.Clear();

        // Frames of 1/60 s hold a fixed step of 0.02 s in five frames out of six.
        RunUntil(() => _journal.Contains("A.FixedUpdate"));

        // Frames before this one may have had no fixed step, so only the last three entries belong
        // to the frame that is checked.
        Assert.Equal(["A.FixedUpdate", "A.Update", "A.LateUpdate"], _journal[^3..]);
    }

    [Fact]
    public void Start_runs_once_and_only_when_first_shown()
    {
        GameObject? hidden = null;
        LoadScene("Fixture", e =>
        {
            hidden = e.CreateObject("Hidden");
            hidden.AddComponent(new Probe { Journal = _journal, Label = "H" });
            // Hidden while the scene is still being built, so not even Awake runs until it is
            // shown.
            hidden.SetActive(false);
        });
        Assert.Empty(_journal);

        hidden!.SetActive(true);
        Step();
        // Hiding and showing again adds one OnDisable and a second OnEnable, but Awake and Start
        // must stay at one.
        hidden.SetActive(false);
        hidden.SetActive(true);
        Step();

        Assert.Equal(1, _journal.Count(j => j == "H.Awake"));
        Assert.Equal(1, _journal.Count(j => j == "H.Start"));
        Assert.Equal(2, _journal.Count(j => j == "H.OnEnable"));
        Assert.Equal(1, _journal.Count(j => j == "H.OnDisable"));
    }

    [Fact]
    public void A_child_under_a_hidden_parent_wakes_when_the_parent_is_shown()
    {
        GameObject? level = null;
        LoadScene("Fixture", e =>
        {
            level = e.CreateObject("Level");
            e.CreateObject("Task", level).AddComponent(new Probe { Journal = _journal, Label = "T" });
            level.SetActive(false);
        });

        // The child was never hidden itself; it counts as inactive because of its parent.
        Assert.False(level!.Transform.GetChild(0).GameObject.ActiveInHierarchy);
        level.SetActive(true);

        // No frame has been stepped, so both calls were made inside SetActive. Start is missing
        // because it waits for a frame.
        Assert.Equal(["T.Awake", "T.OnEnable"], _journal);
    }

    [Fact]
    public void A_disabled_component_wakes_but_neither_starts_nor_updates()
    {
        LoadScene("Fixture", e => e.CreateObject("A").AddComponent(new Probe { Journal = _journal, Label = "A", Enabled = false }));
        Step(3);

        Assert.Equal(["A.Awake"], _journal);
    }

    [Fact]
    public void Destroyed_objects_and_components_test_as_gone_after_the_frame()
    {
        GameObject? a = null;
        Probe? b = null;
        LoadScene("Fixture", e =>
        {
            a = e.CreateObject("A");
            // The probe sits on a child, so its OnDestroy entry shows that destroying A takes its
            // children along.
            e.CreateObject("Child", a).AddComponent(new Probe { Journal = _journal, Label = "C" });
            b = e.CreateObject("B").AddComponent(new Probe { Journal = _journal, Label = "B" });
        });

        Engine.Destroy(a);
        Engine.Destroy(b);
        // Destroy only marks the object; it stays usable until the frame has run.
        Assert.True(a.Exists());
        Step();

        Assert.False(a.Exists());
        // The variable still holds its reference, so this relies on the class's own equality
        // operator. A pattern such as "is null" would not see a destroyed object as gone.
        Assert.True(a == null);
        Assert.False(b.Exists());
        // Destroying a component leaves the object that carried it alive.
        Assert.True(b!.GameObject.Exists());
        Assert.Contains("C.OnDestroy", _journal);
        Assert.Null(Engine.FindByPath("A"));
    }

    [Theory]
    [InlineData(0, "B,C")]
    [InlineData(1, "A,C")]
    [InlineData(2, "A,B")]
    public void Destroying_one_of_several_components_keeps_the_others_in_order(int destroyed, string left)
    {
        Probe[] probes = [];
        LoadScene("Fixture", e =>
        {
            var go = e.CreateObject("Holder");
            probes = new[] { "A", "B", "C" }.Select(label => go.AddComponent(new Probe { Journal = _journal, Label = label })).ToArray();
        });

        var holder = probes[0].GameObject;
        // This removes the component at once, without a Step. The journal is then cleared so that
        // only the next frame's calls are compared.
        Engine.DestroyNow(probes[destroyed]);
        _journal.Clear();
        Step();

        Assert.Equal(left, string.Join(",", holder.Components.Cast<Probe>().Select(p => p.Label)));
        Assert.Equal(left.Split(',').Select(l => l + ".Update"), _journal.Where(j => j.EndsWith(".Update", StringComparison.Ordinal)));
        Assert.Same(holder.Components[0], holder.GetComponent<Probe>());
        // Two components are left, at 0 and 1, so index 2 must be refused rather than return a
        // leftover.
        Assert.Throws<ArgumentOutOfRangeException>(() => holder.Components[2]);
    }

    [Fact]
    public void The_live_objects_are_listed_in_creation_order_without_the_destroyed_ones_into_a_list_cleared_first()
    {
        GameObject[] made = [];
        LoadScene("Fixture", e => made = [e.CreateObject("A"), e.CreateObject("B"), e.CreateObject("C")]);
        Engine.DestroyNow(made[1]);
        // The list starts with the destroyed object in it, so a listing that only added to the
        // list would leave B behind.
        var listed = new List<GameObject> { made[1] };

        Engine.GetAllObjects(listed);

        // Keeps the three objects made here, so that anything else the engine holds cannot upset
        // the comparison.
        Assert.Equal(["A", "C"], listed.Where(o => o.Name is "A" or "B" or "C").Select(o => o.Name));
        Assert.Equal(Engine.AllObjects, listed);
    }

    [Fact]
    public void Objects_destroyed_frame_by_frame_leave_the_listing_finding_and_later_destroys_right_before_and_after_the_list_closes_its_gaps()
    {
        var made = new List<GameObject>();
        LoadScene("Fixture", e =>
        {
            for (var i = 0; i < 40; i++)
            {
                var o = e.CreateObject($"O{i}");
                o.Tag = "Enemy";
                made.Add(o);
            }
        });

        // One a frame, each destroyed by the index it was given, until well past a quarter of the list.
        var live = new List<GameObject>(made);
        // One object goes and one comes in each round, so the count stays at 40 and the victims
        // are at 0, 7, 14, 21, 28, 35, 2 and so on. That spreads the gaps over the list instead of
        // leaving them at one end.
        for (var k = 0; k < 30; k++)
        {
            var victim = live[(k * 7) % live.Count];
            Engine.Destroy(victim);
            live.Remove(victim);
            // Made before the Step that completes the destroy, so the new object joins the list
            // while the victim is still in it.
            var late = Engine.CreateObject($"Late{k}");
            late.Tag = "Enemy";
            live.Add(late);
            Step();

            var listed = new List<GameObject>();
            Engine.GetAllObjects(listed);
            // The test's own list is the model: the engine's listing and its tag search must both
            // match it, in order, after every round.
            Assert.Equal(live, listed.Where(o => o.Tag == "Enemy"));
            var found = new List<GameObject>();
            Engine.FindAllWithTag("Enemy", found);
            Assert.Equal(live, found);
            Assert.Null(Engine.FindByPath(victim.Name));
            Assert.Same(late, Engine.FindByPath(late.Name));
        }
    }

    [Fact]
    public void A_component_made_after_another_was_destroyed_gets_its_own_frame_calls()
    {
        Probe[] probes = [];
        LoadScene("Fixture", e => probes = new[] { "A", "B", "C" }.Select(l => e.CreateObject(l).AddComponent(new Probe { Journal = _journal, Label = l })).ToArray());

        _journal.Clear();
        // B leaves and D arrives before the next frame. D must be called after C and must not take
        // over B's turn.
        Engine.DestroyNow(probes[1]);
        var d = Engine.CreateObject("D").AddComponent(new Probe { Journal = _journal, Label = "D" });
        Step();
        Assert.Equal(["A", "C", "D"], Updated());

        // Switching off D and A must silence those two alone; if D's calls were mixed up with
        // another component's, C would stop or D would go on.
        d.Enabled = false;
        probes[0].Enabled = false;
        Step();
        Assert.Equal(["C"], Updated());

        d.Enabled = true;
        Step();
        Assert.Equal(["C", "D"], Updated());
    }

    [Fact]
    public void A_delayed_destroy_happens_after_that_much_game_time()
    {
        GameObject? a = null;
        LoadScene("Fixture", e => a = e.CreateObject("A"));
        Engine.Destroy(a, 1f);

        // The first wait ends at 0.9 s, short of the delay; the second brings the total to 1.1 s,
        // just past it.
        RunFor(0.9);
        Assert.True(a.Exists());
        RunFor(0.2);
        Assert.False(a.Exists());
    }

    [Fact]
    public void A_copied_template_wakes_at_once_at_its_place()
    {
        var template = new Template("Crate", e =>
        {
            var root = e.CreateObject("Crate");
            e.CreateObject("Lid", root).AddComponent(new Probe { Journal = _journal, Label = "L" });
            return root;
        });
        LoadScene("Fixture", _ => { });

        var copy = Engine.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);

        // These are the only entries, so neither making the template nor loading the scene woke
        // anything, and the copy woke without a frame being stepped.
        Assert.Equal(["L.Awake", "L.OnEnable"], _journal);
        // The lid has no offset from its root, so its world position equals the place given for
        // the copy.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.GetChild(0).Position);
    }

    [Fact]
    public void Time_scale_zero_stops_fixed_steps_and_game_time()
    {
        LoadScene("Fixture", e => e.CreateObject("A").AddComponent(new Probe { Journal = _journal, Label = "A" }));
        Engine.Time.TimeScale = 0f;
        var before = Engine.Time.Time;
        _journal.Clear();

        Step(30);

        Assert.DoesNotContain("A.FixedUpdate", _journal);
        // The 30 frames add nothing at all to game time, so the values can be compared exactly.
        Assert.Equal(before, Engine.Time.Time);
        Assert.Equal(0f, Engine.Time.DeltaTime);
    }

    [Fact]
    public void Finding_by_tag_sees_only_shown_objects()
    {
        LoadScene("Fixture", e =>
        {
            // The hidden object is made first, so a search that ignored visibility would return it
            // instead of "Shown".
            e.CreateObject("Hidden").Tag = "Enemy";
            e.FindByPath("Hidden")!.SetActive(false);
            e.CreateObject("Shown").Tag = "Enemy";
        });
        var all = new List<GameObject>();
        Engine.FindAllWithTag("Enemy", all);

        Assert.Equal("Shown", Engine.FindWithTag("Enemy")!.Name);
        Assert.Single(all);
    }

    [Fact]
    public void A_message_reaches_the_receivers_and_is_ignored_without_one()
    {
        Receiver? receiver = null;
        GameObject? plain = null;
        LoadScene("Fixture", e =>
        {
            receiver = e.CreateObject("Target").AddComponent<Receiver>();
            plain = e.CreateObject("Plain");
        });

        // The method is found by its name as text, so renaming ApplyDamage means changing this
        // string too; the compiler will not notice.
        receiver!.GameObject.SendMessage("ApplyDamage", 7);
        plain!.SendMessage("ApplyDamage", 7);

        Assert.Equal(7, receiver.Received);
    }

    // The labels of the frame calls since the last look, in order.
    private string[] Updated()
    {
        // The dot in ".Update" keeps out "A.FixedUpdate" and "A.LateUpdate", and cutting it off
        // turns "A.Update" into "A".
        var labels = _journal.Where(j => j.EndsWith(".Update", StringComparison.Ordinal)).Select(j => j[..^".Update".Length]).ToArray();
        _journal.Clear();
        return labels;
    }

    private sealed class Receiver : Component
    {
        public int Received { get; private set; }

        /// <summary>
        /// Adds up instead of overwriting, so a message delivered twice would show as 14 and not as
        /// 7.
        /// </summary>
        public void ApplyDamage(int amount) => Received += amount;
    }
}
