using TinyMission.Engine.Core;

namespace TinyMission.Engine.Tests.Core;

/// <summary>A component whose per-frame calls all throw; it may first disable itself.</summary>
public sealed class Thrower : Component
{
    public bool DisablesItselfFirst { get; set; }

    protected override void FixedUpdate() => throw new InvalidOperationException("fixed");

    protected override void Update()
    {
        if (DisablesItselfFirst)
        {
            Enabled = false;
        }

        throw new InvalidOperationException("update");
    }

    protected override void LateUpdate() => throw new InvalidOperationException("late");
}
