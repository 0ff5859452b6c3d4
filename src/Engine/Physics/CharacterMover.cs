using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.Physics;

/// <summary>
/// Moves character controllers through the world's colliders: up, along and down in short sweeps that
/// slide along what is in the way, a second try lifted by the step height when blocked, and one
/// collision report per new contact. Its tables are kept between moves, so a move allocates nothing.
/// </summary>
internal sealed class CharacterMover
{
    private const float ContactMargin = 0.01f;
    private const int MaxContacts = 32;
    private const float SettledDepth = 1e-5f;

    // How far about a move's own reach its kept neighbour list looks; a list holds while the move's
    // reach, grown by twice the drift anything may make in one epoch, stays inside what it looked at.
    private const float NeighbourSkin = 4f * PhysicsWorld.NeighbourDrift;
    private const float NeighbourKeep = (2f * PhysicsWorld.NeighbourDrift) + ContactMargin;
    private const int CrowdedEpochs = 16;

    // How far a character may be pressed into another by a move before it rather holds its place.
    private const float CrowdGive = 0.01f;
    private readonly GameEngine _engine;
    private readonly PhysicsWorld _world;
    private readonly Collision _moverReport = new(null!, default, default);
    private readonly Collision _otherReport = new(null!, default, default);
    private readonly MoveContact[] _contacts = new MoveContact[MaxContacts];
    private int[] _moveCandidates = new int[256];
    private int[] _nearId = new int[64];
    private Vector3[] _nearMin = new Vector3[64];
    private Vector3[] _nearMax = new Vector3[64];
    private WorldShape[] _nearShape = new WorldShape[64];
    private UprightCapsule[] _capsules = new UprightCapsule[64];
    private int _nearCount;
    private int _capsuleCount;
    private int _contactCount;
    private bool _groundedNow;
    private bool _sideBlocked;
    private bool _holdingPlace;
    private Vector3 _sideDirection;

    public CharacterMover(GameEngine engine, PhysicsWorld world)
    {
        _engine = engine;
        _world = world;
    }

    public CollisionFlags Move(CharacterController cc, Vector3 motion)
    {
        if (cc.PhysicsId < 0 || !cc.IsActiveAndEnabled || !float.IsFinite(motion.X + motion.Y + motion.Z))
        {
            return CollisionFlags.None;
        }

        var start = cc.Transform.Position;

        // One broad-phase query covers every pass of this move.
        // Sideways the move reaches as far as it walks; up and down, by the step height too.
        var reach = new Vector3(MathF.Abs(motion.X), MathF.Abs(motion.Y) + cc.StepOffset, MathF.Abs(motion.Z)) + new Vector3(cc.Radius + ContactMargin);
        var centre = start + cc.Center;
        var half = new Vector3(0f, cc.HalfSegment, 0f);
        GatherNear(cc, centre - half - reach, centre + half + reach);
        _contactCount = 0;
        _groundedNow = false;
        var cosSlope = MathF.Cos(cc.SlopeLimit * Mathx.Deg2Rad);
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        var moving = horizontal.LengthSquared() > 1e-12f;

        // Walk as asked; only when something stands in the way, try again lifted by the step height
        // and keep whichever got further.
        _sideDirection = moving ? Vector3.Normalize(horizontal) : Vector3.Zero;
        _sideBlocked = false;
        var key = _capsuleCount > 0 ? HoldKey(cc, start, motion) : 0UL;
        var stillHeld = key != 0UL && key == cc.HeldKey;
        Vector3 pos;
        if (stillHeld)
        {
            // Held in its last move, and nothing beside it has moved since: it holds again without
            // trying, touching what it touched.
            _holdingPlace = true;
            pos = Passes(cc, start, new Vector3(0f, motion.Y, 0f), Vector3.Zero, 0f, cosSlope);
            _holdingPlace = false;
        }
        else
        {
            pos = Passes(cc, start, motion, horizontal, 0f, cosSlope);
            var held = _holdingPlace;
            _holdingPlace = false;
            if (_sideBlocked && cc.IsGrounded && cc.StepOffset > 0f)
            {
                var stepped = Passes(cc, start, motion, horizontal, cc.StepOffset, cosSlope);
                if (Flat(stepped - start) > Flat(pos - start) + 1e-4f)
                {
                    pos = stepped;

                    // The lifted try is held to the same rule as the level one (see Passes).
                    held = _capsuleCount > 0 && PressesIn(cc, start, pos);
                    if (held)
                    {
                        _holdingPlace = true;
                        pos = Passes(cc, start, new Vector3(0f, motion.Y, 0f), Vector3.Zero, 0f, cosSlope);
                        _holdingPlace = false;
                    }
                }
            }

            cc.HeldKey = held ? key : 0UL;
        }

        cc.Transform.Position = pos;
        var dt = _engine.Time.DeltaTime;
        cc.Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        cc.IsGrounded = _groundedNow;
        var flags = CollisionFlags.None;
        for (var i = 0; i < _contactCount; i++)
        {
            var ny = _contacts[i].Normal.Y;
            flags |= ny >= cosSlope ? CollisionFlags.Below : ny <= -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;
        }

        if (stillHeld)
        {
            flags |= cc.CollisionFlags & (CollisionFlags.Sides | CollisionFlags.Above);
        }

        cc.CollisionFlags = flags;
        _world.Place(cc);
        ReportControllerContacts(cc, cosSlope, stillHeld);
        return flags;
    }

    // What decides whether a held character would be held again: where it stands, what it asks,
    // its own measures and where each thing near it stands. Heights are taken to a millimetre, so
    // that the float noise of standing on the ground does not count as a change. Never 0.
    private ulong HoldKey(CharacterController cc, Vector3 start, Vector3 motion)
    {
        var key = 14695981039346656037UL;
        key = Mix(key, start.X, start.Z, Millimetres(start.Y), motion.X);
        key = Mix(key, motion.Z, Millimetres(motion.Y), cc.Radius, cc.Height);
        key = Mix(key, cc.Center.X, cc.Center.Y, cc.Center.Z, cc.StepOffset);
        for (var i = 0; i < _capsuleCount; i++)
        {
            ref var other = ref _capsules[i];
            key = Mix(key, other.X, other.Z, Millimetres(other.Low), BitConverter.Int32BitsToSingle(other.Id));
        }

        for (var i = 0; i < _nearCount; i++)
        {
            key = Mix(key, _nearMin[i].X, _nearMin[i].Z, _nearMax[i].X, _nearMax[i].Z);
            key = Mix(key, Millimetres(_nearMin[i].Y), Millimetres(_nearMax[i].Y), BitConverter.Int32BitsToSingle(_nearId[i]), 0f);
        }

        return key == 0UL ? 1UL : key;
    }

    private static float Millimetres(float v) => MathF.Round(v * 1000f);

    private static ulong Mix(ulong key, float a, float b, float c, float d)
    {
        key = (key ^ (uint)BitConverter.SingleToInt32Bits(a)) * 1099511628211UL;
        key = (key ^ (uint)BitConverter.SingleToInt32Bits(b)) * 1099511628211UL;
        key = (key ^ (uint)BitConverter.SingleToInt32Bits(c)) * 1099511628211UL;
        return (key ^ (uint)BitConverter.SingleToInt32Bits(d)) * 1099511628211UL;
    }

    private static float Flat(Vector3 d) => (d.X * d.X) + (d.Z * d.Z);

    // Whether, at the end of the move, it sinks into a character beside it deeper than at its start and than the give allows.
    private bool PressesIn(CharacterController cc, Vector3 start, Vector3 end)
    {
        for (var i = 0; i < _capsuleCount; i++)
        {
            ref var other = ref _capsules[i];
            var now = LevelOverlap(cc, end, other);
            if (now > CrowdGive && now > LevelOverlap(cc, start, other) + 1e-4f)
            {
                return true;
            }
        }

        return false;
    }

    // How far two side by side characters reach into each other on the ground plane (negative: apart, or not level).
    private static float LevelOverlap(CharacterController cc, Vector3 at, in UprightCapsule other)
    {
        var bottom = at.Y + cc.Center.Y - cc.HalfSegment;
        if (bottom > other.High || bottom + (2f * cc.HalfSegment) < other.Low)
        {
            return float.NegativeInfinity;
        }

        var dx = at.X + cc.Center.X - other.X;
        var dz = at.Z + cc.Center.Z - other.Z;
        return cc.Radius + other.Radius - MathF.Sqrt((dx * dx) + (dz * dz));
    }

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

        // Holding its place, it has met what is beside it in the try it gave up.
        if (!_holdingPlace)
        {
            var raised = pos;
            pos = Sweep(cc, pos, horizontal, cosSlope, false, true);

            // Squeezed in a crowd, a character does not press deeper into a neighbour than it stood
            // (beyond a little give): it gives up the step along the ground and only falls, still
            // meeting what stands still. (The caller clears the hold.)
            if (stepUp == 0f && _capsuleCount > 0 && PressesIn(cc, start, pos))
            {
                _holdingPlace = true;
                pos = raised;
            }
        }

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
        for (var s = 0; s < steps; s++)
        {
            pos += d;
            for (var iteration = 0; iteration < 4; iteration++)
            {
                // Characters first, then what stands still: when a crowd presses a character into a
                // wall, the wall has the last word.
                MeetCapsules(cc, ref pos, ref d, cosSlope, landing, along);
                var c = pos + cc.Center;
                var a = c - half;
                var b = c + half;
                var lo = a - reach;
                var hi = b + reach;
                var pushed = false;
                for (var i = 0; i < _nearCount; i++)
                {
                    // The boxes first: most neighbours are not even near.
                    ref var bmin = ref _nearMin[i];
                    ref var bmax = ref _nearMax[i];
                    if (bmin.X > hi.X || bmax.X < lo.X || bmin.Y > hi.Y || bmax.Y < lo.Y || bmin.Z > hi.Z || bmax.Z < lo.Z
                        || !ShapeMath.CapsuleContact(a, b, cc.Radius, _nearShape[i], ContactMargin, out var normal, out var depth, out var point))
                    {
                        continue;
                    }

                    var other = _world.Colliders[_nearId[i]];
                    if (other is null)
                    {
                        continue;
                    }

                    AddContact(other, normal, point);
                    if (normal.Y >= cosSlope)
                    {
                        _groundedNow = true;
                    }
                    else if (along && Vector3.Dot(normal, _sideDirection) < -0.3f && point.Y - a.Y + cc.Radius <= cc.StepOffset + ContactMargin)
                    {
                        // Only what is touched below the step height can be stepped onto; a wall or
                        // another character is not worth the lifted try.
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

                        // A push below float noise (a surface just resolved) settles nothing more.
                        pushed |= depth > SettledDepth;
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

    // Other characters: where the two core segments share heights they meet as two circles on the
    // ground plane, pushed apart sideways; otherwise (one above the other) as capsules in space.
    // They are met once per round of the sweep along the ground and do not hold it open: in a crowd
    // pressed on every side the pushes never settle, and each neighbour's own move takes its share
    // of the parting.
    private void MeetCapsules(CharacterController cc, ref Vector3 pos, ref Vector3 d, float cosSlope, bool landing, bool along)
    {
        var r = cc.Radius;
        var bottom = pos.Y + cc.Center.Y - cc.HalfSegment;
        var top = bottom + (2f * cc.HalfSegment);
        for (var i = 0; i < _capsuleCount; i++)
        {
            ref var other = ref _capsules[i];
            var dx = pos.X + cc.Center.X - other.X;
            var dz = pos.Z + cc.Center.Z - other.Z;
            var dist2 = (dx * dx) + (dz * dz);
            var reach = r + other.Radius;
            var limit = reach + ContactMargin;

            // Level or not, nothing within the reach on the ground plane is nearer in space.
            if (dist2 >= limit * limit)
            {
                continue;
            }

            Vector3 normal;
            float depth;
            Vector3 point;
            var level = bottom <= other.High && top >= other.Low;
            if (level && (!along || _holdingPlace))
            {
                // Going straight up or down changes nothing side by side, and holding its place it
                // lets them be: the sweep along the ground has met them already.
                continue;
            }

            if (!level)
            {
                var c = pos + cc.Center;
                var half = new Vector3(0f, cc.HalfSegment, 0f);
                var shape = WorldShape.Capsule(new Vector3(other.X, other.Low, other.Z), new Vector3(other.X, other.High, other.Z), other.Radius);
                if (!ShapeMath.CapsuleContact(c - half, c + half, r, shape, ContactMargin, out normal, out depth, out point))
                {
                    continue;
                }
            }
            else
            {
                var dist = MathF.Sqrt(dist2);

                // Standing in the very same spot: step back from where the move came.
                normal = dist > 1e-6f ? new Vector3(dx / dist, 0f, dz / dist) : SideAway(d);
                depth = reach - dist;
                point = new Vector3(other.X + (normal.X * other.Radius), MathF.Max(bottom, other.Low), other.Z + (normal.Z * other.Radius));
            }

            if (other.Contact < 0)
            {
                var collider = _world.Colliders[other.Id];
                if (collider is null)
                {
                    continue;
                }

                other.Contact = AddContact(collider, normal, point);
            }

            var low = point.Y - bottom + r <= cc.StepOffset + ContactMargin;
            if (normal.Y >= cosSlope)
            {
                _groundedNow = true;
            }
            else if (along && low && Vector3.Dot(normal, _sideDirection) < -0.3f)
            {
                _sideBlocked = true;
            }

            // Coming down on the round of a lower one's head, as on the edge of a step: stand on it.
            var onEdge = landing && low && normal.Y > 0.05f && normal.Y < cosSlope;
            if (onEdge)
            {
                _groundedNow = true;
            }

            if (depth > 0f)
            {
                var push = onEdge ? new Vector3(0f, MathF.Min(depth / normal.Y, cc.StepOffset), 0f) : normal * depth;
                pos += push;
                bottom += push.Y;
                top += push.Y;
            }

            var into = Vector3.Dot(d, normal);
            if (into < 0f)
            {
                d -= normal * into;
            }
        }
    }

    private Vector3 SideAway(Vector3 d)
    {
        var flat = new Vector3(-d.X, 0f, -d.Z);
        var len = flat.Length();
        if (len > 1e-9f)
        {
            return flat / len;
        }

        return _sideDirection == Vector3.Zero ? Vector3.UnitX : -_sideDirection;
    }

    // Copies what the move may touch (solid, and near by its exact box) side by side, so that the
    // sweeps' many passes over it read one short stretch of memory. The candidates come from the
    // controller's kept neighbour list while it holds, else from the grid (and the list is made anew):
    // in a large world the grid's cells are scattered over far more memory than the caches hold.
    private void GatherNear(CharacterController cc, Vector3 min, Vector3 max)
    {
        var epoch = _world.NeighbourEpoch;
        var keep = new Vector3(NeighbourKeep);
        int n;
        var kept = cc.NeighbourEpoch == epoch && Inside(min - keep, max + keep, cc.NeighbourMin, cc.NeighbourMax);
        if (kept)
        {
            n = cc.NeighbourCount;
        }
        else if (_world.KeepsNeighbours && epoch >= cc.CrowdedUntil)
        {
            // Too many about it for a list: the wider query serves this move, and for the next
            // epochs its moves ask the grid for their own reach only (a crowd does not thin out
            // at once, and each wider query there costs several narrow ones).
            kept = KeepNeighbours(cc, min, max, out n);
            if (!kept)
            {
                cc.CrowdedUntil = epoch + CrowdedEpochs;
            }
        }
        else
        {
            n = _world.Grid.Query(min, max, ref _moveCandidates);
        }

        var candidates = kept ? cc.Neighbours : _moveCandidates;

        if (n > _nearId.Length)
        {
            var size = Math.Max(n, _nearId.Length * 2);
            Array.Resize(ref _nearId, size);
            Array.Resize(ref _nearMin, size);
            Array.Resize(ref _nearMax, size);
            Array.Resize(ref _nearShape, size);
            Array.Resize(ref _capsules, size);
        }

        var self = cc.PhysicsId;
        var bounds = _world.BoxBounds;
        var trigger = _world.Trigger;
        var standing = _world.Standing;
        var count = 0;
        var capsules = 0;
        for (var i = 0; i < n; i++)
        {
            var id = candidates[i];
            if (id == self || trigger[id])
            {
                continue;
            }

            // A character is read from its own short record, not from its shape and box.
            ref var up = ref standing[id];
            if (up.Id == id)
            {
                if (up.X - up.Radius <= max.X && up.X + up.Radius >= min.X && up.Z - up.Radius <= max.Z && up.Z + up.Radius >= min.Z
                    && up.Low - up.Radius <= max.Y && up.High + up.Radius >= min.Y)
                {
                    _capsules[capsules] = up;
                    _capsules[capsules++].Contact = -1;
                }

                continue;
            }

            if (!Reaches(in bounds[id], min, max, out var bmin, out var bmax))
            {
                continue;
            }

            _nearId[count] = id;
            _nearMin[count] = bmin;
            _nearMax[count] = bmax;
            _nearShape[count] = _world.Shapes[id];
            count++;
        }

        _nearCount = count;
        _capsuleCount = capsules;
    }

    // A collider's box corners, and whether the box reaches into the one from lo to hi.
    private static bool Reaches(in Bounds box, Vector3 lo, Vector3 hi, out Vector3 min, out Vector3 max)
    {
        min = box.Center - box.Extents;
        max = box.Center + box.Extents;
        return !(min.X > hi.X || max.X < lo.X || min.Y > hi.Y || max.Y < lo.Y || min.Z > hi.Z || max.Z < lo.Z);
    }

    private static bool Inside(Vector3 min, Vector3 max, Vector3 outerMin, Vector3 outerMax) =>
        min.X >= outerMin.X & min.Y >= outerMin.Y & min.Z >= outerMin.Z & max.X <= outerMax.X & max.Y <= outerMax.Y & max.Z <= outerMax.Z;

    // Lists what stands about the move's reach, by its exact box, grown by the skin. Where more stands
    // there than a list holds, it makes no list and leaves the grid's <paramref name="found"/> candidates.
    private bool KeepNeighbours(CharacterController cc, Vector3 min, Vector3 max, out int found)
    {
        var skin = new Vector3(NeighbourSkin);
        var lo = min - skin;
        var hi = max + skin;
        var n = _world.Grid.Query(lo, hi, ref _moveCandidates);
        found = n;
        var list = cc.Neighbours;
        var self = cc.PhysicsId;
        var bounds = _world.BoxBounds;
        var trigger = _world.Trigger;
        var count = 0;
        cc.NeighbourEpoch = -1;
        for (var i = 0; i < n; i++)
        {
            var id = _moveCandidates[i];
            if (id == self || trigger[id])
            {
                continue;
            }

            if (!Reaches(in bounds[id], lo, hi, out _, out _))
            {
                continue;
            }

            if (count == list.Length)
            {
                return false;
            }

            list[count++] = id;
        }

        found = count;
        cc.NeighbourCount = count;
        cc.NeighbourMin = lo;
        cc.NeighbourMax = hi;
        cc.NeighbourEpoch = _world.NeighbourEpoch;
        return true;
    }

    // Returns the contact's place in the list, or MaxContacts once the list is full.
    private int AddContact(Collider other, Vector3 normal, Vector3 point)
    {
        for (var i = 0; i < _contactCount; i++)
        {
            if (ReferenceEquals(_contacts[i].Collider, other))
            {
                return i;
            }
        }

        if (_contactCount == MaxContacts)
        {
            return MaxContacts;
        }

        ref var contact = ref _contacts[_contactCount];
        contact.Collider = other;
        contact.Normal = normal;
        contact.Point = point;
        return _contactCount++;
    }

    // Holding again without trying (stillHeld), it goes on touching all it touched.
    private void ReportControllerContacts(CharacterController cc, float cosSlope, bool stillHeld)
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
        if (stillHeld)
        {
            seen.Fill(true);
        }

        for (var i = 0; i < _contactCount; i++)
        {
            if (_contacts[i].Normal.Y >= cosSlope)
            {
                continue;
            }

            var other = _contacts[i].Collider;
            var known = false;
            for (var k = 0; k < previous; k++)
            {
                if (ReferenceEquals(touching[k], other))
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

        // In a crowd this runs for every move, so the list is written only where it changes.
        for (var k = 0; k < previous; k++)
        {
            if (seen[k])
            {
                if (kept != k)
                {
                    touching[kept] = touching[k];
                }

                kept++;
            }
        }

        for (var f = 0; f < freshCount && kept < touching.Length; f++)
        {
            touching[kept++] = _contacts[fresh[f]].Collider;
        }

        for (var k = kept; k < previous; k++)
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
            ref var contact = ref _contacts[fresh[f]];
            ids[f] = contact.Collider.PhysicsId;
            points[f] = contact.Point;
            normals[f] = contact.Normal;
        }

        for (var f = 0; f < freshCount; f++)
        {
            var other = ids[f] >= 0 ? _world.Colliders[ids[f]] : null;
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

    private void SendCollision(GameObject target, Collision report) =>
        _engine.SendToComponents(target, report, static (c, r) => c.OnCollisionEnter(r));

}
