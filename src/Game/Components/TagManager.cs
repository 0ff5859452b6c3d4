using TinyMission.Engine.Core;

namespace TinyMission.Game.Components;

/// <summary>Holds the names of four scene tags and registers itself when it starts.</summary>
public sealed class TagManager : Component
{
    public static TagManager? instance;
    public string Player = "Player";
    public string PlayerCollider = "PlayerCollider";
    public string Park = "Park";
    public string GameOver = "GameOver";

    protected override void Start() => instance = this;
}
