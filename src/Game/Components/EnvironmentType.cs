namespace TinyMission.Game.Components;

/// <summary>The environment variants a <see cref="FogController"/> can show.</summary>
public enum EnvironmentType
{
    City = 0,
    Desert = 1,
    Subway = 2,
    Beach = 3,
}
