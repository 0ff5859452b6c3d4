/*
 * A saved view angle reaches the camera when its scene loads, and a later change to the preference
 * reaches it on the next step.
 */
using TinyMission.Engine.Rendering;

namespace TinyMission.Engine.Tests.Rendering;

public sealed class FieldOfViewSettingTests : EngineTest
{
    [Fact]
    public void The_camera_takes_the_saved_angle_on_waking_and_follows_a_change_the_next_frame()
    {
        // Saved before the scene loads, because the component reads it on waking.
        Engine.Prefs.SetInt(GraphicsSettings.FieldOfViewKey, 70);
        Camera camera = null!;
        LoadScene("s", e =>
        {
            var go = e.CreateObject("Main Camera");
            camera = go.AddComponent<Camera>();
            go.AddComponent<FieldOfViewSetting>();
        });
        Assert.Equal(70f, camera.FieldOfView);

        GraphicsSettings.CycleFieldOfView(Engine.Prefs);
        Step();
        Assert.Equal(80f, camera.FieldOfView);
    }
}
