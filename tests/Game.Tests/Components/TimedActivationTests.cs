/*
 * Checks components that show, hide or destroy objects after a delay, and one that sets the time
 * scale. Scene builds the objects and runs the first frame, which starts the waits; RunFor then
 * moves to either side of the due time. Several tests hide and show the holder again, because
 * activation is what starts a new wait in the components that repeat. The destroying components
 * differ: they do not resume after being hidden.
 */
using TinyMission.Engine.Core;
using TinyMission.Game.Components;

namespace TinyMission.Game.Tests.Components;

public sealed class TimedActivationTests : GameTest
{
    [Fact]
    public void AutoActive_shows_its_target_after_the_delay_of_each_showing()
    {
        GameObject? holder = null;
        GameObject? target = null;
        Scene(e =>
        {
            target = e.CreateObject("Target");
            target.SetActive(false);
            holder = e.CreateObject("Holder");
            // The wait belongs to the holder and the effect to the target, so the target may start
            // inactive without stopping the timer.
            holder.AddComponent(new AutoActive { activeStatus = Status.Active, TargetObj = [target], Delay = 2f });
        });

        RunFor(1.9);
        Assert.False(target!.ActiveSelf);
        RunFor(0.1);
        Assert.True(target.ActiveSelf);

        // The target is hidden by hand so that a second activation can be seen; toggling the
        // holder then begins another full 2 seconds.
        target.SetActive(false);
        holder!.SetActive(false);
        holder.SetActive(true);
        RunFor(1.9);
        Assert.False(target.ActiveSelf);
        RunFor(0.1);
        Assert.True(target.ActiveSelf);
    }

    [Fact]
    public void A_delay_of_zero_acts_on_a_later_frame_and_the_status_at_the_end_decides()
    {
        GameObject? target = null;
        AutoActive? auto = null;
        Scene(e =>
        {
            target = e.CreateObject("Target");
            auto = e.CreateObject("Holder").AddComponent(new AutoActive { activeStatus = Status.Active, TargetObj = [target], Delay = 0f });
            // The status changes after the component was added. The target must end up hidden,
            // which shows that the value is read when the wait ends and not when it is set up.
            auto.activeStatus = Status.DeActive;
        });

        // The scene's first frame woke the holder; its wait of 0 ends on the next frame.
        Assert.True(target!.ActiveSelf);
        Step();
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void Hiding_before_the_wait_ends_cancels_and_time_scale_zero_stalls()
    {
        GameObject? holder = null;
        GameObject? target = null;
        Scene(e =>
        {
            target = e.CreateObject("Target");
            holder = e.CreateObject("Holder");
            holder.AddComponent(new AutoDeActiveObjects { ObjectsToActive = [target], Delay = 1f });
        });
        RunFor(0.5);
        // Hidden at 0.5 of 1 second, the holder loses its pending wait, so the target is still
        // visible 2 seconds later.
        holder!.SetActive(false);
        RunFor(2);
        Assert.True(target!.ActiveSelf);

        holder.SetActive(true);
        // With game speed at zero the wait makes no progress, however long the test runs; the full
        // delay of 1 second is then played after the speed is restored.
        Engine.Time.TimeScale = 0f;
        RunFor(3);
        Assert.True(target.ActiveSelf);
        Engine.Time.TimeScale = 1f;
        RunFor(1);
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void SetActiveStatus_hides_its_own_object_after_every_showing()
    {
        GameObject? self = null;
        // Here the component hides the object it sits on, so the object has to be reactivated from
        // outside, and that arms the delay again.
        Scene(e => (self = e.CreateObject("Self")).AddComponent(new SetActiveStatus { activeStatus = ActiveStatus.DeActive, Delay = 1f }));

        RunFor(1);
        Assert.False(self!.ActiveSelf);
        self.SetActive(true);
        RunFor(1);
        Assert.False(self.ActiveSelf);
    }

    [Fact]
    public void The_destroying_members_wait_their_fixed_times()
    {
        GameObject? five = null;
        GameObject? two = null;
        GameObject? hidden = null;
        Scene(e =>
        {
            (five = e.CreateObject("Five")).AddComponent<AutoDestroy>();
            (two = e.CreateObject("Two")).AddComponent<Destroy>();
            (hidden = e.CreateObject("Hidden")).AddComponent<AutoDestroy>();
        });

        RunFor(1);
        // Hidden after 1 second, before its 5 are over, this object loses its pending destruction.
        hidden!.SetActive(false);
        // Running totals from here are 1.95 and 2.05 seconds around the 2-second Destroy, then
        // 4.95 and 5.05 around the 5-second AutoDestroy.
        RunFor(0.95);
        Assert.True(two.Exists());
        RunFor(0.1);
        Assert.False(two.Exists());
        RunFor(2.9);
        Assert.True(five.Exists());
        RunFor(0.1);
        Assert.False(five.Exists());
        // Showing it again does not restart the countdown: 10 seconds, twice the usual wait, pass
        // and the object still exists.
        hidden.SetActive(true);
        RunFor(10);
        Assert.True(hidden.Exists());
    }

    [Fact]
    public void AutoTimeScale_sets_the_game_speed_once()
    {
        Scene(e => e.CreateObject("Speed").AddComponent(new AutoTimeScale { TimeScale = 0.5f }));

        Assert.Equal(0.5f, Engine.Time.TimeScale);
    }
}
