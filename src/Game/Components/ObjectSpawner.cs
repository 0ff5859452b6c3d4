using TinyMission.Engine.Core;

namespace TinyMission.Game.Components;

/// <summary>A designer marker for a spawn place; it does nothing in play.</summary>
public sealed class ObjectSpawner : Component
{
}
