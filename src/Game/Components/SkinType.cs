namespace TinyMission.Game.Components;

/// <summary>Which kind of renderer the models faded by <see cref="SetAlpha"/> are.</summary>
public enum SkinType
{
    MeshRenderer = 0,
    SkinMeshRenderer = 1,
}
