using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.UI;
using TinyMission.Game.Components;

namespace TinyMission.Content.Frontend.Life;

/// <summary>Touches that make the menus feel awake.</summary>
public static class MenuLife
{
    /// <summary>Once a level of any group is chosen, <paramref name="next"/> pulses until the scene is left, inviting the player on.</summary>
    public static void PulseWhenChosen(IReadOnlyList<GameObject?> groups, Button next)
    {
        ArgumentNullException.ThrowIfNull(groups);
        ArgumentNullException.ThrowIfNull(next);
        var pulse = next.GameObject.AddComponent<Tween_Position>();
        var pulsing = false;
        for (var g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            if (group is null)
            {
                continue;
            }

            var children = group.Transform.Children;
            for (var c = 0; c < children.Count; c++)
            {
                if (children[c].GameObject.GetComponent<Button>() is not { } level)
                {
                    continue;
                }

                level.OnClick.Add(
                    () =>
                    {
                        // One pulse at a time: a second choice keeps the one that runs.
                        if (!pulsing)
                        {
                            pulsing = true;
                            pulse.Transform.LocalScale = Vector3.One;
                            pulse.StartTweening();
                        }
                    },
                    "Tween_Position.StartTweening");
            }
        }
    }
}
