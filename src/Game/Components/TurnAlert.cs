using TinyMission.Engine.Core;

namespace TinyMission.Game.Components;

/// <summary>A designer marker of a turn; it holds the object that carries the turn and does nothing in play.</summary>
public sealed class TurnAlert : Component
{
    public GameObject? TurnCarrier;
}
