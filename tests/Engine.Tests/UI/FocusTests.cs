/*
 * Drives the interface with direction and submit buttons and checks which control holds the focus.
 * Press feeds a button through touch input and steps the engine, after which Engine.Ui.Focused is
 * read. Controls made by the Button helper add their name to a shared list when pressed, so a
 * submit can be traced to its target. The first direction press only gives focus to a starting
 * control; movement begins with the next.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Input;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.UI;

namespace TinyMission.Engine.Tests.UI;

public sealed class FocusTests : EngineTest
{
    private readonly GameObject _canvas;
    private readonly List<string> _pressed = [];

    public FocusTests() => _canvas = UiBuilder.CreateCanvas(Engine, "Canvas").GameObject;

    [Theory]
    [InlineData("", "TopLeft")]
    [InlineData("right", "TopRight")]
    [InlineData("down", "BottomLeft")]
    [InlineData("right down", "BottomRight")]
    [InlineData("right down left up", "TopLeft")]
    [InlineData("left up", "TopLeft")]
    public void The_dpad_moves_the_focus_to_the_nearest_control_that_way_starting_at_the_first_in_reading_order(string moves, string focused)
    {
        Grid();
        // With nothing focused yet, this press lands on TopLeft instead of moving down, which is
        // why the empty case expects TopLeft.
        Press(UiSystem.FocusDown);
        // "right down left up" goes round the grid: TopRight, BottomRight, BottomLeft, TopLeft. In
        // "left up" nothing lies that way, so the focus stays put.
        foreach (var move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Press(move switch { "right" => UiSystem.FocusRight, "left" => UiSystem.FocusLeft, "up" => UiSystem.FocusUp, _ => UiSystem.FocusDown });
        }

        Assert.Equal(focused, Engine.Ui.Focused?.Name);
    }

    [Fact]
    public void Down_from_a_button_reaches_the_row_right_beneath_before_one_further_down_in_line()
    {
        Button(_canvas, "Play", new Vector2(0, 300));
        Button(_canvas, "Privacy", new Vector2(-160, 100));
        Button(_canvas, "Rate", new Vector2(160, 100));
        Button(_canvas, "Exit", new Vector2(0, -100));
        Step();
        Press(UiSystem.FocusDown);
        // From Play, Privacy and Rate are 200 down and 160 aside, while Exit is straight below but
        // 400 away. The nearer row wins, and of its two equally distant buttons the left one, also
        // created first, is expected.
        Press(UiSystem.FocusDown);

        Assert.Equal("Privacy", Engine.Ui.Focused?.Name);
    }

    [Fact]
    public void Submit_presses_the_focused_control_and_a_pointer_press_ends_the_focus()
    {
        Grid();
        // Although the direction is right, this first press focuses TopLeft, so the submit must
        // press that one.
        Press(UiSystem.FocusRight);
        Press(UiSystem.Submit);
        Assert.Equal(["TopLeft"], _pressed);

        // The point (5, 5) is clear of the grid's buttons, so a press on empty screen is enough to
        // drop the focus.
        Engine.Input.Queue(new InputEvent(InputEventKind.PointerDown, Position: new Vector2(5, 5)));
        Step();
        Assert.Null(Engine.Ui.Focused);
    }

    [Fact]
    public void While_a_dialog_is_open_the_focus_stays_inside_it()
    {
        Grid();
        var shade = UiBuilder.CreateStretched(_canvas, "Dialog").GameObject;
        shade.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.5f) });
        shade.AddComponent(new Dialog());
        Button(shade, "Yes", new Vector2(0, -300));
        Press(UiSystem.FocusDown);
        Assert.Equal("Yes", Engine.Ui.Focused?.Name);

        // Grid buttons lie both above and to the left of Yes, so these presses would leave the
        // dialog if it did not confine them.
        Press(UiSystem.FocusUp);
        Press(UiSystem.FocusLeft);
        Assert.Equal("Yes", Engine.Ui.Focused?.Name);
        Assert.False(Engine.Ui.Focus(_canvas.Transform.Find("TopLeft")!.GameObject.GetComponent<Button>()));

        shade.SetActive(false);
        Step();
        // Closing the dialog clears the focus; it does not pass to a button underneath.
        Assert.Null(Engine.Ui.Focused);
    }

    private void Grid()
    {
        Button(_canvas, "TopLeft", new Vector2(-300, 200));
        Button(_canvas, "TopRight", new Vector2(300, 200));
        Button(_canvas, "BottomLeft", new Vector2(-300, -200));
        Button(_canvas, "BottomRight", new Vector2(300, -200));
        Step();
    }

    private void Button(GameObject parent, string name, Vector2 at) =>
        UiBuilder.CreateButton(parent, name, at, new Vector2(200, 100)).OnClick.Add(() => _pressed.Add(name));

    private void Press(string button)
    {
        Engine.TouchInput.SetButtonDown(button);
        Engine.TouchInput.SetButtonUp(button);
        Step(2);
    }
}
