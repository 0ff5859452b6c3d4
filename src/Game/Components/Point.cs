using TinyMission.Engine.Core;

namespace TinyMission.Game.Components;

/// <summary>A path point naming the next point, its parent and its index; nothing reads them in play.</summary>
public sealed class Point : Component
{
    public GameObject? NextPoint;
    public GameObject? Parent;
    public int MyIndex;
}
