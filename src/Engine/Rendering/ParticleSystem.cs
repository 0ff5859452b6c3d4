using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.Rendering;

/// <summary>
/// A short burst of small camera-facing squares thrown out from the object's position, falling under
/// gravity and fading out over their lifetime. The engine moves them in game time, so a paused game
/// holds them still; the program only draws them.
/// </summary>
public sealed class ParticleSystem : Component
{
    private const float Gravity = 9.81f;
    private Vector3[] _position = [];
    private Vector3[] _velocity = [];
    private float[] _age = [];
    private float[] _life = [];
    private int _alive;
    private bool _emitting;
    private float _nextBurst;

    /// <summary>Particles per burst.</summary>
    public int Count { get; set; } = 24;

    /// <summary>Starting speed in units per second (each particle between half and all of it).</summary>
    public float StartSpeed { get; set; } = 3f;

    /// <summary>Seconds each particle lives.</summary>
    public float StartLifetime { get; set; } = 1f;

    /// <summary>Edge of each square in world units.</summary>
    public float StartSize { get; set; } = 0.15f;

    /// <summary>Multiple of the world's gravity that pulls the particles down.</summary>
    public float GravityModifier { get; set; } = 1f;

    /// <summary>Colour at birth; the alpha fades to 0 by the end of each particle's life.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>How much the burst is thrown upwards rather than all round (0 all round).</summary>
    public float UpwardBias { get; set; } = 0.5f;

    /// <summary>Whether bursts repeat every <see cref="RepeatInterval"/> seconds until stopped.</summary>
    public bool Loop { get; set; }

    public float RepeatInterval { get; set; } = 1f;

    /// <summary>Whether the system plays by itself when it starts.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while bursting or while any particle of the last burst lives.</summary>
    public bool IsPlaying => _emitting || _alive > 0;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => _alive;

    /// <summary>Throws a burst now (and keeps bursting when looping).</summary>
    public void Play()
    {
        // Room for every burst that can be alive at once, so that a playing system allocates no more.
        var bursts = Loop && RepeatInterval > 0.01f ? (int)MathF.Ceiling(StartLifetime / RepeatInterval) + 1 : 1;
        Reserve(Math.Max(0, Count) * bursts);
        _emitting = true;
        Burst();
        _nextBurst = RepeatInterval;
    }

    /// <summary>Stops bursting; particles in flight live out their lives.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => _alive = 0;

    /// <summary>World position, colour (with its faded alpha) and size of a live particle.</summary>
    public void GetParticle(int index, out Vector3 position, out Color color, out float size)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _alive);
        position = _position[index];
        var t = _life[index] > 0f ? _age[index] / _life[index] : 1f;
        color = StartColor.WithAlpha(StartColor.A * (1f - Mathx.Clamp01(t)));
        size = StartSize * (1f - (0.5f * Mathx.Clamp01(t)));
    }

    protected internal override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnEnable() => Engine.Render.Register(this);

    protected internal override void OnDisable()
    {
        Engine.Render.Unregister(this);
        _emitting = false;
        _alive = 0;
    }

    protected internal override void Update()
    {
        var dt = Engine.Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var fall = new Vector3(0f, -Gravity * GravityModifier * dt, 0f);
        var i = 0;
        while (i < _alive)
        {
            _age[i] += dt;
            if (_age[i] >= _life[i])
            {
                // Keep the live ones packed at the front: the last one takes this place.
                _alive--;
                _position[i] = _position[_alive];
                _velocity[i] = _velocity[_alive];
                _age[i] = _age[_alive];
                _life[i] = _life[_alive];
                continue;
            }

            _velocity[i] += fall;
            _position[i] += _velocity[i] * dt;
            i++;
        }

        if (_emitting && Loop)
        {
            _nextBurst -= dt;
            if (_nextBurst <= 0f)
            {
                Burst();
                _nextBurst += RepeatInterval > 0.01f ? RepeatInterval : 0.01f;
            }
        }
        else if (_emitting && _alive == 0)
        {
            _emitting = false;
        }
    }

    private void Reserve(int count)
    {
        if (count <= _position.Length)
        {
            return;
        }

        var size = Math.Max(count, _position.Length * 2);
        Array.Resize(ref _position, size);
        Array.Resize(ref _velocity, size);
        Array.Resize(ref _age, size);
        Array.Resize(ref _life, size);
    }

    private void Burst()
    {
        var n = Math.Max(0, Count);
        Reserve(_alive + n);

        var origin = Transform.Position;
        var random = Engine.Random;
        for (var k = 0; k < n; k++)
        {
            var dir = Mathx.Normalized(random.InsideUnitSphere() + new Vector3(0f, UpwardBias, 0f));
            var i = _alive++;
            _position[i] = origin;
            _velocity[i] = dir * (StartSpeed * random.Range(0.5f, 1f));
            _age[i] = 0f;
            _life[i] = StartLifetime * random.Range(0.7f, 1f);
        }
    }
}
