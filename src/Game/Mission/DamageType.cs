namespace TinyMission.Game.Mission;

/// <summary>The category a destroyed unit reports; the player's own fails the mission.</summary>
public enum DamageType
{
    PlayerSoldier = 0,
    EnemySoldier = 1,
    Tank = 2,
    Jeep = 3,
    Building = 4,
    Jet = 5,
    barrel = 6,
}
