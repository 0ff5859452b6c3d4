namespace TinyMission.Engine.Animation;

/// <summary>One test of a parameter that a transition needs to hold.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold);
