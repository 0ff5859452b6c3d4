using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Components;

namespace TinyMission.Content.Gameplay.Life;

/// <summary>The sandbox's start: the player set down on a marked spawn pad, seen by a camera that trails it smoothly.</summary>
public static class SandboxLife
{
    public const string SpawnName = "Player Spawn";
    public const string FollowCameraName = "Follow Camera";

    /// <summary>Where the sandbox's player starts, facing +Z.</summary>
    public static readonly Vector3 Spawn = new(-2f, 0f, -13f);

    /// <summary>Adds the spawn pad and the follow camera; the player's own camera (<paramref name="playerCamera"/>) stops being the main one.</summary>
    public static void Add(GameEngine engine, Camera playerCamera)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(playerCamera);
        var player = playerCamera.Transform.Root.GameObject;

        var spawn = Look.Empty(engine, SpawnName, null, Spawn);
        Look.Glow(engine, "Pad", PrimitiveMesh.Cylinder, spawn.Transform, new Vector3(0f, 0.02f, 0f), new Vector3(1.4f, 0.02f, 1.4f), Look.Marker);
        spawn.AddComponent(new PlayerPosition { PlayerPositionRef = spawn, Player = player });

        // One main camera only: the trailing one takes the tag, the player's stays for its shake and aim.
        playerCamera.GameObject.Tag = "Untagged";
        playerCamera.Enabled = false;
        var follow = engine.CreateObject(FollowCameraName);
        follow.Tag = Tags.MainCamera;
        follow.Transform.Position = Spawn + new Vector3(0f, 3.5f, -7f);
        follow.AddComponent(new Camera { FieldOfView = 60f });
        follow.AddComponent(new SmoothFollowCamera { target = player.Transform, distance = 7f, height = 3.5f });
    }
}
