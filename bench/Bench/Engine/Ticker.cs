using TinyMission.Engine.Core;
using TinyMission.Engine.Routines;

namespace TinyMission.Bench.Engine;

/// <summary>
/// Keeps the engine's timed machinery busy: a routine that waits seconds and then a frame, over and
/// over; a repeated delayed call; and a fixed-step hook.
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
