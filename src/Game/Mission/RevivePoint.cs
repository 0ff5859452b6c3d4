using TinyMission.Engine.Core;

namespace TinyMission.Game.Mission;

/// <summary>
/// Where a revive brings the player back while the task it stands under is the current one, instead
/// of the level's start marker: a task whose way ends at the start (a carry back to it) would otherwise
/// be finished by dying on the way.
/// </summary>
public sealed class RevivePoint : Component
{
}
