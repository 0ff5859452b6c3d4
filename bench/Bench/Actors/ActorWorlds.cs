using System.Numerics;
using TinyMission.Bench.Simulation;
using TinyMission.Engine.Core;
using TinyMission.Engine.Navigation;
using TinyMission.Engine.Physics;
using TinyMission.Game.Actors;

namespace TinyMission.Bench.Actors;

/// <summary>
/// The actors' benchmark scenes, built from the game's own components: wandering enemies among boxes,
/// enemies chasing a moving player on a navigation surface, and a level mixing both.
/// </summary>
internal static class ActorWorlds
{
    /// <summary>
    /// <paramref name="count"/> wandering enemies, each with its character controller, on a floor that
    /// grows with them (about 16 square units each) with one box for every four, so density stays the same.
    /// </summary>
    public static void Wanderers(GameEngine e, int count)
    {
        var half = SimulationWorlds.BoxYard(e, count);
        var r = e.Random;

        for (var i = 0; i < count; i++)
        {
            Soldier(e, new Vector3(r.Range(-half, half), 0.05f, r.Range(-half, half)));
        }
    }

    /// <summary><paramref name="count"/> enemies on an 80 × 80 navigation surface with walls, all close enough to chase a player who circles.</summary>
    public static void Chasers(GameEngine e, int count) => Level(e, count, count);

    /// <summary>
    /// A level of <paramref name="count"/> enemies of which the first <paramref name="chasing"/> start
    /// near the circling player and chase, and the rest patrol far corners until the player comes by.
    /// </summary>
    public static void Level(GameEngine e, int count, int chasing)
    {
        SimulationWorlds.WalledSurface(e);
        var player = e.CreateObject("Player");
        player.Tag = "Player";
        player.AddComponent(new Orbit { Radius = 20f });

        var r = e.Random;
        for (var i = 0; i < count; i++)
        {
            var near = i < chasing;
            var at = near
                ? new Vector3(r.Range(-30f, 30f), 0.05f, r.Range(-30f, 30f))
                : new Vector3(r.Range(32f, 38f) * (i % 2 == 0 ? 1f : -1f), 0.05f, r.Range(32f, 38f) * ((i / 2) % 2 == 0 ? 1f : -1f));
            var go = Soldier(e, at);
            go.AddComponent(new NavMeshAgent { Speed = 3f, StoppingDistance = 1.5f });
            var health = go.AddComponent<EnemyHealth>();
            // The far ones measure their path to the player too; only the radius tells them apart.
            go.AddComponent(new FollowPlayer { EnemyHealth = health, minDistance = near ? 1_000 : 12 });
        }
    }

    /// <summary>An enemy as the levels place one: a capsule controller and the wandering of a 16-unit square about its start.</summary>
    private static GameObject Soldier(GameEngine e, Vector3 at)
    {
        var go = e.CreateObject("Enemy Soldier");
        go.Transform.Position = at;
        go.AddComponent(new CharacterController { Center = new Vector3(0f, 1f, 0f), Radius = 0.4f, Height = 1.8f });
        go.AddComponent(new Enemy
        {
            minPositionX = -8f,
            maxPostionX = 8f,
            minPositionZ = -8f,
            maxPositionZ = 8f,
            walkSpeed = 1.6f,
            RunSpeed = 3.2f,
            AiDelayMin = 2f,
            AiDelayMax = 6f,
        });
        return go;
    }
}
