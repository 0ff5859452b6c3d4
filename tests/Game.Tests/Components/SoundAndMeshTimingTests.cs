/*
 * Checks a repeating sound, a delayed renderer switch, renderer hiding by a waypoint, and which
 * tag holder becomes the shared instance. The timing tests sample just before and just after a due
 * moment, so their RunFor calls add up and changing one shifts the later checks. Sounds are
 * counted in the engine log, while the other results are read from component state.
 */
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Components;

namespace TinyMission.Game.Tests.Components;

public sealed class SoundAndMeshTimingTests : GameTest
{
    [Fact]
    public void Invoke_plays_its_sound_at_5_then_every_15_seconds()
    {
        Scene(e =>
        {
            var speaker = e.CreateObject("Speaker");
            speaker.AddComponent(new AudioSource { Clip = new AudioClip("Knock", SoundKind.Click, 0.2f) });
            speaker.AddComponent<Invoke>();
        });

        // The log names the playing object, "Speaker", and not its clip, "Knock".
        int Plays() => Engine.Log.Count("sound", "play Speaker");
        RunFor(4.9);
        Assert.Equal(0, Plays());
        RunFor(0.2);
        Assert.Equal(1, Plays());
        // Elapsed time is now 19.9 seconds, just short of the second play at 5 + 15 = 20; the next
        // 0.2 crosses it, and a further 15 crosses 35.
        RunFor(14.8);
        Assert.Equal(1, Plays());
        RunFor(0.2);
        Assert.Equal(2, Plays());
        RunFor(15);
        Assert.Equal(3, Plays());
    }

    [Fact]
    public void AutoSkinnedMesh_switches_drawing_only_and_rearms_on_each_showing()
    {
        GameObject? holder = null;
        SkinnedMeshRenderer? body = null;
        AutoSkinnedMesh? auto = null;
        Scene(e =>
        {
            var model = e.CreateObject("Model");
            body = model.AddComponent<SkinnedMeshRenderer>();
            holder = e.CreateObject("Holder");
            auto = holder.AddComponent(new AutoSkinnedMesh { activeStatus = Status.DeActive, TargetObj = [body], Delay = 1f });
        });

        RunFor(0.9);
        Assert.True(body!.Enabled);
        RunFor(0.2);
        Assert.False(body.Enabled);
        // The component disables the renderer and leaves its object active, so other components on
        // that object are not switched off with it.
        Assert.True(body.GameObject.ActiveSelf);

        auto!.activeStatus = Status.Active;
        // Hiding and showing the holder starts a new wait of 1 second, which ends with the status
        // set just above and turns the renderer back on.
        holder!.SetActive(false);
        holder.SetActive(true);
        RunFor(1.1);
        Assert.True(body.Enabled);
    }

    [Fact]
    public void A_waypoint_hides_its_renderer_and_one_without_a_renderer_is_harmless()
    {
        MeshRenderer? marker = null;
        Scene(e =>
        {
            var point = e.CreateObject("Point");
            marker = point.AddComponent<MeshRenderer>();
            point.AddComponent<Waypoint>();
            // This object has no renderer to hide; the test passes for it if the scene runs
            // without an exception.
            e.CreateObject("Bare").AddComponent<Waypoint>();
        });

        Assert.False(marker!.Enabled);
    }

    [Fact]
    public void Of_several_tag_holders_the_one_that_starts_last_is_registered()
    {
        GameObject? late = null;
        Scene(e =>
        {
            e.CreateObject("Tags").AddComponent<TagManager>();
            late = e.CreateObject("LateTags");
            late.AddComponent<TagManager>();
            // Deactivating the object while the scene is still being built puts off its start, so
            // "Tags" is the registered instance until this one is shown and a frame has run.
            late.SetActive(false);
        });

        Assert.Same(Engine.FindByPath("Tags")!.GetComponent<TagManager>(), TagManager.instance);
        late!.SetActive(true);
        Step();
        Assert.Same(late.GetComponent<TagManager>(), TagManager.instance);
        // The default tag strings are compared as one tuple, so a change to any of the four fails
        // here.
        Assert.Equal(("Player", "PlayerCollider", "Park", "GameOver"), (TagManager.instance!.Player, TagManager.instance.PlayerCollider, TagManager.instance.Park, TagManager.instance.GameOver));
    }
}
