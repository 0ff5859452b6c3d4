using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.Physics;

/// <summary>
/// Steps the rigid bodies of a world in each fixed step: gravity, forces and drag, then in short
/// substeps the hinge joints and the contacts, with speeds taken from how far each body moved.
/// Contacts are found once a step (body against the world's colliders and against other bodies) and
/// pushed apart in every substep, with friction that holds a body in place until it slides. A body
/// that stays slow for <see cref="RestSeconds"/> sleeps: it is left out of the steps and stands for
/// the others like a still collider until something wakes it.
/// </summary>
internal sealed class BodySolver
{
    private const int JointSubsteps = 10;
    private const float RestSeconds = 0.5f;
    private const float RestSpeed = 0.08f;
    private const float WakeSpeed = 0.3f;
    private const float ContactReach = 0.05f;
    private const float FaceSlack = 0.02f;
    private const float StaticFriction = 0.6f;
    private const float SlidingFriction = 0.4f;
    private readonly PhysicsWorld _world;
    private readonly List<Rigidbody?> _bodies = [];
    private readonly List<HingeJoint?> _joints = [];
    private readonly HashSet<long> _bodyPairs = [];
    private readonly HashSet<long> _joined = [];
    private readonly Contact[] _contacts = new Contact[16];
    private int[] _candidates = new int[64];
    private ContactPair[] _pairs = new ContactPair[64];
    private int _pairCount;
    private Rigidbody[] _woken = new Rigidbody[16];
    private int _wokenCount;
    private int _sleepingCount;
    private Vector3 _sleepMin;
    private Vector3 _sleepMax;

    public BodySolver(PhysicsWorld world) => _world = world;

    public void Register(Rigidbody body)
    {
        if (body.PhysicsId < 0)
        {
            body.PhysicsId = _bodies.Count;
            _bodies.Add(body);
        }
    }

    public void Unregister(Rigidbody body)
    {
        if (body.PhysicsId >= 0)
        {
            _bodies[body.PhysicsId] = null;
            body.PhysicsId = -1;
        }
    }

    public void Register(HingeJoint joint)
    {
        if (joint.PhysicsId < 0)
        {
            joint.PhysicsId = _joints.Count;
            joint.Configured = false;
            _joints.Add(joint);
        }
    }

    public void Unregister(HingeJoint joint)
    {
        if (joint.PhysicsId >= 0)
        {
            _joints[joint.PhysicsId] = null;
            joint.PhysicsId = -1;
        }
    }

    /// <summary>Wakes the sleeping bodies whose colliders touch a box (what held them moved or went).</summary>
    public void WakeAround(Bounds bounds)
    {
        if (_sleepingCount == 0)
        {
            return;
        }

        var reach = new Vector3(ContactReach);
        var n = _world.Grid.Query(bounds.Min - reach, bounds.Max + reach, ref _candidates);
        for (var i = 0; i < n; i++)
        {
            var c = _world.Colliders[_candidates[i]];
            if (c is not null && c.GameObject.GetComponent<Rigidbody>() is { IsSleeping: true } body)
            {
                Wake(body);
            }
        }
    }

    /// <summary>Whether any body sleeps now.</summary>
    public bool HasSleepers => _sleepingCount > 0;

    /// <summary>Whether a box may touch a sleeping body: it meets the box around all of them.</summary>
    public bool NearSleepers(Bounds bounds)
    {
        if (_sleepingCount == 0)
        {
            return false;
        }

        var min = bounds.Min - new Vector3(ContactReach);
        var max = bounds.Max + new Vector3(ContactReach);
        return min.X <= _sleepMax.X && max.X >= _sleepMin.X && min.Y <= _sleepMax.Y && max.Y >= _sleepMin.Y && min.Z <= _sleepMax.Z && max.Z >= _sleepMin.Z;
    }

    /// <summary>Whether a collider is the shape of a body that the solver moves (it wakes its neighbours by contact).</summary>
    public static bool IsBodyShape(Collider c) =>
        c.GameObject.GetComponent<Rigidbody>() is { IsKinematic: false, PhysicsId: >= 0 };

    public void Step(float dt, Vector3 gravity)
    {
        if (_bodies.Count == 0)
        {
            return;
        }

        _sleepingCount = 0;
        _sleepMin = new Vector3(float.MaxValue);
        _sleepMax = new Vector3(float.MinValue);
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body is not null)
            {
                Prepare(body);
            }
        }

        for (var i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            if (joint is not null && (!joint.Configured || joint.Body != joint.GetComponent<Rigidbody>()))
            {
                Configure(joint);
            }

            // A joint keeps both of its bodies in the steps together.
            if (joint?.Body is { IsSleeping: false } a && joint.ConnectedBody is { IsSleeping: true } b)
            {
                Wake(b);
                Prepare(b);
            }
            else if (joint?.Body is { IsSleeping: true } c && joint.ConnectedBody is { IsSleeping: false, PhysicsId: >= 0 })
            {
                Wake(c);
                Prepare(c);
            }
        }

        _joined.Clear();
        for (var i = 0; i < _joints.Count; i++)
        {
            if (_joints[i] is { Body: { PhysicsId: >= 0 } a, ConnectedBody: { PhysicsId: >= 0 } b })
            {
                _joined.Add(PairKey(a, b));
            }
        }

        FindPairs(dt);
        var h = dt / JointSubsteps;
        for (var s = 0; s < JointSubsteps; s++)
        {
            for (var i = 0; i < _bodies.Count; i++)
            {
                var body = _bodies[i];
                if (body is null || !Moves(body))
                {
                    continue;
                }

                var v = body.V + (body.Force * (body.InvMass * h));
                if (body.UseGravity)
                {
                    v += gravity * h;
                }

                v *= MathF.Max(0f, 1f - (body.Drag * h));
                body.V = v;
                body.PrevX = body.X;
                body.X += v * h;
                body.PrevQ = body.Q;
                var w = body.W;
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

            for (var p = 0; p < _pairCount; p++)
            {
                SolvePair(ref _pairs[p]);
            }

            for (var i = 0; i < _bodies.Count; i++)
            {
                var body = _bodies[i];
                if (body is null || !Moves(body))
                {
                    continue;
                }

                body.V = (body.X - body.PrevX) / h;
                var dq = body.Q * Quaternion.Conjugate(body.PrevQ);
                var w = new Vector3(dq.X, dq.Y, dq.Z) * (2f / h);
                if (dq.W < 0f)
                {
                    w = -w;
                }

                body.W = w * MathF.Max(0f, 1f - (body.AngularDrag * h));
            }
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body is not null && Moves(body))
            {
                body.Force = Vector3.Zero;
                body.Transform.SetPositionAndRotation(body.X, body.Q);
                body.X = body.Transform.Position;
                body.Q = body.Transform.Rotation;
                Rest(body, dt);
            }
        }

        CompactBodies();
    }

    private static bool Moves(Rigidbody body) => !body.IsKinematic && !body.IsSleeping;

    // A body slow enough for long enough falls asleep; any speed starts the count again.
    private void Rest(Rigidbody body, float dt)
    {
        if (body.V.LengthSquared() > RestSpeed * RestSpeed || body.W.LengthSquared() > RestSpeed * RestSpeed)
        {
            body.RestTime = 0f;
            return;
        }

        body.RestTime += dt;
        if (body.RestTime >= RestSeconds)
        {
            body.IsSleeping = true;
            body.V = Vector3.Zero;
            body.W = Vector3.Zero;
            CountSleeper(body);
        }
    }

    private void CountSleeper(Rigidbody body)
    {
        _sleepingCount++;
        if (body.ColliderId >= 0 && _world.Colliders[body.ColliderId] is not null)
        {
            var b = _world.BoxBounds[body.ColliderId];
            _sleepMin = Vector3.Min(_sleepMin, b.Min);
            _sleepMax = Vector3.Max(_sleepMax, b.Max);
        }
        else
        {
            _sleepMin = Vector3.Min(_sleepMin, body.X);
            _sleepMax = Vector3.Max(_sleepMax, body.X);
        }
    }

    private void Wake(Rigidbody body)
    {
        if (body.IsSleeping)
        {
            body.WakeUp();
            _sleepingCount = Math.Max(0, _sleepingCount - 1);
        }
    }

    // Reads where the body stands, its mass and its shape for this step; a sleeping body is only
    // checked for having been moved by the logic.
    private void Prepare(Rigidbody body)
    {
        if (body.IsSleeping)
        {
            if (body.Transform.Position == body.X && body.Transform.Rotation == body.Q)
            {
                CountSleeper(body);
                return;
            }

            body.WakeUp();
        }

        body.X = body.Transform.Position;
        body.Q = body.Transform.Rotation;
        body.PrevX = body.X;
        body.PrevQ = body.Q;
        var dynamic = !body.IsKinematic;
        body.InvMass = dynamic ? 1f / body.Mass : 0f;
        var collider = body.GetComponent<Collider>();
        body.ColliderId = -1;
        var inertia = 0.4f * body.Mass * 0.25f;
        if (collider is not null && collider.PhysicsId >= 0)
        {
            var shape = collider.ComputeShape();
            var inverse = Quaternion.Conjugate(body.Q);
            body.ShapeKind = shape.Kind;
            if (shape.Kind == ShapeKind.Box)
            {
                body.LocalCenter = Vector3.Transform(shape.Center - body.X, inverse);
                body.LocalRotation = inverse * shape.Rotation;
                body.Half = shape.Half;
                var size = shape.Half * 2f;
                inertia = body.Mass * size.LengthSquared() / 18f;
            }
            else
            {
                body.LocalA = Vector3.Transform(shape.A - body.X, inverse);
                body.LocalB = Vector3.Transform(shape.B - body.X, inverse);
                body.Radius = shape.Radius;
                var r = shape.Radius + (Vector3.Distance(shape.A, shape.B) * 0.5f);
                inertia = 0.4f * body.Mass * r * r;
            }

            body.ColliderId = collider.IsTrigger ? -1 : collider.PhysicsId;
        }

        body.InvInertia = dynamic ? 1f / MathF.Max(1e-6f, inertia) : 0f;
    }

    // Lists, once a step, what each moving body may touch within the step: the world's still
    // colliders, sleeping and kinematic bodies (which do not give way), and the other moving bodies
    // (each pair once). Bodies held together by a hinge leave each other alone.
    private void FindPairs(float dt)
    {
        _pairCount = 0;
        _wokenCount = 0;
        _bodyPairs.Clear();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body is not null && Moves(body))
            {
                FindPairsOf(body, dt, i);
            }
        }

        // Bodies woken by a neighbour behind the walk above find their own contacts too.
        for (var w = 0; w < _wokenCount; w++)
        {
            FindPairsOf(_woken[w], dt, int.MaxValue);
        }
    }

    private void FindPairsOf(Rigidbody body, float dt, int walked)
    {
        if (body.ColliderId < 0)
        {
            return;
        }

        var bounds = body.PlacedShape().GetBounds();
        var speed = body.V.Length();
        var reach = new Vector3((speed * dt) + ContactReach);
        var n = _world.Grid.Query(bounds.Min - reach, bounds.Max + reach, ref _candidates);
        for (var k = 0; k < n; k++)
        {
            var id = _candidates[k];
            var other = _world.Colliders[id];
            if (id == body.ColliderId || other is null || _world.Trigger[id] || other is CharacterController)
            {
                continue;
            }

            var owner = other.GameObject.GetComponent<Rigidbody>();
            Rigidbody? partner = null;
            if (owner is not null && owner.PhysicsId >= 0 && owner.ColliderId == id && owner != body)
            {
                if (Joined(body, owner))
                {
                    continue;
                }

                // A body coming fast wakes the sleeping one it may meet, so that the blow carries over.
                if (owner.IsSleeping && !owner.IsKinematic && speed > WakeSpeed)
                {
                    Wake(owner);
                    Prepare(owner);
                    if (owner.PhysicsId < walked)
                    {
                        AddWoken(owner);
                    }
                }

                if (owner.IsSleeping || owner.IsKinematic)
                {
                    AddPair(body, null, id, owner);
                    continue;
                }

                if (!_bodyPairs.Add(PairKey(body, owner)))
                {
                    continue;
                }

                partner = owner;
            }
            else if (other.AttachedRigidbody is { IsKinematic: false })
            {
                // Colliders below a moving body are neither its shape nor the still world.
                continue;
            }

            AddPair(body, partner, id, null);
        }
    }

    private void AddWoken(Rigidbody body)
    {
        if (_wokenCount == _woken.Length)
        {
            Array.Resize(ref _woken, _woken.Length * 2);
        }

        _woken[_wokenCount++] = body;
    }

    private void AddPair(Rigidbody body, Rigidbody? partner, int slot, Rigidbody? still)
    {
        if (_pairCount == _pairs.Length)
        {
            Array.Resize(ref _pairs, _pairs.Length * 2);
        }

        _pairs[_pairCount++] = new ContactPair(body, partner, slot, still);
    }

    private bool Joined(Rigidbody a, Rigidbody b) => _joined.Count > 0 && _joined.Contains(PairKey(a, b));

    private static long PairKey(Rigidbody a, Rigidbody b) =>
        ((long)Math.Min(a.PhysicsId, b.PhysicsId) << 32) | (uint)Math.Max(a.PhysicsId, b.PhysicsId);

    private void SolvePair(ref ContactPair pair)
    {
        var a = pair.Body;
        var b = pair.Partner;
        if (a.IsSleeping || a.PhysicsId < 0 || (b is not null && (b.IsSleeping || b.PhysicsId < 0)))
        {
            return;
        }

        var shapeA = a.PlacedShape();
        var shapeB = b is not null ? b.PlacedShape() : _world.Shapes[pair.Slot];
        var count = FindContacts(shapeA, shapeB, _contacts);
        if (count == 0)
        {
            return;
        }

        // A body that runs into a sleeping one wakes it for the next step.
        if (pair.Still is { IsSleeping: true } still && (a.V.LengthSquared() > WakeSpeed * WakeSpeed || a.W.LengthSquared() > WakeSpeed * WakeSpeed))
        {
            Wake(still);
        }

        SolveContacts(a, b, _contacts, count);
    }

    // Pushes the contact points of a pair apart along their normals (the first body along them), then
    // holds them together sideways while friction allows. Every point's push is found from the same
    // placement and the pushes are averaged, so the four corners of a box lying flat push it straight
    // up rather than tipping it one corner after another.
    private static void SolveContacts(Rigidbody a, Rigidbody? b, Contact[] contacts, int count)
    {
        Span<float> lambdas = stackalloc float[count];
        Span<Vector3> localA = stackalloc Vector3[count];
        Span<Vector3> localB = stackalloc Vector3[count];
        var inverseA = Quaternion.Conjugate(a.Q);
        var inverseB = b is null ? Quaternion.Identity : Quaternion.Conjugate(b.Q);
        var push = default(Push);
        var active = 0;
        for (var i = 0; i < count; i++)
        {
            ref var c = ref contacts[i];
            localA[i] = Vector3.Transform(c.OnA - a.X, inverseA);
            localB[i] = b is null ? c.OnB : Vector3.Transform(c.OnB - b.X, inverseB);
            var depth = Vector3.Dot(c.OnB - c.OnA, c.Normal);
            lambdas[i] = 0f;
            if (depth <= 0f)
            {
                continue;
            }

            var ra = c.OnA - a.X;
            var rb = b is null ? Vector3.Zero : c.OnB - b.X;
            var lambda = depth / (Weight(a, ra, c.Normal) + (b is null ? 0f : Weight(b, rb, c.Normal)));
            lambdas[i] = lambda;
            push.Add(a, b, ra, rb, c.Normal * lambda);
            active++;
        }

        if (active == 0)
        {
            return;
        }

        push.Apply(a, b, active);

        // How far each pair of points slid against each other in this substep.
        push = default;
        active = 0;
        for (var i = 0; i < count; i++)
        {
            if (lambdas[i] <= 0f)
            {
                continue;
            }

            var normal = contacts[i].Normal;
            var nowA = a.X + Vector3.Transform(localA[i], a.Q);
            var slide = nowA - (a.PrevX + Vector3.Transform(localA[i], a.PrevQ));
            var nowB = localB[i];
            if (b is not null)
            {
                nowB = b.X + Vector3.Transform(localB[i], b.Q);
                slide -= nowB - (b.PrevX + Vector3.Transform(localB[i], b.PrevQ));
            }

            slide -= normal * Vector3.Dot(slide, normal);
            var len = slide.Length();
            if (len < 1e-7f)
            {
                continue;
            }

            var t = slide / len;
            var ra = nowA - a.X;
            var rb = b is null ? Vector3.Zero : nowB - b.X;
            var hold = len / (Weight(a, ra, t) + (b is null ? 0f : Weight(b, rb, t)));
            if (hold > StaticFriction * lambdas[i])
            {
                hold = SlidingFriction * lambdas[i];
            }

            push.Add(a, b, ra, rb, t * -hold);
            active++;
        }

        if (active > 0)
        {
            push.Apply(a, b, active);
        }
    }

    private static float Weight(Rigidbody body, Vector3 r, Vector3 direction) =>
        body.InvMass + (body.InvInertia * Vector3.Cross(r, direction).LengthSquared());

    // The points where shape a reaches into shape b, with the normal that pushes a out.
    private static int FindContacts(in WorldShape a, in WorldShape b, Contact[] contacts)
    {
        if (a.Kind == ShapeKind.Capsule)
        {
            if (!ShapeMath.CapsuleContact(a.A, a.B, a.Radius, b, 0f, out var normal, out var depth, out var point) || depth <= 0f)
            {
                return 0;
            }

            contacts[0] = new Contact(point - (normal * depth), point, normal);
            return 1;
        }

        if (b.Kind == ShapeKind.Capsule)
        {
            if (!ShapeMath.CapsuleContact(b.A, b.B, b.Radius, a, 0f, out var normal, out var depth, out var point) || depth <= 0f)
            {
                return 0;
            }

            contacts[0] = new Contact(point, point - (normal * depth), -normal);
            return 1;
        }

        return BoxContacts(a, b, contacts);
    }

    // Two boxes: the face axis along which they overlap least decides the normal; the corners of the
    // other box that reach past that face are the contacts (four for a box lying on another).
    private static int BoxContacts(in WorldShape a, in WorldShape b, Contact[] contacts)
    {
        var d = b.Center - a.Center;
        var best = float.MaxValue;
        var bestAxis = Vector3.UnitY;
        var onA = true;
        for (var i = 0; i < 6; i++)
        {
            var axis = i < 3 ? Vector3.Transform(Axis(i), a.Rotation) : Vector3.Transform(Axis(i - 3), b.Rotation);
            var overlap = Extent(a, axis) + Extent(b, axis) - MathF.Abs(Vector3.Dot(d, axis));
            if (overlap <= 0f)
            {
                return 0;
            }

            if (overlap < best)
            {
                best = overlap;
                bestAxis = axis;
                onA = i < 3;
            }
        }

        // The normal points from b towards a.
        var n = Vector3.Dot(d, bestAxis) > 0f ? -bestAxis : bestAxis;
        var count = 0;
        if (onA)
        {
            // A face of a: the corners of b that reach into it push a away from them.
            count = CornersPast(b, a, -n, contacts, false);
        }
        else
        {
            count = CornersPast(a, b, n, contacts, true);
        }

        if (count == 0)
        {
            // Edge across edge: one contact between the two deepest points.
            var deepA = Support(a, -n);
            contacts[0] = new Contact(deepA, deepA + (n * best), n);
            count = 1;
        }

        return count;
    }

    // The corners of `corners` that lie past the face of `face` whose outward normal is `outward`,
    // inside the face's outline; `cornersAreA` tells which side of the contact they are.
    private static int CornersPast(in WorldShape corners, in WorldShape face, Vector3 outward, Contact[] contacts, bool cornersAreA)
    {
        var count = 0;
        var plane = Vector3.Dot(face.Center, outward) + Extent(face, outward);
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f) * corners.Half;
            var p = corners.Center + Vector3.Transform(local, corners.Rotation);
            var depth = plane - Vector3.Dot(p, outward);
            if (depth <= 0f || !InsideOutline(face, p, outward))
            {
                continue;
            }

            var onFace = p + (outward * depth);
            contacts[count++] = cornersAreA ? new Contact(p, onFace, outward) : new Contact(onFace, p, -outward);
        }

        return count;
    }

    // Whether a point lies within a box's outline seen along one of its face normals (with a little slack).
    private static bool InsideOutline(in WorldShape box, Vector3 p, Vector3 faceNormal)
    {
        var local = ShapeMath.ToBox(box, p);
        var n = Vector3.Transform(faceNormal, Quaternion.Conjugate(box.Rotation));
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(n[i]) < 0.5f && MathF.Abs(local[i]) > box.Half[i] + FaceSlack)
            {
                return false;
            }
        }

        return true;
    }

    private static float Extent(in WorldShape box, Vector3 axis)
    {
        var local = Vector3.Transform(axis, Quaternion.Conjugate(box.Rotation));
        return (MathF.Abs(local.X) * box.Half.X) + (MathF.Abs(local.Y) * box.Half.Y) + (MathF.Abs(local.Z) * box.Half.Z);
    }

    private static Vector3 Support(in WorldShape box, Vector3 direction)
    {
        var local = Vector3.Transform(direction, Quaternion.Conjugate(box.Rotation));
        var corner = new Vector3(MathF.Sign(local.X), MathF.Sign(local.Y), MathF.Sign(local.Z)) * box.Half;
        return box.Center + Vector3.Transform(corner, box.Rotation);
    }

    private static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;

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

        // Two sleeping bodies stay as they lie.
        if ((a is null || a.IsSleeping) && (b is null || b.IsSleeping))
        {
            return;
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

    internal static Quaternion Turn(Quaternion q, Vector3 rotation) =>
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
