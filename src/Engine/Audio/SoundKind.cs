namespace TinyMission.Engine.Audio;

/// <summary>
/// What a clip sounds like. Sounds are synthesised by the audio backend, so content picks a kind and
/// a seed instead of shipping sample files.
/// </summary>
public enum SoundKind
{
    Click,
    PlayJingle,
    Blip,
    LevelCompleteSting,
    LevelFailSting,
    Pickup,
    TypingTick,
    MenuMusicLoop,
    GameplayMusicLoop,
    Scream,
    ScareSting,
    WolfHowl,
    Scratch,
    Bark,
    Gunshot,
    GunshotDistant,
    EnemyShot,
    ImpactGround,
    ImpactMetal,
    ImpactWood,
    Explosion,
    ShellWhistle,
    HurtGrunt,
    Heartbeat,
    Footstep,
    ReloadClick,
    HitTick,
    JetFlyby,
}
