using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.Physics;

/// <summary>
/// Steps the rigid bodies of a world in each fixed step: gravity, forces and drag, then in short
/// substeps the hinge joints and the contacts with the world's colliders, with speeds taken from how
/// far each body moved.
/// </summary>
internal sealed class BodySolver
{
    private const int JointSubsteps = 10;
    private readonly PhysicsWorld _world;
    private readonly List<Rigidbody?> _bodies = [];
    private readonly List<HingeJoint?> _joints = [];
    private int[] _candidates = new int[64];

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

    public void Step(float dt, Vector3 gravity)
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
                    v += gravity * h;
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
        var n = _world.Grid.Query(centre - reach, centre + reach, ref _candidates);
        for (var i = 0; i < n; i++)
        {
            var id = _candidates[i];
            var other = _world.Colliders[id];
            if (id == body.ColliderId || other is null || _world.Trigger[id] || other is CharacterController
                || (other.AttachedRigidbody is { } owner && !owner.IsKinematic))
            {
                continue;
            }

            if (!ShapeMath.CapsuleContact(centre, centre, r, _world.Shapes[id], 0f, out var normal, out var depth, out _) || depth <= 0f)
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
