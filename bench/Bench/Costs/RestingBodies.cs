using System.Diagnostics;
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Physics;

namespace TinyMission.Bench.Costs;

/// <summary>
/// A physics step of 1,000 spheres lying at rest on a walled floor against one of the same spheres
/// rolling about, timed in alternating rounds: bodies at rest should cost a small part of moving ones.
/// </summary>
internal static class RestingBodies
{
    private const int Count = 1_000;
    private const int Side = 32;
    private const float Step = 0.02f;
    private const int StepsPerRound = 50;
    private const int Rounds = 9;

    /// <summary>The median over rounds of a resting step's cost over a moving one's.</summary>
    public static double RestingOverMoving()
    {
        var resting = CrowdTiming.Load(Build);
        var moving = CrowdTiming.Load(Build);
        Settle(resting);
        Settle(moving);
        var ratios = new List<double>(Rounds);
        for (var r = 0; r < Rounds; r++)
        {
            Kick(moving);
            double rest;
            double move;
            if (r % 2 == 0)
            {
                rest = Time(resting);
                move = Time(moving);
            }
            else
            {
                move = Time(moving);
                rest = Time(resting);
            }

            ratios.Add(rest / move);
        }

        return Statistics.Median(ratios);
    }

    /// <summary>A floor with four walls and a grid of spheres on it, a little apart.</summary>
    private static void Build(GameEngine e)
    {
        const float half = Side + 2f;
        var floor = e.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(half * 2f, 1f, half * 2f) });
        for (var w = 0; w < 4; w++)
        {
            var wall = e.CreateObject("Wall");
            var alongX = w < 2;
            var sign = w % 2 == 0 ? 1f : -1f;
            wall.Transform.Position = alongX ? new Vector3(0f, 1f, sign * half) : new Vector3(sign * half, 1f, 0f);
            wall.AddComponent(new BoxCollider { Size = alongX ? new Vector3(half * 2f, 2f, 1f) : new Vector3(1f, 2f, half * 2f) });
        }

        for (var i = 0; i < Count; i++)
        {
            var ball = e.CreateObject("Ball");
            ball.Transform.Position = new Vector3(((i % Side) * 2f) - Side + 1f, 0.5f, ((i / Side) * 2f) - Side + 1f);
            ball.AddComponent(new SphereCollider { Radius = 0.5f });
            ball.AddComponent<Rigidbody>();
        }
    }

    private static void Settle(GameEngine engine)
    {
        for (var i = 0; i < 300; i++)
        {
            engine.Step(Step);
        }
    }

    /// <summary>Sets every ball rolling in a direction of its own, so the moving world keeps moving.</summary>
    private static void Kick(GameEngine engine)
    {
        var r = engine.Random;
        foreach (var go in engine.AllObjects)
        {
            if (go.GetComponent<Rigidbody>() is { } body)
            {
                body.Velocity = new Vector3(r.Range(-6f, 6f), 0f, r.Range(-6f, 6f));
            }
        }
    }

    /// <summary>Seconds per step over a round; each frame of <see cref="Step"/> seconds runs exactly one physics step.</summary>
    private static double Time(GameEngine engine)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < StepsPerRound; i++)
        {
            engine.Step(Step);
        }

        return Stopwatch.GetElapsedTime(start).TotalSeconds / StepsPerRound;
    }
}
