namespace TinyMission.Game.Mission;

/// <summary>How the typewriter routine types: whether it first waits <see cref="Typewriter.InitialWaitSeconds"/>, and whether each letter plays the typing sound.</summary>
public readonly record struct TypewriterOptions(bool InitialWait, bool Sound);
