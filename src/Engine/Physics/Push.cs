using System.Numerics;

namespace TinyMission.Engine.Physics;

/// <summary>The moves and turns that several contact pushes ask of two bodies, summed to be applied together.</summary>
internal struct Push
{
    private Vector3 _moveA;
    private Vector3 _turnA;
    private Vector3 _moveB;
    private Vector3 _turnB;

    /// <summary>Adds a push <paramref name="p"/> on the first body at offset <paramref name="ra"/> (and its opposite on the second at <paramref name="rb"/>).</summary>
    public void Add(Rigidbody a, Rigidbody? b, Vector3 ra, Vector3 rb, Vector3 p)
    {
        _moveA += p * a.InvMass;
        _turnA += Vector3.Cross(ra, p) * a.InvInertia;
        if (b is not null)
        {
            _moveB -= p * b.InvMass;
            _turnB -= Vector3.Cross(rb, p) * b.InvInertia;
        }
    }

    /// <summary>Applies the average of <paramref name="count"/> pushes.</summary>
    public readonly void Apply(Rigidbody a, Rigidbody? b, int count)
    {
        var share = 1f / count;
        a.X += _moveA * share;
        a.Q = BodySolver.Turn(a.Q, _turnA * share);
        if (b is not null)
        {
            b.X += _moveB * share;
            b.Q = BodySolver.Turn(b.Q, _turnB * share);
        }
    }
}
