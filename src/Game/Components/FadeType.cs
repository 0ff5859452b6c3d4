namespace TinyMission.Game.Components;

/// <summary>Direction of a <see cref="SetAlpha"/> fade.</summary>
public enum FadeType
{
    FadeIn = 0,
    FadeOut = 1,
}
