namespace TinyMission.Bench.Engine;

/// <summary>The wander behaviour's tuning, shared by the component and the ideal loop.</summary>
internal static class WanderRules
{
    public const float Speed = 3f;
    public const float TurnRate = 4f;
    public const float Area = 50f;
    public const float MinPause = 2f;
    public const float MaxPause = 5f;
    public const float ArriveDistance = 0.01f;
}
