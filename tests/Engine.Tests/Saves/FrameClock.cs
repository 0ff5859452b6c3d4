using TinyMission.Engine.Saves;

namespace TinyMission.Engine.Tests.Saves;

/// <summary>Plays frames of 1/60 s on a store as the engine's frame does: its write at the end of each frame.</summary>
internal sealed class FrameClock
{
    public double Now { get; private set; }

    public void Run(PrefsStore store, double seconds, Action<int>? eachFrame = null)
    {
        int frames = (int)Math.Round(seconds * 60);
        for (int frame = 0; frame < frames; frame++)
        {
            Now += 1.0 / 60;
            eachFrame?.Invoke(frame);
            store.FlushIfDue(Now);
        }
    }
}
