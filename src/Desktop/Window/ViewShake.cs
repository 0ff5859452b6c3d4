using System.Numerics;

namespace TinyMission.Desktop.Window;

/// <summary>A short, fading jitter of the view in camera space: how a vibration of the device shows on a desktop.</summary>
public sealed class ViewShake
{
    /// <summary>Seconds a shake lasts.</summary>
    public const float Duration = 0.35f;

    /// <summary>Largest offset in world units.</summary>
    public const float Strength = 0.08f;
    private double _start = double.NegativeInfinity;

    public void Start(double now) => _start = now;

    /// <summary>The offset at a moment of real time; zero when no shake runs.</summary>
    public Vector3 Offset(double now)
    {
        var t = (float)(now - _start);
        if (t < 0f || t >= Duration)
        {
            return Vector3.Zero;
        }

        var fade = 1f - (t / Duration);
        var a = Strength * fade;

        // Incommensurate frequencies give an irregular shake without a random source.
        return new Vector3(MathF.Sin(t * 97f) * a, MathF.Sin((t * 131f) + 1.3f) * a, 0f);
    }
}
