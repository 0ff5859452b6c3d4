namespace TinyMission.Engine.Animation;

/// <summary>How a transition's condition compares a parameter with its threshold.</summary>
public enum AnimatorConditionMode
{
    Equals,
    NotEqual,
    Greater,
    Less,

    /// <summary>A boolean or trigger parameter is set (a trigger is used up by the transition).</summary>
    If,

    /// <summary>A boolean parameter is clear.</summary>
    IfNot,
}
