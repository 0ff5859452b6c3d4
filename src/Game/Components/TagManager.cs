using TinyMission.Engine.Core;

namespace TinyMission.Game.Components;

/// <summary>Holds the names of four scene tags and registers itself when it starts.</summary>
public sealed class TagManager : Component
{
    // One engine runs on one thread; per-thread statics keep engines that run side by side apart.
    [ThreadStatic]
    public static TagManager? instance;
    public string Player = "Player";
    public string PlayerCollider = "PlayerCollider";
    public string Park = "Park";
    public string GameOver = "GameOver";

    protected override void Start() => instance = this;
}
