/*
 * Each frame places the material on a fade from startColor to endColor by the game time since
 * lastColorChangeTime. When a fade completes, the two colours swap and the next one starts.
 */
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Game.Components;

/// <summary>Fades its renderer's material back and forth between two colours, one fade every <see cref="FadeDuration"/> seconds.</summary>
public sealed class ColorBlinker : Component
{
    public float FadeDuration = 1f;
    public Color Color1 = Color.Grey;
    public Color Color2 = Color.White;
    public Color startColor;
    public Color endColor;
    public float lastColorChangeTime;
    public Material? material;

    protected override void Start()
    {
        material = GetComponent<Renderer>()?.Material;
        startColor = Color1;
        endColor = Color2;
    }

    protected override void Update()
    {
        var now = Engine.Time.Time;
        var t = Mathx.Clamp01((now - lastColorChangeTime) / FadeDuration);
        if (material is not null)
        {
            material.Color = Color.Lerp(startColor, endColor, t);
        }

        // The clamp makes t exactly 1 once the time is up: with a duration of 1 and a fade begun
        // at 3, time 4.02 gives 1. The next fade counts from 4.02.
        if (t == 1f)
        {
            lastColorChangeTime = now;
            (startColor, endColor) = (endColor, startColor);
        }
    }
}
