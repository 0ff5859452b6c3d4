using TinyMission.Engine.Core;

namespace TinyMission.Game.Components;

/// <summary>Sets the game's time scale once, when it starts.</summary>
public sealed class AutoTimeScale : Component
{
    public float TimeScale = 1f;

    protected override void Start() => Engine.Time.TimeScale = TimeScale;
}
