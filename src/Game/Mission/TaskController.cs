using TinyMission.Engine.Core;
using TinyMission.Engine.Routines;
using TinyMission.Engine.UI;

namespace TinyMission.Game.Mission;

/// <summary>
/// Owns a level's ordered tasks (its own children, one shown at a time) and advances them behind a
/// full-screen fader. Every advance counts at once; its switch reads the number when it runs.
/// </summary>
public sealed class TaskController : Component
{
    // One engine runs on one thread; per-thread statics keep engines that run side by side apart.
    [ThreadStatic]
    public static TaskController? instance;

    public GameObject[] Tasks = [];
    public Image? Fader;
    public int CurrentTaskNumber;

    protected override void Start()
    {
        if (instance == null)
        {
            instance = this;
        }

        var children = Transform.Children;
        Tasks = new GameObject[children.Count];
        for (var i = 0; i < Tasks.Length; i++)
        {
            Tasks[i] = children[i].GameObject;
        }

        CurrentTaskNumber += 1;
    }

    /// <summary>Advances now: the fader covers the screen over 1 second, and the next task shows 0.1 s into the fade-out.</summary>
    public void TaskUpdate()
    {
        CurrentTaskNumber += 1;
        Engine.Tweens.FadeTo(Fader!, 1f, 1f).OnComplete(() =>
            Engine.Tweens.FadeTo(Fader!, 0f, 1f).OnStart(() => StartRoutine(Task())));
    }

    /// <summary>Advances after <paramref name="delay"/> seconds; the switch happens while the fader fully covers the screen.</summary>
    public void TaskUpdateWithDelay(float delay)
    {
        CurrentTaskNumber += 1;
        StartRoutine(TaskOnDelay(delay));
    }

    public IEnumerator<Wait> Task()
    {
        yield return Wait.Seconds(0.1f);
        SwitchTask();
    }

    public IEnumerator<Wait> TaskOnDelay(float Delay)
    {
        yield return Wait.Seconds(Delay);
        Engine.Tweens.FadeTo(Fader!, 1f, 1f).OnComplete(() =>
        {
            SwitchTask();
            Engine.Tweens.FadeTo(Fader!, 0f, 1f);
        });
    }

    private void SwitchTask()
    {
        for (var i = 0; i < Tasks.Length; i++)
        {
            if (Tasks[i].Exists())
            {
                Tasks[i].SetActive(false);
            }
        }

        // Past the last task there is nothing to show; the level design ends the mission before that.
        var index = CurrentTaskNumber - 1;
        if ((uint)index < (uint)Tasks.Length && Tasks[index].Exists())
        {
            Tasks[index].SetActive(true);
        }
    }
}
