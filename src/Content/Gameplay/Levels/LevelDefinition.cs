using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Game.Components;

namespace TinyMission.Content.Gameplay.Levels;

/// <summary>
/// Everything about one mission level: its name, the briefing typed before it, where the player
/// starts, its countdown, the place it is set in, what it is built of and what lives in it.
/// </summary>
public sealed class LevelDefinition
{
    /// <summary>The name of the level's root object under the level parent ("Level 1 First Light").</summary>
    public required string Name { get; init; }

    /// <summary>The briefing typed before the level.</summary>
    public required string Story { get; init; }

    /// <summary>Where the player starts, on the level's "Start" marker.</summary>
    public required Vector3 Start { get; init; }

    /// <summary>The heading of the start marker, in degrees about the vertical.</summary>
    public float Heading { get; init; }

    /// <summary>Seconds of the countdown; 0 for a level without one.</summary>
    public float Countdown { get; init; }

    /// <summary>The place the level is set in, with its fog, sky and music.</summary>
    public required EnvironmentType Environment { get; init; }

    /// <summary>Whether the place is seen at night: a dark sky and close, nearly black fog.</summary>
    public bool Night { get; init; }

    /// <summary>The hour a day level is seen at (its sun and ambient light); a night level ignores it.</summary>
    public TimeOfDay TimeOfDay { get; init; }

    /// <summary>Builds the mission under the level's root: its scenery, its targets, its tasks.</summary>
    public required Action<LevelKit, GameObject> Build { get; init; }

    /// <summary>Adds what moves in the level beyond its mission under the level's life root, given the player.</summary>
    public required Action<LevelKit, Transform, GameObject> Life { get; init; }
}
