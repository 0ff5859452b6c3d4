namespace TinyMission.Content.Gameplay;

/// <summary>
/// How hard a level's enemies fight: how far they see and shoot, how much a hit takes, how their
/// shots scatter per metre, how long they wait between bursts, how many rifle shots
/// they take, how long they warn before firing, how long they take to react to the player, and how long once
/// the fight has begun near them (the player fired within earshot or hit them).
/// </summary>
public readonly record struct Threat(float Range, int Damage, float SpreadPerMetre, float Cooldown, int Shots, float Telegraph, float Reaction, float Alerted)
{
    /// <summary>The curve from level 2 (a first real fight) to level 10 (a hard one); level 1 is training and has none.</summary>
    public static Threat ForLevel(int level) => level switch
    {
        <= 2 => new(40f, 5, 0.05f, 4f, 2, 1.2f, 17f, 1.1f),
        3 => new(40f, 5, 0.05f, 3.8f, 2, 1.15f, 14f, 1f),
        4 => new(44f, 4, 0.05f, 4.2f, 2, 1.1f, 9f, 0.9f),
        5 => new(44f, 5, 0.045f, 3.6f, 2, 1.05f, 8f, 0.85f),
        6 => new(48f, 5, 0.04f, 3.4f, 3, 1f, 7f, 0.8f),
        7 => new(48f, 7, 0.036f, 3.1f, 3, 0.95f, 6.5f, 0.7f),
        8 => new(52f, 6, 0.033f, 2.9f, 3, 0.9f, 5.5f, 0.6f),
        9 => new(55f, 7, 0.03f, 2.7f, 3, 0.85f, 5f, 0.5f),
        _ => new(60f, 6, 0.027f, 2.5f, 4, 0.8f, 5f, 0.4f),
    };
}
