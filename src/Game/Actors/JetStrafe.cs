using System.Numerics;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Flow;
using TinyMission.Game.Mission;

namespace TinyMission.Game.Actors;

/// <summary>
/// A jet that makes strafing runs on the player: every <see cref="Interval"/> seconds it comes in
/// along a line through where the player stands, its roar heard from afar before it arrives, dips
/// low and walks <see cref="Rounds"/> cannon rounds along the ground through that place; a round that
/// lands within <see cref="HitRadius"/> of the player hurts. A player who keeps moving is missed.
/// It flies only while the mission is played, and holds still while the game is paused.
/// </summary>
public sealed class JetStrafe : Component
{
    public string TargetName = "Player";
    public float Interval = 20f;

    /// <summary>Seconds before the first run.</summary>
    public float FirstRun = 12f;
    public float Speed = 55f;
    public float Altitude = 30f;

    /// <summary>Height over the target at the lowest point of the run.</summary>
    public float DiveAltitude = 12f;

    /// <summary>How far before and after the target the run starts and ends.</summary>
    public float RunLength = 220f;

    /// <summary>The stretch of ground the rounds walk along, from before the target to past it.</summary>
    public float StrafeBefore = 28f;
    public float StrafeAfter = 7f;
    public int Rounds = 6;
    public int Damage = 12;
    public float HitRadius = 2f;

    /// <summary>Scatter of each round across the line, in metres.</summary>
    public float Spread = 1f;

    /// <summary>How far ahead of the jet its rounds land.</summary>
    public float Lead = 45f;

    /// <summary>The jet's model, shown during a run.</summary>
    public GameObject? Model;
    public AudioSource? Flyby;
    public AudioSource? CannonSound;

    /// <summary>Put where each round lands, if set.</summary>
    public Template? Impact;

    public bool Running;
    public int Runs;
    public int RoundsFired;

    private float _wait;
    private float _along;
    private Vector3 _target;
    private Vector3 _direction;
    private int _nextRound;

    protected override void Start()
    {
        _wait = FirstRun;
        Show(false);
    }

    protected override void Update()
    {
        var gm = Instances.Live(gameManager.instance, Engine);
        if (gm is not null && gm.gameStatus != GameStatus.GamePlaying)
        {
            if (Running)
            {
                Running = false;
                Show(false);
            }

            return;
        }

        var dt = Engine.Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        if (!Running)
        {
            _wait -= dt;
            if (_wait <= 0f)
            {
                Begin();
            }

            return;
        }

        _along += Speed * dt;
        var x = _along - RunLength;

        // Level at the ends, lowest over the target.
        var dip = MathF.Exp(-(x * x) / (2f * 60f * 60f));
        var height = Altitude + ((DiveAltitude - Altitude) * dip);
        Transform.Position = _target + (_direction * x) + new Vector3(0f, height, 0f);
        Transform.Rotation = Mathx.LookRotation(_direction);

        while (_nextRound < Rounds && x + Lead >= RoundAt(_nextRound))
        {
            Fire(RoundAt(_nextRound));
            _nextRound++;
        }

        if (_along >= 2f * RunLength)
        {
            Running = false;
            Show(false);
            _wait = Interval;
        }
    }

    private float RoundAt(int i) => -StrafeBefore + ((StrafeBefore + StrafeAfter) * i / MathF.Max(1, Rounds - 1));

    private void Begin()
    {
        var found = Engine.FindByPath(TargetName);
        var target = found.Exists() ? found.GetComponent<DamageReceiver>() : null;
        if (target is null || target.IsDead)
        {
            _wait = 1f;
            return;
        }

        var yaw = Engine.Random.Range(0f, 360f);
        _direction = Vector3.Transform(Mathx.Forward, Mathx.Euler(0f, yaw, 0f));
        _target = target.Transform.Position;
        _along = 0f;
        _nextRound = 0;
        Running = true;
        Runs++;
        Show(true);
        if (Flyby.Exists())
        {
            Flyby.Play();
        }
    }

    private void Fire(float at)
    {
        RoundsFired++;
        var side = Vector3.Cross(Mathx.Up, _direction);
        var ground = _target + (_direction * at) + (side * Engine.Random.Range(-Spread, Spread));
        if (Impact is not null)
        {
            Engine.Spawn(Impact, ground, Quaternion.Identity);
        }

        if (CannonSound.Exists())
        {
            CannonSound.Play();
        }

        var found = Engine.FindByPath(TargetName);
        var target = found.Exists() ? found.GetComponent<DamageReceiver>() : null;
        if (target is not null && !target.IsDead)
        {
            var p = target.Transform.Position;
            if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(ground.X, ground.Z)) <= HitRadius)
            {
                target.ApplyDamageFrom(Damage, Transform.Position);
            }
        }
    }

    private void Show(bool shown)
    {
        if (Model.Exists() && Model.ActiveSelf != shown)
        {
            Model.SetActive(shown);
        }
    }
}
