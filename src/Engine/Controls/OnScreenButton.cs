using System.Numerics;

namespace TinyMission.Engine.Controls;

/// <summary>A button on the screen that holds a button of the touch-input layer ("Fire1") down while pressed.</summary>
public sealed class OnScreenButton : OnScreenControl
{
    public string ButtonName { get; set; } = "Fire1";

    protected override void Pressed(Vector2 at) => Engine.TouchInput.SetButtonDown(ButtonName);

    protected override void Released() => Engine.TouchInput.SetButtonUp(ButtonName);
}
