using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Game.Actors;

/// <summary>Turns its object smoothly towards the nearest object bearing one of <see cref="TargetTag"/>, searching until it has one.</summary>
public sealed class AILookUpdated : Component
{
    private const float Rate = 20f;
    private readonly List<GameObject> _found = [];

    public string[] TargetTag = ["Face"];
    public float Distance = 1000f;
    public GameObject? target;

    protected override void Update()
    {
        if (!target.Exists())
        {
            FindNewTarget();
            return;
        }

        var wanted = Mathx.LookRotation(target.Transform.Position - Transform.Position, Mathx.Up);
        Transform.Rotation = Mathx.Nlerp(Transform.Rotation, wanted, Rate * Engine.Time.DeltaTime);
    }

    private void FindNewTarget()
    {
        var position = Transform.Position;
        for (var t = 0; t < TargetTag.Length; t++)
        {
            _found.Clear();
            Engine.FindAllWithTag(TargetTag[t], _found);
            if (_found.Count == 0)
            {
                continue;
            }

            // Each tag starts again from the full reach, so a later tag with any candidate wins.
            var best = Distance;
            for (var i = 0; i < _found.Count; i++)
            {
                var d = System.Numerics.Vector3.Distance(_found[i].Transform.Position, position);
                if (d < best)
                {
                    target = _found[i];
                    best = d;
                }
            }
        }

        _found.Clear();
    }
}
