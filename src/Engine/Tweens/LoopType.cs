namespace TinyMission.Engine.Tweens;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the value the target had when the tween began.</summary>
    Restart,

    /// <summary>Loops alternate forward and backward.</summary>
    Yoyo,
}
