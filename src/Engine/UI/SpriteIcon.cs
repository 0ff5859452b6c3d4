namespace TinyMission.Engine.UI;

/// <summary>A symbol the renderer draws on top of a picture's fill, from simple shapes.</summary>
public enum SpriteIcon
{
    None,
    Lock,
    Star,
    Check,
    Cross,
    ArrowLeft,
    ArrowRight,
    Gear,
    Pause,
    Play,
    Coin,
    Home,
    Retry,
    Video,
    Marker,
}
