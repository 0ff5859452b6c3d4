namespace TinyMission.Game.Components;

/// <summary>Whether <see cref="SetAlpha"/> fades its list of extra meshes too.</summary>
public enum ExtraMeshes
{
    NotUseable = 0,
    HaveExtraMeshes = 1,
}
