using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Game.Components;

/// <summary>What the child-by-child tween sequences share.</summary>
internal static class TweenSequence
{
    /// <summary>Gives every direct child of <paramref name="parent"/> the local scale <paramref name="scale"/>, in child order.</summary>
    public static void ScaleChildren(Transform parent, Vector3 scale)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].LocalScale = scale;
        }
    }
}
