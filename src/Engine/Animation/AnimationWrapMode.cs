namespace TinyMission.Engine.Animation;

/// <summary>What a clip does at its end.</summary>
public enum AnimationWrapMode
{
    /// <summary>Starts again from the beginning.</summary>
    Loop,

    /// <summary>Stops playing.</summary>
    Once,

    /// <summary>Holds its last pose and goes on playing.</summary>
    ClampForever,
}
