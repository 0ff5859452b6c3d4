using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Input;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Navigation;
using TinyMission.Engine.Player;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Actors;
using TinyMission.Game.Flow;
using TinyMission.Game.Mission;

namespace TinyMission.Game.Autoplay;

/// <summary>
/// A player that plays the shown mission through the input a person uses: it presses START MISSION,
/// walks with "Horizontal" and "Vertical" along paths of the navigation surface (around the mines it
/// sees), turns and tilts the view with "Mouse X" and "Mouse Y" until the crosshair sits on an enemy,
/// holds "Fire1", and presses Space through conversations. It keeps the figures of its run.
/// </summary>
public sealed class AutoPlayer : Component
{
    public const string BriefingButton = "Story Canvas/Story/Briefing/OK";
    public const string ReviveButton = "Dialog Canvas/Failed Dialog/Box/Revive";
    public const string ReviveVideoButton = "Dialog Canvas/Revive Dialog/Box/Revive";

    /// <summary>How many times a run may revive the player after a death.</summary>
    public int MaxRevives = 3;

    /// <summary>How far away the bot takes on what it can see.</summary>
    public float Range = 60f;

    /// <summary>How near a barrel may be before the bot holds its fire at it (its blast reaches 4.5 m).</summary>
    public float BarrelSafety = 7f;

    /// <summary>How wide a berth a mine gets, in metres.</summary>
    public float MineBerth = 1.6f;

    /// <summary>How fast the hand turns the view, in degrees a second.</summary>
    public float TurnSpeed = 300f;

    /// <summary>Seconds from first seeing a new target to taking it on.</summary>
    public float Reaction = 0.35f;

    /// <summary>The distance the bot keeps from what it fights.</summary>
    public float StandOff = 14f;

    /// <summary>Degrees off the aim within which the bot pulls the trigger.</summary>
    public float FireCone = 1.2f;

    public AutoplayOutcome Outcome;

    /// <summary>Seconds of game time from the confirmed briefing to the mission's end.</summary>
    public float Seconds;

    public int Shots;
    public int Hits;

    /// <summary>Health the player lost, in total.</summary>
    public int Damage;

    public int Deaths;

    private const float ScanInterval = 0.2f;
    private const float PlanInterval = 0.5f;
    private readonly List<DamageReceiver> _receivers = [];
    private readonly List<LocationMarker> _pins = [];
    private readonly List<DialogueControllers> _talks = [];
    private readonly List<FailCause> _causes = [];
    private readonly List<Vector3> _mines = [];
    private readonly Vector3[] _corners = new Vector3[64];
    private int _cornerCount;
    private int _corner;
    private Vector3 _plannedGoal = new(float.NaN);
    private double _startedAt = -1;
    private float _nextScan;
    private float _nextPlan;
    private float _nextSpace;
    private bool _surfaceChecked;
    private GameObject? _player;
    private DamageReceiver? _health;
    private PlayerController? _controller;
    private CrosshairAim? _aim;
    private HitMarker? _hitMarker;
    private Transform? _camera;
    private DamageReceiver? _target;
    private Vector3? _goal;
    private bool _talking;
    private int _lastHealth;
    private bool _wasDead;
    private Vector3 _stuckFrom;
    private float _stuckSince;
    private float _sidestepUntil;
    private float _sidestep = 1f;
    private float _nextSwitch;
    private double _failedAt = -1;
    private double _failedPlaying;
    private int _revives;
    private float _engageAt;
    private bool _reviving;
    private Vector3 _aimOffset;
    private Transform? _muzzle;
    private static readonly float[] AimHeights = [0f, 0.45f, 0.75f, 0.9f, -0.4f];
    private float _strafe = 1f;

    protected override void Update()
    {
        var gm = Instances.Live(gameManager.instance, Engine);
        if (gm is null || Outcome != AutoplayOutcome.Playing)
        {
            return;
        }

        switch (gm.gameStatus)
        {
            case GameStatus.Start:
                if (Engine.FindByPath(BriefingButton) is { } ok && Engine.Ui.Click(ok))
                {
                    _startedAt = Engine.Time.TimeAsDouble;
                }

                return;
            case GameStatus.LevelComplete:
                Finish(AutoplayOutcome.Completed);
                return;
            case GameStatus.GameOver:
                Watch();
                AfterFailure();
                return;
            case GameStatus.Pause:
                return;
        }

        _reviving = false;
        _failedAt = -1;

        if (_startedAt < 0 || !Bind(gm))
        {
            return;
        }

        Watch();
        var now = Engine.Time.Time;
        if (now >= _nextScan)
        {
            _nextScan = now + ScanInterval;
            Scan(gm);
        }

        if (_talking && now >= _nextSpace)
        {
            // A person reads a line before pressing on.
            _nextSpace = now + 0.6f;
            Engine.Input.Queue(new InputEvent(InputEventKind.KeyDown, KeyCode.Space));
            Engine.Input.Queue(new InputEvent(InputEventKind.KeyUp, KeyCode.Space));
        }

        Fight();
        Walk(now);
    }

    /// <summary>
    /// A death is answered as a player would: REVIVE on the failed dialog, then the video, up to
    /// <see cref="MaxRevives"/> times. Any other failure (a mine, the clock, the truck) ends the run, as
    /// does a dialog that offers no revive within half a minute.
    /// </summary>
    private void AfterFailure()
    {
        var now = Engine.Time.UnscaledTimeAsDouble;
        if (_failedAt < 0)
        {
            Release();
            _failedAt = now;
            _failedPlaying = Engine.Time.TimeAsDouble - _startedAt;
        }

        if (!_wasDead || (_revives >= MaxRevives && !_reviving) || now - _failedAt > 30)
        {
            Finish(AutoplayOutcome.Failed);
            Seconds = (float)_failedPlaying;
            return;
        }

        if (_reviving)
        {
            // The video is playing; the revive puts the mission back in play.
            return;
        }

        if (Engine.FindByPath(ReviveVideoButton) is { } video && Engine.Ui.Click(video))
        {
            _revives++;
            _reviving = true;
        }
        else if (Engine.FindByPath(ReviveButton) is { } revive)
        {
            Engine.Ui.Click(revive);
        }
    }

    /// <summary>Finds the player's parts once the mission is under way; false while they are missing.</summary>
    private bool Bind(gameManager gm)
    {
        if (_player.Exists())
        {
            return true;
        }

        _player = gm.Player;
        if (!_player.Exists())
        {
            return false;
        }

        _health = _player!.GetComponent<DamageReceiver>();
        _controller = _player.GetComponent<PlayerController>();
        _aim = _player.GetComponent<CrosshairAim>();
        _muzzle = _player.GetComponentInChildren<WeaponLauncher>()?.Muzzle;
        _camera = _aim?.AimCamera ?? Engine.MainCamera?.Transform;
        _lastHealth = _health?.Health ?? 0;
        var markers = new List<HitMarker>();
        gm.hud?.GetComponentsInChildren(markers, true);
        _hitMarker = markers.Count > 0 ? markers[0] : null;

        return _controller is not null && _camera is not null;
    }

    /// <summary>Keeps the figures: health lost, deaths, shots fired and hits the crosshair showed.</summary>
    private void Watch()
    {
        if (_health.Exists())
        {
            var health = _health!.Health;
            if (health < _lastHealth)
            {
                Damage += _lastHealth - health;
            }

            _lastHealth = health;
            var dead = _health.IsDead || health <= 0;
            if (dead && !_wasDead)
            {
                Deaths++;
            }

            _wasDead = dead;
        }

        Shots = _aim?.Shots ?? 0;
        // The crosshair marks a hit that kills as a kill, and that is a hit too.
        Hits = _hitMarker is null ? 0 : _hitMarker.Hits + _hitMarker.Kills;
    }

    /// <summary>Ends a run that is still going as failed (its time is up), with its figures so far.</summary>
    public void GiveUp()
    {
        if (Outcome == AutoplayOutcome.Playing)
        {
            Watch();
            Finish(AutoplayOutcome.Failed);
        }
    }

    private void Finish(AutoplayOutcome outcome)
    {
        Outcome = outcome;
        Seconds = _startedAt < 0 ? 0f : (float)(Engine.Time.TimeAsDouble - _startedAt);
        Release();
    }

    /// <summary>Lets go of every stick and button.</summary>
    private void Release()
    {
        var touch = Engine.TouchInput;
        touch.SetAxis("Horizontal", 0f);
        touch.SetAxis("Vertical", 0f);
        touch.SetAxis("Mouse X", 0f);
        touch.SetAxis("Mouse Y", 0f);
        touch.SetButtonUp("Fire1");
    }

    /// <summary>Looks over the shown level: what can be shot, where the pin points, the mines and any conversation.</summary>
    private void Scan(gameManager gm)
    {
        var level = gm.LevelParent is { } parent && gm.LevelNumber >= 0 && gm.LevelNumber < parent.Transform.ChildCount
            ? parent.Transform.GetChild(gm.LevelNumber).GameObject
            : null;
        _receivers.Clear();
        _pins.Clear();
        _talks.Clear();
        _causes.Clear();
        _mines.Clear();
        if (level is null)
        {
            return;
        }

        if (!_surfaceChecked)
        {
            _surfaceChecked = true;
            EnsureSurface();
        }

        level.GetComponentsInChildren(_receivers);
        level.GetComponentsInChildren(_pins);
        level.GetComponentsInChildren(_talks);
        level.GetComponentsInChildren(_causes);
        foreach (var cause in _causes)
        {
            if (cause.Reason == FailureReason.SteppedOnMine && cause.GameObject.ActiveInHierarchy)
            {
                _mines.Add(cause.Transform.Position);
            }
        }

        _talking = false;
        foreach (var talk in _talks)
        {
            _talking |= talk.IsActiveAndEnabled;
        }

        var seen = PickTarget();
        if (!ReferenceEquals(seen, _target))
        {
            _engageAt = Engine.Time.Time + Reaction;
        }

        _target = seen;
        _goal = PickGoal();
    }

    /// <summary>A level without a navigation surface gets one for the bot to find its way on.</summary>
    private void EnsureSurface()
    {
        if (Engine.Navigation.SamplePosition(_player!.Transform.Position, out _, 2f))
        {
            return;
        }

        var ground = Engine.CreateObject("Autoplay Surface", GameObject);
        ground.AddComponent(new NavMeshSurface { Size = new Vector3(220f, 30f, 220f), CellSize = 0.5f, AgentRadius = 0.45f });
    }

    /// <summary>The nearest living thing that can be shot and that the view has a clear line to.</summary>
    private DamageReceiver? PickTarget()
    {
        var eye = _camera!.Position;
        var me = _player!.Transform.Position;
        DamageReceiver? best = null;
        var bestDistance = Range;
        foreach (var r in _receivers)
        {
            if (!Shootable(r))
            {
                continue;
            }

            var distance = Vector3.Distance(eye, r.Transform.Position);
            if (distance >= bestDistance || (IsBarrel(r) && Vector3.Distance(me, r.Transform.Position) < BarrelSafety))
            {
                continue;
            }

            if (ClearShot(r, eye, out var at))
            {
                best = r;
                bestDistance = distance;
                _aimOffset = at - r.Transform.Position;
            }
        }

        return best;
    }

    /// <summary>Where to walk: the place the pin points at, else the nearest thing left to shoot.</summary>
    private Vector3? PickGoal()
    {
        foreach (var pin in _pins)
        {
            if (pin.IsActiveAndEnabled && pin.Transform.Parent is { } place)
            {
                return place.Position;
            }
        }

        var me = _player!.Transform.Position;
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        foreach (var r in _receivers)
        {
            if (!Shootable(r))
            {
                continue;
            }

            var distance = Vector3.Distance(me, r.Transform.Position);
            if (distance < bestDistance)
            {
                best = r.Transform.Position;
                bestDistance = distance;
            }
        }

        return best;
    }

    private bool Shootable(DamageReceiver r) =>
        r.Exists() && r.IsActiveAndEnabled && !r.IsDead && r.Health > 0 && !ReferenceEquals(r.GameObject, _player);

    private static bool IsBarrel(DamageReceiver r) => r.GameObject.Name.Contains("Barrel", StringComparison.Ordinal);

    /// <summary>
    /// A point of the target that both the view and the muzzle have a clear line to: its middle, or
    /// higher up (a head over sandbags); false when there is none.
    /// </summary>
    private bool ClearShot(DamageReceiver r, Vector3 eye, out Vector3 at)
    {
        var collider = r.GetComponent<Engine.Physics.Collider>();
        var bounds = collider is null ? new Engine.Physics.Bounds(r.Transform.Position + new Vector3(0f, 1f, 0f), new Vector3(0.3f, 0.9f, 0.3f)) : collider.Bounds;
        var muzzle = _muzzle is not null ? _muzzle.Position : _player!.Transform.Position + new Vector3(0f, 1.4f, 0f);
        for (var i = 0; i < AimHeights.Length; i++)
        {
            at = bounds.Center + new Vector3(0f, bounds.Extents.Y * AimHeights[i], 0f);
            if (InSight(r, eye, at) && InSight(r, muzzle, at))
            {
                return true;
            }
        }

        at = bounds.Center;
        return false;
    }

    /// <summary>Whether the first thing on the line from <paramref name="from"/> to <paramref name="at"/> belongs to the target.</summary>
    private bool InSight(DamageReceiver r, Vector3 from, Vector3 at)
    {
        var toward = at - from;
        var length = toward.Length();
        if (length < 0.01f)
        {
            return true;
        }

        // The line starts a little out, past the player's own body.
        var direction = toward / length;
        var skip = MathF.Min(0.6f, length * 0.5f);
        var start = from + (direction * skip);
        if (!Engine.Physics.Raycast(start, direction, out var hit, length - skip + 0.5f))
        {
            return false;
        }

        return ReferenceEquals(hit.GameObject.GetComponentInParent<DamageReceiver>(), r);
    }

    /// <summary>Turns the view onto the target and holds the trigger while the crosshair is on it.</summary>
    private void Fight()
    {
        var touch = Engine.TouchInput;
        if (_target is null || !Shootable(_target))
        {
            _target = null;
            touch.SetButtonUp("Fire1");
            return;
        }

        if (Engine.Time.Time < _engageAt)
        {
            touch.SetButtonUp("Fire1");
            return;
        }

        var local = Vector3.Transform(_target.Transform.Position + _aimOffset - _camera!.Position, Quaternion.Inverse(_camera.Rotation));
        var yaw = MathF.Atan2(local.X, local.Z) * Mathx.Rad2Deg;
        var pitch = MathF.Atan2(local.Y, MathF.Sqrt((local.X * local.X) + (local.Z * local.Z))) * Mathx.Rad2Deg;
        Look(yaw, pitch);
        if (OnCrosshair(_target) || (MathF.Abs(yaw) < FireCone && MathF.Abs(pitch) < FireCone))
        {
            touch.SetButtonDown("Fire1");
        }
        else
        {
            touch.SetButtonUp("Fire1");
        }
    }

    /// <summary>Whether the middle of the view, as the crosshair's ray sees it, falls on the target.</summary>
    private bool OnCrosshair(DamageReceiver target)
    {
        var view = _camera!.Forward;
        var start = _camera.Position + (view * 1.5f);
        return Engine.Physics.Raycast(start, view, out var hit, Range) && ReferenceEquals(hit.GameObject.GetComponentInParent<DamageReceiver>(), target);
    }

    /// <summary>
    /// Walks the path toward the goal. In a fight the bot stands off at a fair distance and keeps
    /// stepping from side to side, so that a warned burst finds it elsewhere; the view stays on the target.
    /// </summary>
    private void Walk(float now)
    {
        var touch = Engine.TouchInput;
        var me = _player!.Transform.Position;
        var way = Vector3.Zero;
        if (_target is not null)
        {
            way = Dodge(now, me, _target.Transform.Position);
        }
        else if (_goal is { } goal && Flat(goal - me) >= 0.8f)
        {
            way = Follow(now, me, goal);
        }
        else if (UnderFire())
        {
            // Hit by what cannot be seen from here: keep moving across its line, near the spot held.
            way = Dodge(now, me, _health!.LastSource);
            if (_goal is { } held && Flat(held - me) > 3f)
            {
                way += Vector3.Normalize(held - me) * 0.8f;
            }
        }

        if (way.LengthSquared() < 1e-4f)
        {
            touch.SetAxis("Horizontal", 0f);
            touch.SetAxis("Vertical", 0f);
            if (_target is null)
            {
                Look(0f, -CameraPitch());
            }

            return;
        }

        // The walk is set relative to where the player faces, so it goes on while the view turns to fight.
        var local = Vector3.Transform(Vector3.Normalize(way), Quaternion.Inverse(_player.Transform.Rotation));
        touch.SetAxis("Horizontal", local.X);
        touch.SetAxis("Vertical", local.Z);
        if (_target is null)
        {
            Look(MathF.Atan2(local.X, local.Z) * Mathx.Rad2Deg, -CameraPitch());
        }
    }

    /// <summary>The next leg of the path to the goal, planned again every half second or when the goal moves.</summary>
    private Vector3 Follow(float now, Vector3 me, Vector3 goal)
    {
        if (now >= _nextPlan || Flat(goal - _plannedGoal) > 1f)
        {
            _nextPlan = now + PlanInterval;
            _plannedGoal = goal;
            _cornerCount = Engine.Navigation.CalculatePath(me, goal, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_mines), MineBerth, _corners, out _);
            _corner = 0;
        }

        while (_corner < _cornerCount && Flat(_corners[_corner] - me) < 0.6f)
        {
            _corner++;
        }

        var next = _corner < _cornerCount ? _corners[_corner] : goal;
        var way = next - me;
        way.Y = 0f;
        Unstick(now, me);
        if (now < _sidestepUntil && way.LengthSquared() > 1e-4f)
        {
            var ahead = Vector3.Normalize(way);
            way = new Vector3(-ahead.Z, 0f, ahead.X) * _sidestep - (ahead * 0.3f);
        }

        return way;
    }

    /// <summary>Side steps across the line to a threat, backing off when it is too near, never onto a mine.</summary>
    private Vector3 Dodge(float now, Vector3 me, Vector3 threat)
    {
        var toward = threat - me;
        toward.Y = 0f;
        var distance = toward.Length();
        if (distance < 0.01f)
        {
            return Vector3.Zero;
        }

        toward /= distance;
        if (now >= _nextSwitch)
        {
            _nextSwitch = now + 1.1f + (Engine.Random.Value * 0.8f);
            _strafe = -_strafe;
        }

        var side = new Vector3(-toward.Z, 0f, toward.X) * _strafe;
        // What can be seen is within reach of the rifle, whose shots do not scatter as the enemies' do:
        // there is no gain in closing in, only in backing off from one that is too near.
        var along = distance < StandOff - 4f ? -0.5f : 0f;
        var way = side + (toward * along);
        if (NearMine(me + (Vector3.Normalize(way) * 1.5f)))
        {
            _strafe = -_strafe;
            way = -side + (toward * along);
            if (NearMine(me + (Vector3.Normalize(way) * 1.5f)))
            {
                return Vector3.Zero;
            }
        }

        return way;
    }

    /// <summary>Whether the player was hit in the last two seconds.</summary>
    private bool UnderFire() => _health.Exists() && Engine.Time.TimeAsDouble - _health!.LastSourceTime < 2.0;

    private bool NearMine(Vector3 p)
    {
        foreach (var mine in _mines)
        {
            if (Flat(mine - p) < MineBerth + 0.4f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A walk that gets nowhere for two seconds steps aside for a moment.</summary>
    private void Unstick(float now, Vector3 me)
    {
        if (Flat(me - _stuckFrom) > 1f)
        {
            _stuckFrom = me;
            _stuckSince = now;
            return;
        }

        if (now - _stuckSince > 2f && now >= _sidestepUntil)
        {
            _sidestep = -_sidestep;
            _sidestepUntil = now + 0.8f;
            _stuckSince = now;
            _nextPlan = 0f;
        }
    }

    /// <summary>The camera's tilt: positive when it looks up.</summary>
    private float CameraPitch()
    {
        var forward = _camera!.Forward;
        return MathF.Asin(Mathx.Clamp(forward.Y, -1f, 1f)) * Mathx.Rad2Deg;
    }

    /// <summary>Moves the look axes as far as a quick hand would toward the given turn and tilt (degrees).</summary>
    private void Look(float yaw, float pitch)
    {
        var most = TurnSpeed * Engine.Time.DeltaTime;
        var touch = Engine.TouchInput;
        touch.SetAxis("Mouse X", Mathx.Clamp(yaw, -most, most) / _controller!.TurnRate);
        touch.SetAxis("Mouse Y", Mathx.Clamp(pitch, -most, most) / _controller.TiltRate);
    }

    private static float Flat(Vector3 d) => MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
}
