using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Bench.Engine;

/// <summary>
/// Roams an area: every few seconds it picks a random point, turns its heading smoothly toward it
/// and walks on. A plain game component: it reads the clock, the random numbers and its transform
/// through its engine like any other.
/// </summary>
internal sealed class Wanderer : Component
{
    public float Speed = WanderRules.Speed;
    public float TurnRate = WanderRules.TurnRate;
    public float Area = WanderRules.Area;
    public float MinPause = WanderRules.MinPause;
    public float MaxPause = WanderRules.MaxPause;
    private Vector3 _heading = Vector3.UnitZ;
    private Vector3 _target;
    private float _untilNextPick;

    public Vector3 Heading
    {
        get => _heading;
        set => _heading = value;
    }

    protected override void Update()
    {
        var dt = Engine.Time.DeltaTime;
        var position = Transform.Position;
        _untilNextPick -= dt;
        if (_untilNextPick <= 0f)
        {
            var random = Engine.Random;
            _target = new Vector3(random.Range(-Area, Area), 0f, random.Range(-Area, Area));
            _untilNextPick = random.Range(MinPause, MaxPause);
        }

        var toTarget = _target - position;
        var distance = toTarget.Length();
        if (distance > WanderRules.ArriveDistance)
        {
            _heading = Vector3.Normalize(Vector3.Lerp(_heading, toTarget / distance, MathF.Min(1f, TurnRate * dt)));
            Transform.Position = position + (_heading * (Speed * dt));
        }
    }
}
