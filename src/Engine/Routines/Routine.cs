using TinyMission.Engine.Core;

namespace TinyMission.Engine.Routines;

/// <summary>A running resumable routine; stop it through its owner or <see cref="Stop"/>.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal IEnumerator<Wait> Body { get; }

    internal WaitKind Kind { get; set; }

    internal double ResumeAt { get; set; }

    internal long WaitFrame { get; set; }

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        Body.Dispose();
    }
}
