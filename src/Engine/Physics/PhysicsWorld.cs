using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.Physics;

/// <summary>
/// The physics of one engine: colliders in a grid broad phase, ray casts and overlaps, and trigger
/// contacts found in each fixed step. Character controllers move through <see cref="CharacterMover"/>,
/// rigid bodies and hinges step in <see cref="BodySolver"/>, and pointer calls on colliders come from
/// <see cref="ColliderPointerEvents"/>. Queries and moves allocate nothing once the tables have grown.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    private const float LooseMargin = 0.25f;

    /// <summary>
    /// How far anything may drift from where it stood when the current neighbour epoch began before
    /// the epoch ends (and every kept neighbour list with it).
    /// </summary>
    internal const float NeighbourDrift = 0.25f;

    /// <summary>How much a shape may change by float noise alone and still count as only moved.</summary>
    internal const float ShapeNoise = 1e-4f;

    private readonly GameEngine _engine;
    private readonly SpatialGrid _grid = new(4f);
    private readonly List<int> _freeIds = [];
    private readonly List<int> _releasedIds = [];
    private readonly CharacterMover _mover;
    private readonly BodySolver _solver;
    private readonly ColliderPointerEvents _pointer;
    private Collider?[] _colliders = new Collider?[256];

    // Per slot, the placed shape and the trigger flag, packed so that the narrow phase reads no collider object.
    private WorldShape[] _shapes = new WorldShape[256];
    private Bounds[] _bounds = new Bounds[256];
    private bool[] _trigger = new bool[256];

    // Per slot, a standing capsule's short record (its Id is the slot's only while the shape is one).
    private UprightCapsule[] _standing = new UprightCapsule[256];

    // Per slot, where its shape stood when it first moved in the current neighbour epoch, and in which epoch that was.
    private Vector3[] _driftOrigin = new Vector3[256];
    private long[] _driftEpoch = new long[256];
    private long _frameStartEpoch;
    private float _epochsPerFrame;
    private int _colliderEnd;
    private int[] _candidates = new int[256];
    private HashSet<long> _pairs = [];
    private HashSet<long> _previousPairs = [];
    private long[] _enters = new long[32];

    internal PhysicsWorld(GameEngine engine)
    {
        _engine = engine;
        _mover = new CharacterMover(engine, this);
        _solver = new BodySolver(this);
        _pointer = new ColliderPointerEvents(engine, this);
    }

    /// <summary>The acceleration of free fall on rigid bodies, world units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Number of colliders taking part now.</summary>
    public int ColliderCount { get; private set; }

    /// <summary>
    /// Casts a ray and reports the nearest collider it meets within <paramref name="maxDistance"/> on a
    /// layer of <paramref name="layerMask"/>; triggers only when asked, and never a collider that the ray
    /// starts inside.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers, bool hitTriggers = false) =>
        Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers, null);

    /// <summary>Casts a ray that passes through the colliders <paramref name="skip"/> picks.</summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers, Func<Collider, bool>? skip)
    {
        hit = default;
        var len = direction.Length();
        if (len < 1e-8f || !(maxDistance > 0f) || ColliderCount == 0)
        {
            return false;
        }

        var dir = direction / len;
        if (!ClipToWorld(origin, dir, maxDistance, out var tStart, out var tEnd))
        {
            return false;
        }

        var best = tEnd;
        Collider? bestCollider = null;
        var bestNormal = Vector3.Zero;
        var stamp = _grid.BeginWalk();
        var n = _grid.LargeItems(stamp, ref _candidates);
        TestRay(n, origin, dir, layerMask, hitTriggers, skip, ref best, ref bestCollider, ref bestNormal);

        // Walk the cells the ray crosses on the ground plane, nearest first.
        var cell = _grid.CellSize;
        var p = origin + (dir * tStart);
        var x = _grid.Cell(p.X);
        var z = _grid.Cell(p.Z);
        var stepX = dir.X > 0f ? 1 : -1;
        var stepZ = dir.Z > 0f ? 1 : -1;
        var tMaxX = MathF.Abs(dir.X) < 1e-9f ? float.MaxValue : tStart + ((((x + (stepX > 0 ? 1 : 0)) * cell) - p.X) / dir.X);
        var tMaxZ = MathF.Abs(dir.Z) < 1e-9f ? float.MaxValue : tStart + ((((z + (stepZ > 0 ? 1 : 0)) * cell) - p.Z) / dir.Z);
        var tDeltaX = MathF.Abs(dir.X) < 1e-9f ? float.MaxValue : cell / MathF.Abs(dir.X);
        var tDeltaZ = MathF.Abs(dir.Z) < 1e-9f ? float.MaxValue : cell / MathF.Abs(dir.Z);
        for (var guard = 0; guard < 1_000_000; guard++)
        {
            n = _grid.CellItems(x, z, stamp, ref _candidates);
            TestRay(n, origin, dir, layerMask, hitTriggers, skip, ref best, ref bestCollider, ref bestNormal);
            var next = MathF.Min(tMaxX, tMaxZ);
            if (next > best || next > tEnd)
            {
                break;
            }

            if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
        }

        if (bestCollider is null)
        {
            return false;
        }

        hit = new RaycastHit(origin + (dir * best), bestNormal, best, bestCollider);
        return true;
    }

    /// <summary>Casts a ray along <see cref="Ray.Direction"/>; see the other overload.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers, bool hitTriggers = false) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>Whether a ray meets anything; see <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, bool)"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Fills <paramref name="results"/> with the colliders that touch a sphere; returns how many (at most its length).</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = LayerMask.Everything, bool hitTriggers = false)
    {
        var probe = WorldShape.Capsule(center, center, radius);
        return Overlap(probe, results, layerMask, hitTriggers, null);
    }

    /// <summary>Places every collider where its object now stands (the fixed step does this by itself).</summary>
    public void SyncTransforms()
    {
        for (var i = 0; i < _colliderEnd; i++)
        {
            var c = _colliders[i];
            if (c is not null)
            {
                Place(c);
            }
        }
    }

    internal int Overlap(in WorldShape probe, Collider[] results, int layerMask, bool hitTriggers, Func<Collider, bool>? exclude)
    {
        var bounds = probe.GetBounds();
        var n = _grid.Query(bounds.Min, bounds.Max, ref _candidates);
        var count = 0;
        for (var i = 0; i < n && count < results.Length; i++)
        {
            var id = _candidates[i];
            var c = _colliders[id];
            if (c is null || (_trigger[id] && !hitTriggers) || ((1 << c.GameObject.Layer) & layerMask) == 0 || (exclude is not null && exclude(c)))
            {
                continue;
            }

            if (ShapeMath.Overlap(probe, _shapes[id]))
            {
                results[count++] = c;
            }
        }

        return count;
    }

    internal void Register(Collider c)
    {
        if (c.PhysicsId >= 0)
        {
            return;
        }

        int id;
        if (_freeIds.Count > 0)
        {
            id = _freeIds[^1];
            _freeIds.RemoveAt(_freeIds.Count - 1);
        }
        else
        {
            if (_colliderEnd == _colliders.Length)
            {
                Array.Resize(ref _colliders, _colliders.Length * 2);
                Array.Resize(ref _shapes, _colliders.Length);
                Array.Resize(ref _bounds, _colliders.Length);
                Array.Resize(ref _trigger, _colliders.Length);
                Array.Resize(ref _standing, _colliders.Length);
                Array.Resize(ref _driftOrigin, _colliders.Length);
                Array.Resize(ref _driftEpoch, _colliders.Length);
            }

            id = _colliderEnd++;
        }

        _colliders[id] = c;
        c.PhysicsId = id;
        ColliderCount++;
        NeighbourEpoch++;
        _shapes[id] = c.ComputeShape();
        _trigger[id] = c.IsTrigger;
        _standing[id] = UprightCapsule.From(_shapes[id], id);
        _driftEpoch[id] = NeighbourEpoch;
        _driftOrigin[id] = _shapes[id].Center;
        var b = _shapes[id].GetBounds();
        _bounds[id] = b;
        _grid.Set(id, b.Min - new Vector3(LooseMargin), b.Max + new Vector3(LooseMargin));
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        _trigger[c.PhysicsId] = c.IsTrigger;
        NeighbourEpoch++;
    }

    internal void Unregister(Collider c)
    {
        var id = c.PhysicsId;
        if (id < 0)
        {
            return;
        }

        _grid.Remove(id);
        _colliders[id] = null;
        NeighbourEpoch++;
        _standing[id].Id = -1;

        // Bodies asleep on it fall, or are pushed, when it goes.
        _solver.WakeAround(_bounds[id]);
        _trigger[id] = false;
        c.PhysicsId = -1;
        ColliderCount--;

        // The slot is reused only after the next contact pass, so that no new collider inherits an old overlap.
        _releasedIds.Add(id);
        _pointer.Forget(c);
    }

    internal void Register(Rigidbody body) => _solver.Register(body);

    internal void Unregister(Rigidbody body) => _solver.Unregister(body);

    internal void Register(HingeJoint joint) => _solver.Register(joint);

    internal void Unregister(HingeJoint joint) => _solver.Unregister(joint);

    internal CollisionFlags MoveController(CharacterController cc, Vector3 motion) => _mover.Move(cc, motion);

    /// <summary>The broad phase over every registered collider.</summary>
    internal SpatialGrid Grid => _grid;

    /// <summary>The colliders by slot; a free slot is null.</summary>
    internal Collider?[] Colliders => _colliders;

    /// <summary>The placed shape of each slot.</summary>
    internal WorldShape[] Shapes => _shapes;

    /// <summary>The box around the placed shape of each slot.</summary>
    internal Bounds[] BoxBounds => _bounds;

    /// <summary>Each slot's standing capsule, where its shape is one (its Id is then the slot).</summary>
    internal UprightCapsule[] Standing => _standing;

    /// <summary>Whether each slot holds a trigger.</summary>
    internal bool[] Trigger => _trigger;

    /// <summary>
    /// Grows whenever a collider comes or goes, changes other than by moving, or has drifted further
    /// than <see cref="NeighbourDrift"/> since the epoch began: within one epoch nothing has moved
    /// more than that, so a neighbour list kept with twice that to spare still holds all a move can meet.
    /// </summary>
    internal long NeighbourEpoch { get; private set; }

    /// <summary>
    /// Whether moves keep neighbour lists: only while an epoch lasts two frames or more on average. In
    /// a jostling crowd something is always pushed far, and a list would serve the move that made it only.
    /// </summary>
    internal bool KeepsNeighbours { get; private set; } = true;

    protected internal override void FixedStep()
    {
        _solver.Step(_engine.Time.FixedDeltaTime, Gravity);
        SyncTransforms();
        FindTriggerContacts();
    }

    protected internal override void Update()
    {
        _pointer.Dispatch();
        _epochsPerFrame += ((NeighbourEpoch - _frameStartEpoch) - _epochsPerFrame) * 0.1f;
        _frameStartEpoch = NeighbourEpoch;
        KeepsNeighbours = _epochsPerFrame < 0.5f;
    }

    protected internal override void BeforeSceneUnload()
    {
        _pointer.Clear();
        _previousPairs.Clear();
    }

    private void FindTriggerContacts()
    {
        (_pairs, _previousPairs) = (_previousPairs, _pairs);
        _pairs.Clear();
        var enterCount = 0;
        for (var i = 0; i < _colliderEnd; i++)
        {
            if (!_trigger[i])
            {
                continue;
            }

            var t = _colliders[i]!;
            var b = _shapes[i].GetBounds();
            var n = _grid.Query(b.Min, b.Max, ref _candidates);
            for (var k = 0; k < n; k++)
            {
                var j = _candidates[k];
                var other = _colliders[j];
                if (j == i || other is null || (_trigger[j] && j < i) || ReferenceEquals(other.GameObject, t.GameObject))
                {
                    continue;
                }

                if (!ShapeMath.Overlap(_shapes[i], _shapes[j]))
                {
                    continue;
                }

                var key = ((long)Math.Min(i, j) << 32) | (uint)Math.Max(i, j);
                if (_pairs.Add(key) && !_previousPairs.Contains(key))
                {
                    if (enterCount == _enters.Length)
                    {
                        Array.Resize(ref _enters, _enters.Length * 2);
                    }

                    _enters[enterCount++] = key;
                }
            }
        }

        _freeIds.AddRange(_releasedIds);
        _releasedIds.Clear();
        for (var e = 0; e < enterCount; e++)
        {
            var a = _colliders[(int)(_enters[e] >> 32)];
            var b = _colliders[(int)(uint)_enters[e]];
            if (a is null || b is null)
            {
                continue;
            }

            SendTrigger(a.GameObject, b);
            if (a.PhysicsId >= 0 && b.PhysicsId >= 0)
            {
                SendTrigger(b.GameObject, a);
            }
        }
    }

    private void SendTrigger(GameObject target, Collider other) =>
        _engine.SendToComponents(target, other, static (c, o) => c.OnTriggerEnter(o));


    internal void Place(Collider c)
    {
        var id = c.PhysicsId;
        var shape = c.ComputeShape();
        ref var was = ref _shapes[id];
        if (SameShape(shape, was))
        {
            return;
        }

        if (Translated(shape, was))
        {
            Drift(id, was.Center, shape.Center);
        }
        else
        {
            NeighbourEpoch++;
        }

        if (_solver.HasSleepers && !_trigger[id] && c is not CharacterController)
        {
            // Something still was moved by the logic: the bodies asleep against it wake.
            var before = _bounds[id];
            var now = shape.GetBounds();
            var around = Bounds.FromMinMax(Vector3.Min(before.Min, now.Min), Vector3.Max(before.Max, now.Max));
            if (_solver.NearSleepers(around) && !BodySolver.IsBodyShape(c))
            {
                _solver.WakeAround(around);
            }
        }

        _shapes[id] = shape;
        _trigger[id] = c.IsTrigger;
        _standing[id] = UprightCapsule.From(shape, id);
        var b = _shapes[id].GetBounds();
        _bounds[id] = b;
        var min = b.Min;
        var max = b.Max;
        var loMin = _grid.ItemMin(id);
        var loMax = _grid.ItemMax(id);
        if (min.X < loMin.X || min.Y < loMin.Y || min.Z < loMin.Z || max.X > loMax.X || max.Y > loMax.Y || max.Z > loMax.Z)
        {
            _grid.Set(id, min - new Vector3(LooseMargin), max + new Vector3(LooseMargin));
        }
    }

    private static bool SameShape(in WorldShape x, in WorldShape y) =>
        x.Kind == y.Kind && x.Center == y.Center && x.Rotation == y.Rotation && x.Half == y.Half && x.A == y.A && x.B == y.B && x.Radius == y.Radius;

    // The same shape, only moved (a capsule's ends, placed about its new centre, may differ by float noise).
    private static bool Translated(in WorldShape x, in WorldShape y) =>
        x.Kind == y.Kind && x.Rotation == y.Rotation && x.Half == y.Half && x.Radius == y.Radius
        && Vector3.DistanceSquared(x.B - x.A, y.B - y.A) <= ShapeNoise * ShapeNoise;

    private void Drift(int id, Vector3 from, Vector3 to)
    {
        // Its first move in this epoch: where it stood until now is where it stood as the epoch began.
        if (_driftEpoch[id] != NeighbourEpoch)
        {
            _driftEpoch[id] = NeighbourEpoch;
            _driftOrigin[id] = from;
        }

        if (Vector3.DistanceSquared(to, _driftOrigin[id]) > NeighbourDrift * NeighbourDrift)
        {
            NeighbourEpoch++;
        }
    }

    private void TestRay(int n, Vector3 origin, Vector3 dir, int layerMask, bool hitTriggers, Func<Collider, bool>? skip, ref float best, ref Collider? bestCollider, ref Vector3 bestNormal)
    {
        for (var i = 0; i < n; i++)
        {
            var id = _candidates[i];
            if ((_trigger[id] && !hitTriggers) || !ShapeMath.Raycast(_shapes[id], origin, dir, best, out var t, out var normal) || (t >= best && bestCollider is not null))
            {
                continue;
            }

            var c = _colliders[id];
            if (c is not null && ((1 << c.GameObject.Layer) & layerMask) != 0 && (skip is null || !skip(c)))
            {
                best = t;
                bestCollider = c;
                bestNormal = normal;
            }
        }
    }

    private bool ClipToWorld(Vector3 origin, Vector3 dir, float maxDistance, out float tStart, out float tEnd)
    {
        var min = _grid.WorldMin;
        var max = _grid.WorldMax;
        tStart = 0f;
        tEnd = maxDistance;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = dir[i];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[i] || o > max[i])
                {
                    return false;
                }

                continue;
            }

            var t1 = (min[i] - o) / d;
            var t2 = (max[i] - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tStart = MathF.Max(tStart, t1);
            tEnd = MathF.Min(tEnd, t2);
        }

        return tStart <= tEnd;
    }

}
