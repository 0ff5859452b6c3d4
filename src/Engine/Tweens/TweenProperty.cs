namespace TinyMission.Engine.Tweens;

/// <summary>What a tween drives on its target.</summary>
public enum TweenProperty
{
    /// <summary>A transform's local scale.</summary>
    LocalScale,

    /// <summary>A transform's local position.</summary>
    LocalPosition,

    /// <summary>The alpha of a user-interface graphic's colour.</summary>
    GraphicAlpha,

    /// <summary>The alpha of a canvas group.</summary>
    GroupAlpha,
}
