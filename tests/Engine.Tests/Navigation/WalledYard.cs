using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Physics;

namespace TinyMission.Engine.Tests.Navigation;

/// <summary>The navigation tests' ground: a floor 20 × 20 with a wall across the middle from z = -5 to 5.</summary>
internal static class WalledYard
{
    public static void Lay(GameEngine engine)
    {
        var floor = engine.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(20, 1, 20) });
        var wall = engine.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0, 1.5f, 0);
        wall.AddComponent(new BoxCollider { Size = new Vector3(1, 3, 10) });
    }
}
