using TinyMission.Engine.Core;

namespace TinyMission.Game.Components;

/// <summary>Puts the player at a marked spot when it starts.</summary>
public sealed class PlayerPosition : Component
{
    public GameObject? PlayerPositionRef;
    public GameObject? Player;

    protected override void Start()
    {
        if (!PlayerPositionRef.Exists())
        {
            return;
        }

        Player!.Transform.Position = PlayerPositionRef.Transform.Position;
        Player.Transform.Rotation = PlayerPositionRef.Transform.Rotation;
    }
}
