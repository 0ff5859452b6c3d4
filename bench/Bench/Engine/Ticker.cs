using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Routines;
using TinyMission.Engine.Tweens;

namespace TinyMission.Bench.Engine;

/// <summary>
/// Keeps the engine's timed machinery busy: a routine that waits seconds and then a frame, over and
/// over; a repeated delayed call; two endless tweens; and a fixed-step hook.
/// </summary>
internal sealed class Ticker : Component
{
    public float Period = 0.25f;

    public int Resumes { get; private set; }

    public int Beats { get; private set; }

    public int FixedSteps { get; private set; }

    protected override void Start()
    {
        StartRoutine(Pulse());
        InvokeRepeating(Beat, Period, Period);
        Engine.Tweens.MoveTo(Transform, Transform.LocalPosition + Vector3.UnitY, Period * 4f).SetLoops(-1, LoopType.Yoyo);
        Engine.Tweens.ScaleTo(Transform, new Vector3(1.5f), Period * 3f).SetEase(Ease.InOutSine).SetLoops(-1);
    }

    protected override void FixedUpdate() => FixedSteps++;

    private IEnumerator<Wait> Pulse()
    {
        while (true)
        {
            yield return Wait.Seconds(Period);
            Resumes++;
            yield return Wait.NextFrame;
        }
    }

    private void Beat() => Beats++;
}
