/*
 * Checks tweens from creation to their end: values on the way, easing, loops, callbacks, killing,
 * time scale and destroyed targets. Each test makes tweens through Engine.Tweens, moves the engine
 * clock with Step or RunFor, and reads the target's value. Values in mid-course are compared with
 * a tolerance, since time is a sum of frame steps, while end values must match exactly. Most tests
 * share the box made in the constructor.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Tweens;
using TinyMission.Engine.UI;

namespace TinyMission.Engine.Tests.Tweens;

public sealed class TweenTests : EngineTest
{
    private const float Tolerance = 1e-4f;
    private readonly Transform _box;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees a box scaled by
    /// another. Its scale starts at 1 on each axis, which the expected values build on.
    /// </summary>
    public TweenTests() => _box = Engine.CreateObject("Box").Transform;

    [Fact]
    public void A_linear_scale_tween_is_half_way_at_half_time_and_exactly_at_its_end_value_after()
    {
        var tween = Engine.Tweens.ScaleTo(_box, new Vector3(3, 5, 1), 1f).SetEase(Ease.Linear);

        RunFor(0.5);
        // Half of the way from 1 to 3 is 2, and from 1 to 5 is 3.
        AssertNear(new Vector3(2, 3, 1), _box.LocalScale);
        Assert.True(tween.IsPlaying);

        RunFor(0.5);
        Assert.Equal(new Vector3(3, 5, 1), _box.LocalScale);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Without_an_ease_a_tween_eases_out_quadratically()
    {
        Engine.Tweens.ScaleTo(_box, new Vector3(2, 2, 2), 1f);

        RunFor(0.5);

        // Quadratic ease-out at half time is 1 - 0.5 * 0.5 = 0.75, so the scale is 1 + 0.75.
        AssertNear(new Vector3(1.75f, 1.75f, 1.75f), _box.LocalScale);
    }

    [Fact]
    public void An_elastic_tween_overshoots_as_its_curve_does_and_lands_on_its_end_value()
    {
        _box.LocalScale = new Vector3(0.3f, 0.7f, 1f);
        Engine.Tweens.ScaleTo(_box, new Vector3(1.25f, 1f, 1f), 1f).SetEase(Ease.OutElastic);

        RunFor(0.5);
        // The curve is at 1.015625 here, so x is 0.3 + 0.95 * 1.015625 = 1.2648, beyond its end
        // value of 1.25.
        AssertNear(new Vector3(0.3f + (0.95f * 1.015625f), 0.7f + (0.3f * 1.015625f), 1f), _box.LocalScale);

        RunFor(0.6);
        Assert.Equal(new Vector3(1.25f, 1f, 1f), _box.LocalScale);
    }

    [Fact]
    public void Start_fires_once_in_the_frame_the_tween_is_made_and_completion_once_at_its_end()
    {
        var starts = new List<float>();
        var completes = new List<float>();
        // Six frames bring the clock to 0.1, so a start time counted from zero or from the wrong
        // frame would show.
        Step(6);
        Engine.CreateObject("Starter").AddComponent(new TweenOnStart(_box, starts, completes));

        Step();
        // The component makes its tween in the seventh frame, and the start must carry that
        // frame's time, 0.1167. Rounding to four places moves it by about 0.00003, which the
        // comparer accepts.
        Assert.Equal([0.1f + 1f / 60], starts.Select(t => MathF.Round(t, 4)).ToArray(), new ToleranceComparer());

        RunFor(2);
        Assert.Single(starts);
        Assert.Single(completes);
        Assert.Equal(1f, completes[0] - starts[0], 4);
    }

    [Fact]
    public void A_tween_made_when_another_completes_starts_in_that_same_frame()
    {
        var image = UiBuilder.CreateImage(UiBuilder.CreateCanvas(Engine, "Canvas").GameObject, "Fader", Vector2.Zero, Vector2.One, Color.Clear);
        var log = new List<string>();
        Engine.Tweens.FadeTo(image, 1f, 1f).OnComplete(() =>
        {
            log.Add($"in done {Engine.Time.FrameCount}");
            // Made inside the completion callback, while the tweens are being advanced; it must
            // still start in frame 60.
            Engine.Tweens.FadeTo(image, 0f, 1f).OnStart(() => log.Add($"out starts {Engine.Time.FrameCount}"));
        });

        RunFor(1);

        Assert.Equal(["in done 60", "out starts 60"], log);
        // The new fade has started but has not moved yet, so the image is still fully opaque.
        Assert.Equal(1f, image.Color.A);
        RunFor(0.5);
        // The default ease-out has covered 0.75 of the way from 1 to 0 at half time.
        Assert.Equal(0.25f, image.Color.A, 3);
    }

    [Fact]
    public void A_fade_changes_only_the_alpha_of_the_image()
    {
        var canvas = UiBuilder.CreateCanvas(Engine, "Canvas");
        var image = UiBuilder.CreateImage(canvas.GameObject, "Fader", Vector2.Zero, Vector2.One, new Color(0.2f, 0.4f, 0.6f, 1f));

        Engine.Tweens.FadeTo(image, 0f, 2f).SetEase(Ease.Linear);
        RunFor(0.5);

        // A quarter of the two seconds takes alpha from 1 to 0.75. Only alpha is rounded; the
        // other channels must be unchanged to the bit.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.75f), image.Color with { A = MathF.Round(image.Color.A, 4) });
    }

    [Fact]
    public void Endless_restart_loops_begin_each_loop_from_the_starting_value_and_never_complete()
    {
        var completed = 0;
        var tween = Engine.Tweens.ScaleTo(_box, new Vector3(2, 1, 1), 1f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => completed++);

        RunFor(1.5);
        AssertNear(new Vector3(1.5f, 1, 1), _box.LocalScale);
        RunFor(0.75);
        // 2.25 seconds in all is a quarter into the third loop, so the scale is 1.25 and not
        // carried on from the loop before.
        AssertNear(new Vector3(1.25f, 1, 1), _box.LocalScale);
        RunFor(10);

        Assert.True(tween.IsActive);
        Assert.Equal(0, completed);
    }

    /// <summary>
    /// Both kinds end at 2: with an odd number of loops, Yoyo goes forth, back and forth again, and
    /// so finishes on the end value.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2f)]
    [InlineData(LoopType.Yoyo, 2f)]
    public void Three_loops_complete_once_after_three_durations(LoopType loopType, float end)
    {
        var completed = 0;
        Engine.Tweens.ScaleTo(_box, new Vector3(2, 2, 2), 0.5f).SetLoops(3, loopType).OnComplete(() => completed++);

        // Three loops of 0.5 seconds end at 1.5. Checking at 1.4 and 1.6 keeps frame rounding from
        // deciding the result.
        RunFor(1.4);
        Assert.Equal(0, completed);
        RunFor(0.2);

        Assert.Equal(1, completed);
        Assert.Equal(new Vector3(end, end, end), _box.LocalScale);
    }

    [Fact]
    public void Killing_by_target_leaves_the_current_value_and_skips_completion()
    {
        var completed = 0;
        Engine.Tweens.ScaleTo(_box, new Vector3(1.25f, 1, 1), 1f).SetEase(Ease.InElastic).SetLoops(-1).OnComplete(() => completed++);
        Engine.Tweens.ScaleTo(_box, new Vector3(1, 3, 1), 1f);
        RunFor(0.7);
        var held = _box.LocalScale;

        // Both tweens on the box are stopped, and the return value counts them.
        Assert.Equal(2, Engine.Tweens.Kill(_box));
        RunFor(1);

        Assert.Equal(held, _box.LocalScale);
        Assert.Equal(0, completed);
        Assert.Equal(0, Engine.Tweens.ActiveCount);
        Assert.False(Engine.Tweens.IsTweening(_box));
    }

    [Fact]
    public void Killing_with_completion_sets_the_end_value_and_completes()
    {
        var completed = 0;
        var tween = Engine.Tweens.ScaleTo(_box, new Vector3(4, 4, 4), 1f).OnComplete(() => completed++);
        Step();

        tween.Kill(complete: true);
        // The second call meets a tween that has already ended and must not complete it again.
        tween.Kill(complete: true);

        Assert.Equal(new Vector3(4, 4, 4), _box.LocalScale);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_time_scale_of_0_holds_tweens_still()
    {
        Engine.Tweens.ScaleTo(_box, new Vector3(2, 2, 2), 1f).SetEase(Ease.Linear);
        RunFor(0.25);
        Engine.Time.TimeScale = 0f;

        // Frames keep running for three seconds, but scaled time stands still and so does the
        // tween.
        RunFor(3);
        AssertNear(new Vector3(1.25f, 1.25f, 1.25f), _box.LocalScale);

        Engine.Time.TimeScale = 1f;
        RunFor(0.25);
        // Only the two quarter seconds at normal scale count: half way from 1 to 2.
        AssertNear(new Vector3(1.5f, 1.5f, 1.5f), _box.LocalScale);
    }

    [Fact]
    public void A_tween_on_a_destroyed_target_ends_silently()
    {
        var callbacks = 0;
        Engine.Tweens.ScaleTo(_box, Vector3.Zero, 1f).OnComplete(() => callbacks++);
        Step();

        Engine.Destroy(_box.GameObject);
        RunFor(2);

        // Losing the target is not a completion, so the callback stays silent and the tween is
        // dropped from the active ones.
        Assert.Equal(0, callbacks);
        Assert.Equal(0, Engine.Tweens.ActiveCount);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    private sealed class ToleranceComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < Tolerance;

        /// <summary>
        /// Equal values must have equal hash codes, and with a tolerance two different floats can
        /// count as equal, so one constant serves for all.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }

    /// <summary>Makes a one-second tween from its first frame, as a scene component would.</summary>
    private sealed class TweenOnStart(Transform target, List<float> starts, List<float> completes) : Component
    {
        protected override void Update()
        {
            // IsTweening prevents a second tween while the first runs; once it has ended, the
            // recorded start does. Without both, later updates would make more tweens and more
            // callbacks.
            if (starts.Count == 0 && !Engine.Tweens.IsTweening(target))
            {
                Engine.Tweens.ScaleTo(target, Vector3.Zero, 1f)
                    .OnStart(() => starts.Add(Engine.Time.Time))
                    .OnComplete(() => completes.Add(Engine.Time.Time));
            }
        }
    }
}
