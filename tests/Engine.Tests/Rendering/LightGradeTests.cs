/*
 * Two grades share one sun, and the active one writes its colours into the sun and the engine's
 * ambient light as frames are stepped. The test changes which grade object is active and checks
 * after each step whose values hold.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Engine.Tests.Rendering;

public sealed class LightGradeTests : EngineTest
{
    [Fact]
    public void Only_the_shown_grade_holds_the_sun_and_ambient_and_it_wins_over_other_changes()
    {
        Light sun = null!;
        GameObject dawn = null!;
        GameObject dusk = null!;
        LoadScene("s", e =>
        {
            sun = e.CreateObject("Sun").AddComponent<Light>();
            dawn = e.CreateObject("Dawn");
            dawn.AddComponent(new LightGrade { Sun = sun, SunRotation = Mathx.Euler(18f, 70f, 0f), SunColor = new Color(1f, 0.7f, 0.5f), SunIntensity = 0.9f, Ambient = new Color(0.3f, 0.3f, 0.5f) });
            dusk = e.CreateObject("Dusk");
            dusk.AddComponent(new LightGrade { Sun = sun, SunColor = new Color(1f, 0.5f, 0.3f), Ambient = new Color(0.4f, 0.3f, 0.4f) });
            // Left active, dusk would write to the same sun as dawn.
            dusk.SetActive(false);
        });
        Step();
        Assert.Equal(new Color(1f, 0.7f, 0.5f), sun.Color);
        Assert.Equal(0.9f, sun.Intensity);
        Assert.Equal(new Color(0.3f, 0.3f, 0.5f), Engine.Render.AmbientLight);
        // Compares with a tolerance, since rotations pick up rounding: a dot above 0.9999 means
        // the two differ by less than about 1.6 degrees.
        Assert.True(Quaternion.Dot(Mathx.Euler(18f, 70f, 0f), sun.Transform.Rotation) > 0.9999f);

        // An outside change lasts only until the next step, when the active grade writes its
        // colour again.
        sun.Color = Color.White;
        Step();
        Assert.Equal(new Color(1f, 0.7f, 0.5f), sun.Color);

        dawn.SetActive(false);
        dusk.SetActive(true);
        Step();
        Assert.Equal(new Color(1f, 0.5f, 0.3f), sun.Color);
        Assert.Equal(new Color(0.4f, 0.3f, 0.4f), Engine.Render.AmbientLight);
    }
}
