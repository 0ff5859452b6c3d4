/*
 * Checks scale tweens: sequences over the children of a group, a one-time pop-in, a repeating
 * pulse, and a trigger zone that shows an object for a while. Group and Single build the scenes
 * and hand back the transforms to watch. The tests then advance time and look at two things,
 * whether the engine's tween system is working on a transform and what its local scale is. Start
 * offsets are a quarter second in the two SequenceChild components and tweens last one second, so
 * the running times are chosen to fall between those moments.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Tweens;
using TinyMission.Game.Components;

namespace TinyMission.Game.Tests.Components;

public sealed class TweenSequenceTests : GameTest
{
    /// <summary>
    /// Builds a parent with the given number of children and returns their transforms in creation
    /// order. The component is added last, so the children already exist when it looks for them; a
    /// count of zero gives an empty array and a group without children.
    /// </summary>
    private Transform[] Group<T>(int count, T component)
        where T : Component
    {
        var children = new Transform[count];
        Scene(e =>
        {
            var group = e.CreateObject("Group");
            for (var i = 0; i < count; i++)
            {
                children[i] = e.CreateObject("Child" + i, group).Transform;
            }

            group.AddComponent(component);
        });
        return children;
    }

    /// <summary>
    /// Gives one flag per child in order, so a whole sequence can be compared with a literal such
    /// as [true, false, false, false].
    /// </summary>
    private bool[] Tweening(Transform[] children) => children.Select(Engine.Tweens.IsTweening).ToArray();

    [Fact]
    public void SequenceChildActive_grows_the_children_a_quarter_second_apart()
    {
        var children = Group(4, new SequenceChildActive { EndScale = Vector3.One });

        Assert.Equal([true, false, false, false], Tweening(children));
        // Children still waiting for their turn are held at zero size, so they do not show before
        // they grow.
        Assert.All(children.Skip(1), c => Assert.Equal(Vector3.Zero, c.LocalScale));
        RunFor(0.3);
        Assert.Equal([true, true, false, false], Tweening(children));
        // At 0.55 seconds the starts at 0, 0.25 and 0.5 have passed and the one at 0.75 has not.
        RunFor(0.25);
        Assert.Equal([true, true, true, false], Tweening(children));
        // The last child starts at 0.75 and needs one second, so all four are at full size by
        // 1.75.
        RunFor(1.2);
        Assert.All(children, c => Assert.Equal(Vector3.One, c.LocalScale));
        // The group has this one added component, so index 0 reaches it through the child's
        // parent; its counter ends at the number of children.
        Assert.Equal(4, ((SequenceChildActive)children[0].Parent!.GameObject.Components[0]).CurrentCount);
    }

    [Fact]
    public void SequenceChildDeActive_shrinks_from_the_last_child_and_the_first_starts_at_half_a_second()
    {
        var children = Group(3, new SequenceChildDeActive { StartScale = new Vector3(2, 2, 2) });

        // The order runs backwards: child 2 starts at 0, child 1 at 0.25 and child 0 at 0.5, which
        // the checks at 0.45 and 0.55 seconds enclose.
        Assert.Equal([false, false, true], Tweening(children));
        Assert.Equal(new Vector3(2, 2, 2), children[0].LocalScale);
        RunFor(0.45);
        Assert.False(Engine.Tweens.IsTweening(children[0]));
        RunFor(0.1);
        Assert.True(Engine.Tweens.IsTweening(children[0]));
        RunFor(1);
        Assert.All(children, c => Assert.Equal(Vector3.Zero, c.LocalScale));
        // Shrinking ends at zero scale and does not deactivate the children.
        Assert.All(children, c => Assert.True(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void SerialSize_Tween_grows_the_children_almost_together_to_twice_their_size()
    {
        var children = Group(3, new SerialSize_Tween());
        RunFor(0.1);
        // A tenth of a second is enough for three starts here, where SequenceChildActive would
        // have begun just one.
        Assert.Equal([true, true, true], Tweening(children));
        RunFor(1);
        Assert.All(children, c => Assert.Equal(new Vector3(2, 2, 2), c.LocalScale));
    }

    [Fact]
    public void An_empty_group_does_nothing_and_a_paused_game_holds_the_sequence()
    {
        Group(0, new SequenceChildActive { EndScale = Vector3.One });
        Assert.Equal(0, Engine.Tweens.ActiveCount);

        var children = Group(2, new SequenceChildActive { EndScale = Vector3.One });
        // The first child's tween began in the scene's first frame, so stopping time leaves it
        // unfinished and keeps the second from starting.
        Engine.Time.TimeScale = 0f;
        RunFor(2);
        Assert.Equal([true, false], Tweening(children));
        Assert.Equal(Vector3.Zero, children[1].LocalScale);
        Engine.Time.TimeScale = 1f;
        // The second child still needs its offset of 0.25 plus one second, which 1.4 seconds
        // covers.
        RunFor(1.4);
        Assert.All(children, c => Assert.Equal(Vector3.One, c.LocalScale));
    }

    [Fact]
    public void ScaleOnEnable_pops_its_object_in_once()
    {
        Transform? box = null;
        Scene(e =>
        {
            box = e.CreateObject("Panel").Transform;
            // A size of 3 shows that the component ignores the designed scale: the pop starts near
            // zero and ends at one.
            box.LocalScale = new Vector3(3, 3, 3);
            box.GameObject.AddComponent<ScaleOnEnable>();
        });

        Assert.True(box!.LocalScale.X < 0.1f);
        RunFor(1);
        Assert.Equal(Vector3.One, box.LocalScale);

        // A second showing must not replay the pop; if it did, the scale would be near zero after
        // this step.
        box.GameObject.SetActive(false);
        box.GameObject.SetActive(true);
        Step();
        Assert.Equal(Vector3.One, box.LocalScale);
    }

    [Fact]
    public void Tween_Position_pulses_until_stopped_and_stays_where_it_was_stopped()
    {
        Tween_Position? pulse = null;
        Scene(e => pulse = e.CreateObject("Button").AddComponent<Tween_Position>());

        pulse!.StartTweening();
        // At 2.95 seconds the third one-second pulse is close to its end, so the scale is clearly
        // away from 1 when it is stopped.
        RunFor(2.95);
        Assert.True(Engine.Tweens.IsTweening(pulse.Transform));
        var stopped = pulse.Transform.LocalScale;
        Assert.NotEqual(Vector3.One, stopped);
        pulse.StopTweening();
        RunFor(1);
        // Stopping neither resets the scale nor lets the tween finish, so the value is the same a
        // second later.
        Assert.Equal(stopped, pulse.Transform.LocalScale);
        Assert.False(Engine.Tweens.IsTweening(pulse.Transform));
    }

    /// <summary>
    /// Each row gives the component to build, its ease and the scale at the start and end of the
    /// tween. A wrong ease would pass tests that look just at end values, so this one compares the
    /// whole curve.
    /// </summary>
    [Theory]
    [InlineData("grow", Ease.InOutElastic, 0f, 1f)]
    [InlineData("shrink", Ease.InOutElastic, 2f, 0f)]
    [InlineData("serial", Ease.InBounce, 0f, 2f)]
    [InlineData("pop", Ease.InElastic, 0f, 1f)]
    [InlineData("pulse", Ease.InElastic, 1f, 1.25f)]
    public void Each_sequence_moves_along_its_own_ease(string kind, Ease ease, float from, float to)
    {
        // The child picked is the one that starts first: index 0 for the growing sequences, but
        // index 1 of two for the shrinking one, which runs from the end.
        var target = kind switch
        {
            "grow" => Group(2, new SequenceChildActive { EndScale = Vector3.One })[0],
            "shrink" => Group(2, new SequenceChildDeActive { StartScale = new Vector3(2, 2, 2) })[1],
            "serial" => Group(2, new SerialSize_Tween())[0],
            "pop" => Single(e => e.AddComponent<ScaleOnEnable>()),
            _ => Single(e => e.AddComponent<Tween_Position>().StartTweening()),
        };
        var samples = new float[50];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = target.LocalScale.X;
            Step();
        }

        // The tween begins within a frame or two of the scene's first frame; some start must fit every sample.
        var best = float.MaxValue;
        for (var start = -3; start <= 3; start++)
        {
            var worst = 0f;
            for (var i = 0; i < samples.Length; i++)
            {
                // The ease gives a fraction of the way from start to end. For the pulse, a
                // fraction of 0.5 means 1 + 0.25 × 0.5 = 1.125.
                var expected = from + ((to - from) * Easing.Evaluate(ease, (i + start) * Frame));
                // The largest deviation over the samples counts for one start offset, and the
                // smallest of these over the offsets is the result. One offset must therefore fit
                // the entire curve; different samples cannot each choose their own.
                worst = MathF.Max(worst, MathF.Abs(samples[i] - expected));
            }

            best = MathF.Min(best, worst);
        }

        Assert.True(best < 1e-3f, $"the scale strays {best} from the curve of {ease}");
    }

    [Fact]
    public void Tween_Position_starts_each_pulse_afresh_from_its_rest_width()
    {
        var button = Single(e => e.AddComponent<Tween_Position>().StartTweening());

        // Just past the end of the first pulse: a restart is back near 1, a yoyo still near 1.25.
        Step(62);
        // Three frames in a row are checked because the elastic ease-in hardly moves at its
        // beginning, so a fresh pulse stays within 0.01 of 1.
        for (var i = 0; i < 3; i++)
        {
            Assert.InRange(button.LocalScale.X, 0.99f, 1.01f);
            Step();
        }
    }

    /// <summary>
    /// Builds a scene with one object and lets the caller add components to it. The callback runs
    /// during scene building, so whatever it starts is in place before the first frame.
    /// </summary>
    private Transform Single(Action<GameObject> fill)
    {
        Transform? single = null;
        Scene(e =>
        {
            single = e.CreateObject("Single").Transform;
            fill(single.GameObject);
        });
        return single!;
    }

    /// <summary>
    /// Both rows make the same moves; with the tag "Enemy" the object must stay hidden throughout,
    /// so the checks of the visible state use the expected flag.
    /// </summary>
    [Theory]
    [InlineData("Player", true)]
    [InlineData("Enemy", false)]
    public void Tween_ScaleOnStart_shows_its_object_for_3_seconds_at_most_once_every_13(string tag, bool shows)
    {
        GameObject? punk = null;
        GameObject? visitor = null;
        Scene(e =>
        {
            punk = e.CreateObject("Punk");
            punk.SetActive(false);
            var zone = e.CreateObject("Zone");
            // The zone reaches one unit from the origin, so a visitor of radius 0.5 at x = 10 is
            // well outside and one at the origin is inside.
            zone.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2), IsTrigger = true });
            zone.AddComponent(new Tween_ScaleOnStart { Punk = punk });
            visitor = e.CreateObject("Visitor");
            visitor.Tag = tag;
            visitor.Transform.Position = new Vector3(10, 0, 0);
            visitor.AddComponent(new SphereCollider { Radius = 0.5f });
        });

        // Moves the visitor out before moving it in, with frames in between, so that physics sees
        // a new entry; staying inside would not count as one.
        void Enter()
        {
            visitor!.Transform.Position = new Vector3(10, 0, 0);
            Step(3);
            visitor.Transform.Position = Vector3.Zero;
            Step(3);
        }

        Enter();
        Assert.Equal(shows, punk!.ActiveSelf);
        RunFor(3);
        Assert.False(punk.ActiveSelf);
        // This entry comes shortly after 3 seconds, inside the 13-second block, so nothing is
        // shown. Ten more seconds pass the limit, and the next entry works again.
        Enter();
        Assert.False(punk.ActiveSelf);
        RunFor(10);
        Enter();
        Assert.Equal(shows, punk.ActiveSelf);
    }
}
