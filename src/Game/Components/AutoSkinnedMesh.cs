using TinyMission.Engine.Core;
using TinyMission.Engine.Rendering;

namespace TinyMission.Game.Components;

/// <summary>Switches the drawing of its skinned meshes on or off <see cref="Delay"/> seconds after each showing of its object.</summary>
public sealed class AutoSkinnedMesh : Component
{
    public Status activeStatus;
    public SkinnedMeshRenderer?[] TargetObj = [];
    public float Delay;

    protected override void OnEnable() => StartRoutine(TimedActivation.After(Delay, Act));

    // The objects stay shown; only the renderers are switched.
    private void Act()
    {
        bool enable;
        switch (activeStatus)
        {
            case Status.Active:
                enable = true;
                break;
            case Status.DeActive:
                enable = false;
                break;
            default:
                return;
        }

        foreach (var r in TargetObj)
        {
            if (r.Exists())
            {
                r.Enabled = enable;
            }
        }
    }
}
