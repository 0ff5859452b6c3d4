using TinyMission.Engine.Core;

namespace TinyMission.Game.Mission;

/// <summary>Counts down the members of a group (its object's children) and completes the mission when the last is killed.</summary>
public sealed class MultipleKill : Component
{
    // One engine runs on one thread; per-thread statics keep engines that run side by side apart.
    [ThreadStatic]
    public static MultipleKill? instance;

    public int KillCount;

    protected override void Start()
    {
        KillCount = Transform.ChildCount;
        instance = this;
    }

    /// <summary>One member was killed; at zero or less every call requests completion (the controller takes only the first).</summary>
    public void OnKill()
    {
        KillCount -= 1;
        if (KillCount <= 0)
        {
            gameManager.instance!.OnLevelComplete();
        }
    }
}
