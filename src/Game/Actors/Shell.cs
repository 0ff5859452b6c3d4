using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Flow;
using TinyMission.Game.Mission;

namespace TinyMission.Game.Actors;

/// <summary>
/// A slow shell in flight: it moves by <see cref="Velocity"/> under a light <see cref="Gravity"/>,
/// drawing a short streak behind it, and where it meets a collider (or when its time is up) puts a
/// copy of <see cref="Blast"/> (the ground blast with its damage), then goes back to its pool. It stands
/// still while the game is paused and is gone without a blast once the mission is decided.
/// </summary>
public sealed class Shell : Component
{
    public Vector3 Velocity;
    public float Gravity = 3f;
    public float LifeTime = 6f;
    public Template? Blast;

    /// <summary>The streak: point 0 behind the shell, point 1 at it.</summary>
    public LineRenderer? Trail;

    /// <summary>Seconds of flight the streak covers.</summary>
    public float TrailSeconds = 0.12f;

    public float Flown;

    // A pooled shell flies again from the start of its time, its streak not left where it last landed.
    protected override void Start()
    {
        Flown = 0f;
        if (Trail.Exists())
        {
            var at = Transform.Position;
            Trail.SetPosition(0, at);
            Trail.SetPosition(1, at);
        }
    }

    protected override void Update()
    {
        var gm = Instances.Live(gameManager.instance, Engine);
        if (gm is not null && gm.gameStatus != GameStatus.GamePlaying)
        {
            Engine.Release(GameObject);
            return;
        }

        var dt = Engine.Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var from = Transform.Position;
        var move = Velocity * dt;
        Velocity.Y -= Gravity * dt;
        Flown += dt;
        if (Engine.Physics.Raycast(from, move, out var hit, move.Length()))
        {
            Land(hit.Point);
            return;
        }

        var to = from + move;
        Transform.Position = to;
        if (Trail.Exists())
        {
            Trail.SetPosition(0, to - (Velocity * TrailSeconds));
            Trail.SetPosition(1, to);
        }

        if (Flown >= LifeTime)
        {
            Land(to);
        }
    }

    private void Land(Vector3 at)
    {
        if (Blast is not null)
        {
            Engine.Instantiate(Blast, at, Quaternion.Identity);
        }

        Engine.Release(GameObject);
    }
}
