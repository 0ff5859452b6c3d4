using System.Numerics;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Flow;
using TinyMission.Game.Mission;

namespace TinyMission.Game.Actors;

/// <summary>
/// An enemy that fights back. While it can see the player (a clear ray from its eye to the player's
/// chest, within <see cref="Range"/> and short of where the fog hides them, and either in its cone of view or within earshot) it turns to
/// face them, telegraphs for <see cref="TelegraphSeconds"/> (a glint and a warning sound, so no shot
/// ever comes without notice), fires a burst and waits before the next one. It holds fire while the
/// game is paused and once the mission is decided, and takes a new player (a revive) as its target.
/// A wandering component given as <see cref="Wander"/> stops while it fights. Once the fight has
/// begun near it (the player fired within <see cref="AlarmRange"/>, or it was hit) it reacts in
/// <see cref="AlertedReactionSeconds"/> instead: a player who keeps still is given time, one who opens
/// fire is answered.
/// </summary>
public abstract class EnemyGunner : Component
{
    /// <summary>Name of the object it fights, carrying a <see cref="DamageReceiver"/>.</summary>
    public string TargetName = "Player";
    public float Range = 35f;

    /// <summary>Half the angle of the cone in which it notices the player, in degrees.</summary>
    public float ViewAngle = 70f;

    /// <summary>Within this distance it notices the player whichever way it faces.</summary>
    public float HearingRange = 8f;
    public float EyeHeight = 1.5f;

    /// <summary>Height over the player's feet that it aims at.</summary>
    public float AimHeight = 1.1f;

    /// <summary>Degrees per second it turns.</summary>
    public float TurnRate = 150f;

    /// <summary>How close to facing the player, in degrees, it must be to open fire.</summary>
    public float AimTolerance = 8f;
    public float TelegraphSeconds = 0.9f;
    public int BurstShots = 3;
    public float ShotInterval = 0.15f;
    public float CooldownSeconds = 2.5f;

    /// <summary>Seconds from noticing the player to its first warning: the time it takes to react.</summary>
    public float ReactionSeconds = 1f;

    /// <summary>Seconds from noticing the player to its first warning once it has been alerted.</summary>
    public float AlertedReactionSeconds = 1f;

    /// <summary>Within this distance it hears the player's gun and is alerted.</summary>
    public float AlarmRange = 45f;

    /// <summary>How much further it sees once alerted: it is looking for the one who fires.</summary>
    public float AlertedRangeScale = 1.5f;

    /// <summary>Whether the fight has begun near it; it stays alerted.</summary>
    public bool Alerted;

    /// <summary>Seconds out of sight after which it forgets the player.</summary>
    public float ForgetSeconds = 2f;

    /// <summary>Fog this thick (0 to 1) between them hides the player from it, as it hides it from the player.</summary>
    public float FogHides = 0.9f;

    /// <summary>What turns to face the player (a turret); its own object when unset.</summary>
    public Transform? Pivot;

    /// <summary>Where shots leave; the eye when unset.</summary>
    public Transform? Muzzle;

    /// <summary>Shown while it telegraphs.</summary>
    public GameObject? Glint;
    public AudioSource? WarnSound;
    public Component? Wander;

    public GunnerState State;
    public bool SeesTarget;
    public int ShotsFired;

    protected DamageReceiver? Target;
    private float _timer;
    private float _unseen;
    private float _noticed;
    private int _shotsLeft;
    private WeaponLauncher? _targetGun;
    private int _targetShots;
    private DamageReceiver? _own;
    private int _ownHealth = -1;

    /// <summary>Fires one shot from <paramref name="origin"/> at <paramref name="aim"/>, <paramref name="distance"/> away.</summary>
    protected abstract void Shoot(Vector3 origin, Vector3 aim, float distance);

    protected override void OnDisable() => StandDown();

    protected override void Update()
    {
        var gm = Instances.Live(gameManager.instance, Engine);
        if (gm is not null && gm.gameStatus != GameStatus.GamePlaying)
        {
            StandDown();
            return;
        }

        var dt = Engine.Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        if (!Target.Exists() || Target.IsDead)
        {
            var found = Engine.FindByPath(TargetName);
            Target = found.Exists() ? found.GetComponent<DamageReceiver>() : null;
            _targetGun = found.Exists() ? found.GetComponentInChildren<WeaponLauncher>(true) : null;
            _targetShots = _targetGun?.ShotsFired ?? 0;
            if (Target is null || Target.IsDead)
            {
                StandDown();
                return;
            }
        }

        var eye = Transform.Position + new Vector3(0f, EyeHeight, 0f);
        var aim = Target.Transform.Position + new Vector3(0f, AimHeight, 0f);
        var distance = Vector3.Distance(eye, aim);
        Listen(distance);
        SeesTarget = CanSee(eye, aim, distance);
        if (!SeesTarget)
        {
            _unseen += dt;
            if (State != GunnerState.Idle && _unseen >= ForgetSeconds)
            {
                StandDown();
            }

            return;
        }

        _unseen = 0f;
        _noticed += dt;
        if (State == GunnerState.Idle)
        {
            State = GunnerState.Turning;
            _noticed = 0f;
            if (Wander.Exists())
            {
                Wander.Enabled = false;
            }
        }

        var facing = TurnToward(aim, dt);
        Step(dt, facing, eye, aim, distance);
    }

    private void Step(float dt, float facing, Vector3 eye, Vector3 aim, float distance)
    {
        switch (State)
        {
            case GunnerState.Turning:
                if (facing <= AimTolerance && _noticed >= (Alerted ? AlertedReactionSeconds : ReactionSeconds))
                {
                    State = GunnerState.Telegraph;
                    _timer = TelegraphSeconds;
                    Show(Glint, true);
                    if (WarnSound.Exists())
                    {
                        WarnSound.Play();
                    }
                }

                break;
            case GunnerState.Telegraph:
                _timer -= dt;
                if (_timer <= 0f)
                {
                    Show(Glint, false);
                    State = GunnerState.Firing;
                    _shotsLeft = BurstShots;
                    _timer = 0f;
                }

                break;
            case GunnerState.Firing:
                _timer -= dt;
                if (_timer <= 0f)
                {
                    Shoot(Muzzle is null ? eye : Muzzle.Position, aim, distance);
                    ShotsFired++;
                    _timer = ShotInterval;
                    if (--_shotsLeft <= 0)
                    {
                        State = GunnerState.Cooldown;
                        _timer = CooldownSeconds;
                    }
                }

                break;
            case GunnerState.Cooldown:
                _timer -= dt;
                if (_timer <= 0f)
                {
                    // The next burst is telegraphed again once it faces the player.
                    State = GunnerState.Turning;
                }

                break;
        }
    }

    /// <summary>Becomes alerted when the player's gun fires within earshot or when it is hurt.</summary>
    private void Listen(float distance)
    {
        if (_targetGun.Exists() && _targetGun.ShotsFired != _targetShots)
        {
            _targetShots = _targetGun.ShotsFired;
            Alerted |= distance <= AlarmRange;
        }

        _own ??= GetComponent<DamageReceiver>();
        if (_own is not null)
        {
            Alerted |= _ownHealth >= 0 && _own.Health < _ownHealth;
            _ownHealth = _own.Health;
        }
    }

    /// <summary>A clear ray to the player's chest within range, in the cone of view unless already fighting or within earshot.</summary>
    private bool CanSee(Vector3 eye, Vector3 aim, float distance)
    {
        if (distance > (Alerted ? Range * AlertedRangeScale : Range) || distance < 1e-3f)
        {
            return false;
        }

        // At night an alerted guard would otherwise see the player from out of the dark.
        if (Engine.Render.FogFactor(distance) >= FogHides)
        {
            return false;
        }

        var to = aim - eye;
        if (State == GunnerState.Idle && !Alerted && distance > HearingRange)
        {
            var forward = (Pivot ?? Transform).Forward;
            var flat = Vector2.Normalize(new Vector2(to.X, to.Z));
            var ahead = Vector2.Normalize(new Vector2(forward.X, forward.Z));
            if (Vector2.Dot(flat, ahead) < MathF.Cos(ViewAngle * Mathx.Deg2Rad))
            {
                return false;
            }
        }

        // Walls, crates and the ground stand in the way; the player's own body is what the ray must meet.
        return Engine.Physics.Raycast(eye, to, out var hit, distance + 0.5f) && hit.GameObject == Target!.GameObject;
    }

    /// <summary>Turns the pivot about the vertical toward <paramref name="aim"/>; returns the angle still to go, in degrees.</summary>
    private float TurnToward(Vector3 aim, float dt)
    {
        var pivot = Pivot ?? Transform;
        var to = aim - pivot.Position;
        var wanted = MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg;
        var forward = pivot.Forward;
        var current = MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg;
        var delta = Mathx.DeltaAngle(current, wanted);
        var step = Math.Clamp(delta, -TurnRate * dt, TurnRate * dt);
        pivot.Rotation = Mathx.Euler(0f, current + step, 0f);
        return MathF.Abs(delta - step);
    }

    private void StandDown()
    {
        if (State == GunnerState.Idle)
        {
            return;
        }

        State = GunnerState.Idle;
        Show(Glint, false);
        if (Wander.Exists())
        {
            Wander.Enabled = true;
        }
    }

    private static void Show(GameObject? go, bool shown)
    {
        if (go.Exists() && go.ActiveSelf != shown)
        {
            go.SetActive(shown);
        }
    }
}
