namespace TinyMission.Content.Gameplay;

/// <summary>
/// How hard a level's enemies fight: how far they see and shoot, how much a hit takes, how their
/// shots scatter per metre, how long they wait between bursts, how many rifle shots
/// they take, how long they warn before firing and how long they take to react to the player.
/// </summary>
public readonly record struct Threat(float Range, int Damage, float SpreadPerMetre, float Cooldown, int Shots, float Telegraph, float Reaction)
{
    /// <summary>The curve from level 2 (a first real fight) to level 10 (a hard one); level 1 is training and has none.</summary>
    public static Threat ForLevel(int level) => level switch
    {
        <= 2 => new(40f, 5, 0.05f, 3.5f, 2, 1.1f, 6f),
        3 => new(40f, 5, 0.045f, 3.3f, 2, 1.05f, 5.5f),
        4 => new(44f, 6, 0.04f, 3.1f, 2, 1f, 5f),
        5 => new(44f, 6, 0.04f, 3f, 2, 1f, 4.5f),
        6 => new(48f, 7, 0.035f, 2.8f, 3, 0.95f, 4f),
        7 => new(48f, 7, 0.032f, 2.6f, 3, 0.9f, 3.5f),
        8 => new(52f, 8, 0.03f, 2.5f, 3, 0.85f, 3.2f),
        9 => new(55f, 8, 0.026f, 2.3f, 3, 0.8f, 3f),
        _ => new(60f, 9, 0.022f, 2f, 4, 0.75f, 2.5f),
    };
}
