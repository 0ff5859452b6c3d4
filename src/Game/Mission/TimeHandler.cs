using TinyMission.Engine.Core;

namespace TinyMission.Game.Mission;

/// <summary>A component without behaviour that scenes may carry.</summary>
public sealed class TimeHandler : Component
{
}
