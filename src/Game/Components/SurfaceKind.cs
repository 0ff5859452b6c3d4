namespace TinyMission.Game.Components;

/// <summary>What a thing is made of, for how a bullet's impact on it looks and sounds.</summary>
public enum SurfaceKind
{
    Ground,
    Metal,
    Wood,
    Flesh,
}
