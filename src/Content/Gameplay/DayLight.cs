using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Content.Gameplay;

/// <summary>The colour grading of a day level: a low warm sun and a cool ambient at dawn, a low red sun and a violet ambient at dusk.</summary>
public static class DayLight
{
    /// <summary>Adds the grade of <paramref name="time"/> under a level's life root; noon keeps the scene's own sun.</summary>
    public static void Grade(GameEngine engine, Transform life, TimeOfDay time)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(life);
        if (time == TimeOfDay.Noon)
        {
            return;
        }

        var sun = engine.FindByPath("Sun")?.GetComponent<Light>();
        var grade = time == TimeOfDay.Dawn
            ? new LightGrade { SunRotation = Mathx.Euler(18f, 70f, 0f), SunColor = new Color(1f, 0.76f, 0.55f), SunIntensity = 1f, Ambient = new Color(0.36f, 0.4f, 0.52f) }
            : new LightGrade { SunRotation = Mathx.Euler(14f, -110f, 0f), SunColor = new Color(1f, 0.55f, 0.35f), SunIntensity = 0.95f, Ambient = new Color(0.4f, 0.32f, 0.44f) };
        grade.Sun = sun;
        life.GameObject.AddComponent(grade);
    }
}
