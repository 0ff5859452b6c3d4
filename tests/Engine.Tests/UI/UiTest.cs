using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Input;
using TinyMission.Engine.UI;

namespace TinyMission.Engine.Tests.UI;

/// <summary>Base of user-interface tests: a canvas to build on and a pointer to work it with.</summary>
public abstract class UiTest : EngineTest
{
    protected UiTest() => Canvas = UiBuilder.CreateCanvas(Engine, "Canvas");

    protected Canvas Canvas { get; }

    protected void PointerTo(float x, float y)
    {
        Engine.Input.Queue(new InputEvent(InputEventKind.PointerMove, Position: new Vector2(x, y)));
        Step();
    }

    protected void PointerDown(float x, float y)
    {
        Engine.Input.Queue(new InputEvent(InputEventKind.PointerDown, Position: new Vector2(x, y)));
        Step();
    }

    protected void PointerUp(float x, float y)
    {
        Engine.Input.Queue(new InputEvent(InputEventKind.PointerUp, Position: new Vector2(x, y)));
        Step();
    }

    /// <summary>A press and release at one point, as a player's tap.</summary>
    protected void Tap(float x, float y)
    {
        PointerDown(x, y);
        PointerUp(x, y);
    }

    /// <summary>A button whose presses are counted in <paramref name="presses"/>.</summary>
    protected Button CountingButton(GameObject parent, string name, Vector2 position, Vector2 size, List<string> presses)
    {
        var button = UiBuilder.CreateButton(parent, name, position, size);
        button.OnClick.Add(() => presses.Add(name), name);
        return button;
    }
}
