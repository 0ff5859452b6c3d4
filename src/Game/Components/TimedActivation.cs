using TinyMission.Engine.Core;
using TinyMission.Engine.Routines;

namespace TinyMission.Game.Components;

/// <summary>The waits shared by the timed show-and-hide components.</summary>
internal static class TimedActivation
{
    /// <summary>Waits <paramref name="delay"/> seconds of game time, then runs <paramref name="act"/>.</summary>
    public static IEnumerator<Wait> After(float delay, Action act)
    {
        yield return Wait.Seconds(delay);
        act();
    }

    /// <summary>Shows or hides each object in order; an empty entry is skipped.</summary>
    public static void SetAll(GameObject?[]? objects, bool active)
    {
        if (objects is null)
        {
            return;
        }

        foreach (var o in objects)
        {
            if (o.Exists())
            {
                o.SetActive(active);
            }
        }
    }
}
