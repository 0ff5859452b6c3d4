namespace TinyMission.Content.Gameplay;

/// <summary>Settings of the gameplay scene that are not designer values of one component.</summary>
public sealed record GameplaySettings
{
    /// <summary>The settings the game ships with.</summary>
    public static GameplaySettings Default { get; } = new();

    /// <summary>The page the pause dialog's help control opens.</summary>
    public string HelpPage { get; init; } = "game-page:how-to-play.html";
}
