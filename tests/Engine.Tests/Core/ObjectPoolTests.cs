/*
 * Exercises object pooling through the engine's Prewarm, Spawn and Release calls. Each test builds
 * its template with Effect, whose copies leave two traces: lifecycle calls in the journal and
 * sound plays in the engine log. Calls and Plays read those traces back, so a test can tell a
 * reused copy from a new one by what happened to it as well as by reference.
 */
using System.Numerics;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Logging;

namespace TinyMission.Engine.Tests.Core;

public sealed class ObjectPoolTests : EngineTest
{
    private readonly List<string> _journal = [];

    /// <summary>
    /// The factory returns the root object. Its child plays on awake, so a spawn that restarts the
    /// whole hierarchy logs one more "play Bang".
    /// </summary>
    private Template Effect() => new("Effect", e =>
    {
        var go = e.CreateObject("Effect");
        go.AddComponent(new Probe { Journal = _journal, Label = "E" });
        e.CreateObject("Bang", go.Transform).AddComponent(new AudioSource
        {
            Clip = new AudioClip("Bang", SoundKind.Blip, 0.1f),
            PlayOnAwake = true,
        });
        return go;
    });

    private int Plays() => Engine.Log.Count(LogKinds.Sound, "play Bang");

    /// <summary>
    /// Drops Update, FixedUpdate and LateUpdate entries, whose number depends on how many frames
    /// ran.
    /// </summary>
    private string[] Calls() => [.. _journal.Where(j => !j.EndsWith("Update", StringComparison.Ordinal))];

    [Fact]
    public void A_released_copy_is_spawned_again_where_asked_and_starts_over_like_a_fresh_one()
    {
        var effect = Effect();
        LoadScene("Fixture", e => e.Prewarm(effect, 1));
        var made = Engine.ObjectsCreated;
        // Prewarming has built the copy by now, yet neither a lifecycle call nor a sound may have
        // come from it.
        Assert.Empty(_journal);
        Assert.Equal(0, Plays());

        var first = Engine.Spawn(effect, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        Step();
        Engine.Release(first);
        Assert.False(first.ActiveSelf);
        var second = Engine.Spawn(effect, new Vector3(0f, 0f, 5f), Quaternion.Identity);
        Step();

        Assert.Same(first, second);
        Assert.Equal(new Vector3(0f, 0f, 5f), second.Transform.Position);
        // The count was taken after the prewarm, so equality shows that neither spawn built an
        // object.
        Assert.Equal(made, Engine.ObjectsCreated);
        Assert.Equal(2, Plays());
        // Awake comes once because the object survives its release, while OnEnable and Start come
        // again with the second spawn.
        Assert.Equal(["E.Awake", "E.OnEnable", "E.Start", "E.OnDisable", "E.OnEnable", "E.Start"], Calls());
    }

    [Fact]
    public void A_pool_grows_when_every_copy_is_out_and_a_timed_release_lapses_once_the_copy_went_back()
    {
        var effect = Effect();
        LoadScene("Fixture", _ => { });

        var a = Engine.Spawn(effect, Vector3.Zero, Quaternion.Identity);
        var b = Engine.Spawn(effect, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(a, b);

        Engine.Release(a, 1f);
        // The immediate release overtakes the timed one. The copy is then spawned again, and 1.5
        // seconds carry it past the old deadline, which must not switch it off.
        Engine.Release(a);
        var again = Engine.Spawn(effect, Vector3.Zero, Quaternion.Identity);
        Assert.Same(a, again);
        RunFor(1.5);
        Assert.True(again.ActiveSelf);

        Engine.Release(b, 1f);
        RunFor(0.9);
        Assert.True(b.ActiveSelf);
        // 0.9 and 0.2 seconds make 1.1, just past the one-second delay.
        RunFor(0.2);
        Assert.False(b.ActiveSelf);
        Assert.True(b.Exists());
    }

    [Fact]
    public void Releasing_an_object_no_pool_made_destroys_it_and_a_new_scene_starts_with_empty_pools()
    {
        var effect = Effect();
        GameObject? plain = null;
        LoadScene("Fixture", e =>
        {
            plain = e.CreateObject("Plain");
            e.Prewarm(effect, 2);
        });
        var kept = Engine.Spawn(effect, Vector3.Zero, Quaternion.Identity);

        Engine.Release(plain);
        Step();
        Assert.False(plain.Exists());

        LoadScene("Next", _ => { });
        Assert.False(kept.Exists());
        var fresh = Engine.Spawn(effect, Vector3.Zero, Quaternion.Identity);
        Assert.True(fresh.Exists());
        Assert.True(fresh.ActiveInHierarchy);
    }
}
