namespace TinyMission.Game.Components;

/// <summary>The outline an editor marker draws.</summary>
public enum Shape
{
    Cube = 0,
    Sphare = 1,
}
