using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.Physics;

/// <summary>
/// The physics of one engine: colliders in a grid broad phase, ray casts, character controllers,
/// trigger contacts found in each fixed step, rigid bodies held by hinge joints, and pointer events on
/// colliders. Queries and moves allocate nothing once the tables have grown.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    private const float LooseMargin = 0.25f;
    private const float ContactMargin = 0.01f;
    private const int MaxContacts = 32;
    private const int JointSubsteps = 10;
    private readonly GameEngine _engine;
    private readonly SpatialGrid _grid = new(4f);
    private readonly List<int> _freeIds = [];
    private readonly List<int> _releasedIds = [];
    private readonly List<Rigidbody?> _bodies = [];
    private readonly List<HingeJoint?> _joints = [];
    private readonly Collision _moverReport = new(null!, default, default);
    private readonly Collision _otherReport = new(null!, default, default);
    private readonly Collider?[] _contactCollider = new Collider?[MaxContacts];
    private readonly Vector3[] _contactNormal = new Vector3[MaxContacts];
    private readonly Vector3[] _contactPoint = new Vector3[MaxContacts];
    private Collider?[] _colliders = new Collider?[256];

    // Per slot, the placed shape and the trigger flag, packed so that the narrow phase reads no collider object.
    private WorldShape[] _shapes = new WorldShape[256];
    private Bounds[] _bounds = new Bounds[256];
    private bool[] _trigger = new bool[256];
    private int _colliderEnd;
    private int[] _candidates = new int[256];
    private int[] _moveCandidates = new int[256];
    private int _moveCandidateCount;
    private HashSet<long> _pairs = [];
    private HashSet<long> _previousPairs = [];
    private long[] _enters = new long[32];
    private int _contactCount;
    private bool _groundedNow;
    private bool _sideBlocked;
    private Vector3 _sideDirection;
    private Collider? _pressed;

    internal PhysicsWorld(GameEngine engine) => _engine = engine;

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
            }

            id = _colliderEnd++;
        }

        _colliders[id] = c;
        c.PhysicsId = id;
        ColliderCount++;
        _shapes[id] = c.ComputeShape();
        _trigger[id] = c.IsTrigger;
        var b = _shapes[id].GetBounds();
        _bounds[id] = b;
        _grid.Set(id, b.Min - new Vector3(LooseMargin), b.Max + new Vector3(LooseMargin));
    }

    internal void OnTriggerFlagChanged(Collider c) => _trigger[c.PhysicsId] = c.IsTrigger;

    internal void Unregister(Collider c)
    {
        var id = c.PhysicsId;
        if (id < 0)
        {
            return;
        }

        _grid.Remove(id);
        _colliders[id] = null;
        _trigger[id] = false;
        c.PhysicsId = -1;
        ColliderCount--;

        // The slot is reused only after the next contact pass, so that no new collider inherits an old overlap.
        _releasedIds.Add(id);
        if (_pressed == c)
        {
            _pressed = null;
        }
    }

    internal void Register(Rigidbody body)
    {
        if (body.PhysicsId < 0)
        {
            body.PhysicsId = _bodies.Count;
            _bodies.Add(body);
        }
    }

    internal void Unregister(Rigidbody body)
    {
        if (body.PhysicsId >= 0)
        {
            _bodies[body.PhysicsId] = null;
            body.PhysicsId = -1;
        }
    }

    internal void Register(HingeJoint joint)
    {
        if (joint.PhysicsId < 0)
        {
            joint.PhysicsId = _joints.Count;
            joint.Configured = false;
            _joints.Add(joint);
        }
    }

    internal void Unregister(HingeJoint joint)
    {
        if (joint.PhysicsId >= 0)
        {
            _joints[joint.PhysicsId] = null;
            joint.PhysicsId = -1;
        }
    }

    internal CollisionFlags MoveController(CharacterController cc, Vector3 motion)
    {
        if (cc.PhysicsId < 0 || !cc.IsActiveAndEnabled || !float.IsFinite(motion.X + motion.Y + motion.Z))
        {
            return CollisionFlags.None;
        }

        var start = cc.Transform.Position;

        // One broad-phase query covers every pass of this move.
        var reach = new Vector3(MathF.Abs(motion.X), MathF.Abs(motion.Y), MathF.Abs(motion.Z)) + new Vector3(cc.Radius + cc.StepOffset + ContactMargin);
        var centre = start + cc.Center;
        var half = new Vector3(0f, cc.HalfSegment, 0f);
        _moveCandidateCount = _grid.Query(centre - half - reach, centre + half + reach, ref _moveCandidates);
        _contactCount = 0;
        _groundedNow = false;
        var cosSlope = MathF.Cos(cc.SlopeLimit * Mathx.Deg2Rad);
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        var moving = horizontal.LengthSquared() > 1e-12f;

        // Walk as asked; only when something stands in the way, try again lifted by the step height
        // and keep whichever got further.
        _sideDirection = moving ? Vector3.Normalize(horizontal) : Vector3.Zero;
        _sideBlocked = false;
        var pos = Passes(cc, start, motion, horizontal, 0f, cosSlope);
        if (_sideBlocked && cc.IsGrounded && cc.StepOffset > 0f)
        {
            var stepped = Passes(cc, start, motion, horizontal, cc.StepOffset, cosSlope);
            if (Flat(stepped - start) > Flat(pos - start) + 1e-4f)
            {
                pos = stepped;
            }
        }

        cc.Transform.Position = pos;
        var dt = _engine.Time.DeltaTime;
        cc.Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        cc.IsGrounded = _groundedNow;
        var flags = CollisionFlags.None;
        for (var i = 0; i < _contactCount; i++)
        {
            var ny = _contactNormal[i].Y;
            flags |= ny >= cosSlope ? CollisionFlags.Below : ny <= -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;
        }

        cc.CollisionFlags = flags;
        Place(cc);
        ReportControllerContacts(cc, cosSlope);
        return flags;
    }

    protected internal override void FixedStep()
    {
        StepBodies(_engine.Time.FixedDeltaTime);
        SyncTransforms();
        FindTriggerContacts();
    }

    protected internal override void Update() => DispatchPointer();

    protected internal override void BeforeSceneUnload()
    {
        _pressed = null;
        _previousPairs.Clear();
    }

    private static float Flat(Vector3 d) => (d.X * d.X) + (d.Z * d.Z);

    // Up (by the rise asked for and the step height), along, and down again (by the fall asked for and what was risen).
    private Vector3 Passes(CharacterController cc, Vector3 start, Vector3 motion, Vector3 horizontal, float stepUp, float cosSlope)
    {
        var pos = start;
        var rise = MathF.Max(0f, motion.Y) + stepUp;
        if (rise > 0f)
        {
            pos = Sweep(cc, pos, new Vector3(0f, rise, 0f), cosSlope, false, false);
        }

        var risen = MathF.Max(0f, pos.Y - start.Y - MathF.Max(0f, motion.Y));
        pos = Sweep(cc, pos, horizontal, cosSlope, false, true);
        var drop = MathF.Max(0f, -motion.Y) + MathF.Min(risen, stepUp);
        if (drop > 0f)
        {
            pos = Sweep(cc, pos, new Vector3(0f, -drop, 0f), cosSlope, true, false);
        }

        return pos;
    }

    private Vector3 Sweep(CharacterController cc, Vector3 pos, Vector3 delta, float cosSlope, bool landing, bool along)
    {
        var len = delta.Length();
        var steps = len < 1e-7f ? 1 : Math.Min(32, (int)MathF.Ceiling(len / MathF.Max(0.05f, cc.Radius * 0.9f)));
        var d = len < 1e-7f ? Vector3.Zero : delta / steps;
        var half = new Vector3(0f, cc.HalfSegment, 0f);
        var reach = new Vector3(cc.Radius + ContactMargin);
        var self = cc.PhysicsId;
        for (var s = 0; s < steps; s++)
        {
            pos += d;
            for (var iteration = 0; iteration < 4; iteration++)
            {
                var c = pos + cc.Center;
                var a = c - half;
                var b = c + half;
                var lo = a - reach;
                var hi = b + reach;
                var pushed = false;
                for (var i = 0; i < _moveCandidateCount; i++)
                {
                    var id = _moveCandidates[i];
                    if (id == self || _trigger[id])
                    {
                        continue;
                    }

                    // The boxes first: most neighbours are not even near.
                    ref var box = ref _bounds[id];
                    var bmin = box.Center - box.Extents;
                    var bmax = box.Center + box.Extents;
                    if (bmin.X > hi.X || bmax.X < lo.X || bmin.Y > hi.Y || bmax.Y < lo.Y || bmin.Z > hi.Z || bmax.Z < lo.Z
                        || !ShapeMath.CapsuleContact(a, b, cc.Radius, _shapes[id], ContactMargin, out var normal, out var depth, out var point))
                    {
                        continue;
                    }

                    var other = _colliders[id];
                    if (other is null)
                    {
                        continue;
                    }

                    AddContact(other, normal, point);
                    if (normal.Y >= cosSlope)
                    {
                        _groundedNow = true;
                    }
                    else if (along && Vector3.Dot(normal, _sideDirection) < -0.3f)
                    {
                        _sideBlocked = true;
                    }

                    // Coming down on the edge of a step: stand on it rather than be pushed off it.
                    var onEdge = landing && normal.Y > 0.05f && normal.Y < cosSlope && point.Y - a.Y + cc.Radius <= cc.StepOffset + ContactMargin;
                    if (onEdge)
                    {
                        _groundedNow = true;
                    }

                    if (depth > 0f)
                    {
                        var push = onEdge ? new Vector3(0f, MathF.Min(depth / normal.Y, cc.StepOffset), 0f) : normal * depth;
                        pos += push;
                        a += push;
                        b += push;
                        lo += push;
                        hi += push;
                        pushed = true;
                    }

                    // Slide: the rest of this move loses its part that runs into the surface.
                    var into = Vector3.Dot(d, normal);
                    if (into < 0f)
                    {
                        d -= normal * into;
                    }
                }

                if (!pushed)
                {
                    break;
                }
            }
        }

        return pos;
    }

    private void AddContact(Collider other, Vector3 normal, Vector3 point)
    {
        for (var i = 0; i < _contactCount; i++)
        {
            if (_contactCollider[i] == other)
            {
                return;
            }
        }

        if (_contactCount < MaxContacts)
        {
            _contactCollider[_contactCount] = other;
            _contactNormal[_contactCount] = normal;
            _contactPoint[_contactCount] = point;
            _contactCount++;
        }
    }

    private void ReportControllerContacts(CharacterController cc, float cosSlope)
    {
        if (_contactCount == 0 && cc.TouchingCount == 0)
        {
            return;
        }

        // Remember what was touched before, then list what is touched now (standing ground excluded).
        var previous = cc.TouchingCount;
        Span<int> fresh = stackalloc int[MaxContacts];
        var freshCount = 0;
        var touching = cc.Touching;
        var kept = 0;
        Span<bool> seen = stackalloc bool[touching.Length];
        for (var i = 0; i < _contactCount; i++)
        {
            if (_contactNormal[i].Y >= cosSlope)
            {
                continue;
            }

            var other = _contactCollider[i]!;
            var known = false;
            for (var k = 0; k < previous; k++)
            {
                if (touching[k] == other)
                {
                    known = true;
                    seen[k] = true;
                    break;
                }
            }

            if (!known)
            {
                fresh[freshCount++] = i;
            }
        }

        for (var k = 0; k < previous; k++)
        {
            if (seen[k])
            {
                touching[kept++] = touching[k];
            }
        }

        for (var f = 0; f < freshCount && kept < touching.Length; f++)
        {
            touching[kept++] = _contactCollider[fresh[f]];
        }

        for (var k = kept; k < touching.Length; k++)
        {
            touching[k] = null;
        }

        cc.TouchingCount = kept;

        // Copy the reports out first: a receiver may move another controller and reuse the contact list.
        Span<int> ids = stackalloc int[freshCount];
        Span<Vector3> points = stackalloc Vector3[freshCount];
        Span<Vector3> normals = stackalloc Vector3[freshCount];
        for (var f = 0; f < freshCount; f++)
        {
            ids[f] = _contactCollider[fresh[f]]!.PhysicsId;
            points[f] = _contactPoint[fresh[f]];
            normals[f] = _contactNormal[fresh[f]];
        }

        for (var f = 0; f < freshCount; f++)
        {
            var other = ids[f] >= 0 ? _colliders[ids[f]] : null;
            if (other is null || !cc.IsActiveAndEnabled)
            {
                continue;
            }

            _moverReport.Set(other, points[f], normals[f]);
            SendCollision(cc.GameObject, _moverReport);
            _otherReport.Set(cc, points[f], -normals[f]);
            SendCollision(other.GameObject, _otherReport);
        }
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

    private void SendCollision(GameObject target, Collision report) =>
        _engine.SendToComponents(target, report, static (c, r) => c.OnCollisionEnter(r));

    private void DispatchPointer()
    {
        var input = _engine.Input;
        if (input.GetPointerDown(0))
        {
            // A press on the user interface is the interface's, not the scene's behind it.
            _pressed = null;
            var camera = _engine.MainCamera;
            if (camera is not null && !_engine.Ui.IsPointerOverUi && Raycast(camera.ScreenPointToRay(input.PointerPosition), out var hit, camera.FarClip))
            {
                _pressed = hit.Collider;
                SendPointer(_pressed.GameObject, 0);
            }
        }

        if (_pressed is null || _pressed.IsDestroyed)
        {
            _pressed = null;
            return;
        }

        if (input.GetPointer(0))
        {
            SendPointer(_pressed.GameObject, 1);
        }

        if (input.GetPointerUp(0))
        {
            var released = _pressed;
            _pressed = null;
            SendPointer(released.GameObject, 2);
        }
    }

    private void SendPointer(GameObject target, int kind) =>
        _engine.SendToComponents(target, kind, static (c, k) =>
        {
            switch (k)
            {
                case 0:
                    c.OnPointerDown();
                    break;
                case 1:
                    c.OnPointerDrag();
                    break;
                default:
                    c.OnPointerUp();
                    break;
            }
        });

    private void Place(Collider c)
    {
        var id = c.PhysicsId;
        _shapes[id] = c.ComputeShape();
        _trigger[id] = c.IsTrigger;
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

    private void StepBodies(float dt)
    {
        if (_bodies.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body is null)
            {
                continue;
            }

            body.X = body.Transform.Position;
            body.Q = body.Transform.Rotation;
            var dynamic = !body.IsKinematic;
            body.InvMass = dynamic ? 1f / body.Mass : 0f;
            var radius = 0.5f;
            var collider = body.GetComponent<Collider>();
            body.ColliderId = -1;
            if (collider is not null)
            {
                var bounds = collider.Bounds;
                var e = bounds.Extents;
                radius = MathF.Max(0.05f, MathF.Max(e.X, MathF.Max(e.Y, e.Z)));
                body.Radius = radius;
                body.Offset = bounds.Center - body.X;
                body.ColliderId = dynamic && !collider.IsTrigger ? collider.PhysicsId : -1;
            }

            body.InvInertia = dynamic ? 1f / (0.4f * body.Mass * radius * radius) : 0f;
        }

        for (var i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            if (joint is not null && (!joint.Configured || joint.Body != joint.GetComponent<Rigidbody>()))
            {
                Configure(joint);
            }
        }

        var h = dt / JointSubsteps;
        for (var s = 0; s < JointSubsteps; s++)
        {
            for (var i = 0; i < _bodies.Count; i++)
            {
                var body = _bodies[i];
                if (body is null || body.IsKinematic)
                {
                    continue;
                }

                var v = body.Velocity + (body.Force * (body.InvMass * h));
                if (body.UseGravity)
                {
                    v += Gravity * h;
                }

                v *= MathF.Max(0f, 1f - (body.Drag * h));
                body.Velocity = v;
                body.PrevX = body.X;
                body.X += v * h;
                body.PrevQ = body.Q;
                var w = body.AngularVelocity;
                body.Q = Quaternion.Normalize(body.Q + (new Quaternion(w.X, w.Y, w.Z, 0f) * body.Q * (0.5f * h)));
            }

            for (var pass = 0; pass < 2; pass++)
            {
                for (var i = 0; i < _joints.Count; i++)
                {
                    var joint = _joints[i];
                    if (joint is not null)
                    {
                        SolveJoint(joint);
                    }
                }
            }

            for (var i = 0; i < _bodies.Count; i++)
            {
                var body = _bodies[i];
                if (body is not null && !body.IsKinematic && body.ColliderId >= 0)
                {
                    CollideBody(body);
                }
            }

            for (var i = 0; i < _bodies.Count; i++)
            {
                var body = _bodies[i];
                if (body is null || body.IsKinematic)
                {
                    continue;
                }

                body.Velocity = (body.X - body.PrevX) / h;
                var dq = body.Q * Quaternion.Conjugate(body.PrevQ);
                var w = new Vector3(dq.X, dq.Y, dq.Z) * (2f / h);
                if (dq.W < 0f)
                {
                    w = -w;
                }

                body.AngularVelocity = w * MathF.Max(0f, 1f - (body.AngularDrag * h));
            }
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body is not null && !body.IsKinematic)
            {
                body.Force = Vector3.Zero;
                body.Transform.SetPositionAndRotation(body.X, body.Q);
            }
        }

        CompactBodies();
    }

    // A moving body meets the still world as a ball of its collider's size: pushed out of what it
    // sinks into, and slowed along the surface it rests on.
    private void CollideBody(Rigidbody body)
    {
        var centre = body.X + body.Offset;
        var r = body.Radius;
        var reach = new Vector3(r);
        var n = _grid.Query(centre - reach, centre + reach, ref _candidates);
        for (var i = 0; i < n; i++)
        {
            var id = _candidates[i];
            var other = _colliders[id];
            if (id == body.ColliderId || other is null || _trigger[id] || other is CharacterController
                || (other.AttachedRigidbody is { } owner && !owner.IsKinematic))
            {
                continue;
            }

            if (!ShapeMath.CapsuleContact(centre, centre, r, _shapes[id], 0f, out var normal, out var depth, out _) || depth <= 0f)
            {
                continue;
            }

            body.X += normal * depth;
            centre += normal * depth;
            var moved = body.X - body.PrevX;
            var along = moved - (normal * Vector3.Dot(moved, normal));
            body.X -= along * 0.5f;
            centre -= along * 0.5f;
        }
    }

    private static void Configure(HingeJoint joint)
    {
        joint.Body = joint.GetComponent<Rigidbody>();
        var t = joint.Transform;
        var worldAnchor = t.TransformPoint(joint.Anchor);
        var worldAxis = Mathx.Normalized(t.TransformDirection(joint.Axis));
        if (worldAxis == Vector3.Zero)
        {
            worldAxis = Vector3.UnitX;
        }

        joint.LocalAnchor = Vector3.Transform(worldAnchor - t.Position, Quaternion.Conjugate(t.Rotation));
        joint.LocalAxis = Vector3.Transform(worldAxis, Quaternion.Conjugate(t.Rotation));
        var other = joint.ConnectedBody;
        if (other is not null && other.Exists())
        {
            var inverse = Quaternion.Conjugate(other.Transform.Rotation);
            joint.OtherAnchor = Vector3.Transform(worldAnchor - other.Transform.Position, inverse);
            joint.OtherAxis = Vector3.Transform(worldAxis, inverse);
        }
        else
        {
            joint.OtherAnchor = worldAnchor;
            joint.OtherAxis = worldAxis;
        }

        joint.Configured = true;
    }

    private static void SolveJoint(HingeJoint joint)
    {
        var a = joint.Body;
        var b = joint.ConnectedBody;
        if (a is not null && (a.PhysicsId < 0 || a.IsDestroyed))
        {
            a = null;
        }

        if (b is not null && (b.PhysicsId < 0 || b.IsDestroyed))
        {
            b = null;
        }

        var xa = a?.X ?? joint.Transform.Position;
        var qa = a?.Q ?? joint.Transform.Rotation;
        var pa = xa + Vector3.Transform(joint.LocalAnchor, qa);
        var xb = b?.X ?? Vector3.Zero;
        var pb = b is null ? joint.OtherAnchor : b.X + Vector3.Transform(joint.OtherAnchor, b.Q);
        var wa = a?.InvMass ?? 0f;
        var wb = b?.InvMass ?? 0f;
        var ia = a?.InvInertia ?? 0f;
        var ib = b?.InvInertia ?? 0f;

        // The two anchors meet.
        var d = pa - pb;
        var c = d.Length();
        if (c > 1e-7f)
        {
            var n = d / c;
            var ra = pa - xa;
            var rb = pb - xb;
            var w = wa + (ia * Vector3.Cross(ra, n).LengthSquared()) + wb + (b is null ? 0f : ib * Vector3.Cross(rb, n).LengthSquared());
            if (w > 1e-9f)
            {
                var p = n * (-c / w);
                if (a is not null)
                {
                    a.X += p * wa;
                    a.Q = Turn(a.Q, Vector3.Cross(ra, p) * ia);
                }

                if (b is not null)
                {
                    b.X -= p * wb;
                    b.Q = Turn(b.Q, Vector3.Cross(rb, p) * -ib);
                }
            }
        }

        // The two axes stay in line, so the hinge turns only about its axis.
        var axisA = Vector3.Transform(joint.LocalAxis, a?.Q ?? qa);
        var axisB = b is null ? joint.OtherAxis : Vector3.Transform(joint.OtherAxis, b.Q);
        var cross = Vector3.Cross(axisA, axisB);
        var sin = cross.Length();
        var wr = ia + (b is null ? 0f : ib);
        if (sin > 1e-6f && wr > 1e-9f)
        {
            var angle = MathF.Asin(MathF.Min(1f, sin));
            var axis = cross / sin;
            var lambda = angle / wr;
            if (a is not null)
            {
                a.Q = Turn(a.Q, axis * (lambda * ia));
            }

            if (b is not null)
            {
                b.Q = Turn(b.Q, axis * (-lambda * ib));
            }
        }
    }

    private static Quaternion Turn(Quaternion q, Vector3 rotation) =>
        Quaternion.Normalize(q + (new Quaternion(rotation.X, rotation.Y, rotation.Z, 0f) * q * 0.5f));

    private void CompactBodies()
    {
        var n = 0;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body is not null)
            {
                body.PhysicsId = n;
                _bodies[n++] = body;
            }
        }

        _bodies.RemoveRange(n, _bodies.Count - n);
        n = 0;
        for (var i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            if (joint is not null)
            {
                joint.PhysicsId = n;
                _joints[n++] = joint;
            }
        }

        _joints.RemoveRange(n, _joints.Count - n);
    }
}
