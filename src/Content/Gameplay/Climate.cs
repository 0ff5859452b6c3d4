namespace TinyMission.Content.Gameplay;

/// <summary>What a level's ground is made of, which sets its field texture.</summary>
public enum Climate
{
    /// <summary>Green grass.</summary>
    Meadow,

    /// <summary>Dry, yellowed grass.</summary>
    Steppe,

    /// <summary>Dark bare earth with stones.</summary>
    Earth,

    /// <summary>Dry ochre clay with stones.</summary>
    Clay,

    /// <summary>Pale rippled sand.</summary>
    Sand,

    /// <summary>Red rippled sand.</summary>
    RedSand,

    /// <summary>Snow in drifts.</summary>
    Snow,
}
