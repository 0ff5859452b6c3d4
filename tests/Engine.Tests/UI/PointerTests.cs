/*
 * Checks which control a pointer reaches and whether the press then counts. Tests place buttons of
 * one size around the screen centre (960, 540), move or tap the pointer through the UiTest
 * helpers, which step the engine after each event, and read the order of presses from a shared
 * list. Engine.Ui.Click is tested beside the pointer because it obeys the same rules on visibility
 * and usability without needing a position. Draw list checks tie what is hit to what is shown.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Input;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.UI;

namespace TinyMission.Engine.Tests.UI;

public sealed class PointerTests : UiTest
{
    private static readonly Vector2 Size = new(200, 100);
    /// <summary>
    /// The test runner creates a new instance for each test, so the list starts empty every time.
    /// </summary>
    private readonly List<string> _presses = [];

    [Fact]
    public void The_later_of_two_overlapping_buttons_takes_the_tap()
    {
        CountingButton(Canvas.GameObject, "Under", Vector2.Zero, Size, _presses);
        CountingButton(Canvas.GameObject, "Over", new Vector2(50, 0), Size, _presses);

        // Under spans x 860 to 1060 and Over 910 to 1110, so 980 lies in both and 880 only in
        // Under.
        Tap(980, 540);
        Tap(880, 540);

        Assert.Equal(["Over", "Under"], _presses);
    }

    /// <summary>
    /// A higher sort order wins whatever the creation order; on a tie, as in 0 and 0, the canvas
    /// created later is on top.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "First")]
    [InlineData(0, 0, "Second")]
    [InlineData(0, -1, "First")]
    public void Canvases_stack_by_sort_order_then_creation_order(int firstOrder, int secondOrder, string topmost)
    {
        var first = UiBuilder.CreateCanvas(Engine, "First", firstOrder);
        var second = UiBuilder.CreateCanvas(Engine, "Second", secondOrder);
        CountingButton(first.GameObject, "First", Vector2.Zero, Size, _presses);
        CountingButton(second.GameObject, "Second", Vector2.Zero, Size, _presses);

        Tap(960, 540);

        Assert.Equal([topmost], _presses);
    }

    [Fact]
    public void A_disabled_canvas_hides_its_buttons_from_the_pointer_and_from_clicks()
    {
        CountingButton(Canvas.GameObject, "Under", Vector2.Zero, Size, _presses);
        var overlay = UiBuilder.CreateCanvas(Engine, "Overlay", 1);
        var over = CountingButton(overlay.GameObject, "Over", Vector2.Zero, Size, _presses);
        // Disabling the canvas leaves its objects active, yet they must drop out of hit testing,
        // code clicks and drawing alike.
        overlay.Enabled = false;

        Tap(960, 540);

        Assert.Equal(["Under"], _presses);
        Assert.False(Engine.Ui.Click(over.GameObject));
        Assert.DoesNotContain(Engine.Ui.BuildDrawList(), i => i.Canvas == overlay);
    }

    [Fact]
    public void A_disabled_canvas_inside_another_hides_only_its_own_branch()
    {
        var hud = Engine.CreateObject("Controls", Canvas.GameObject);
        hud.AddComponent<RectTransform>().Stretch();
        var controls = hud.AddComponent<Canvas>();
        var fire = CountingButton(hud, "Fire", Vector2.Zero, Size, _presses);
        CountingButton(Canvas.GameObject, "Pause", new Vector2(500, 0), Size, _presses);

        controls.Enabled = false;
        // The centre belongs to Fire, in the disabled nested canvas, so nothing is recorded; the
        // next tap at 960 + 500 reaches Pause on the outer canvas.
        Tap(960, 540);
        Tap(1460, 540);
        Assert.False(Engine.Ui.Click(fire.GameObject));

        controls.Enabled = true;
        Tap(960, 540);
        Assert.Equal(["Pause", "Fire"], _presses);
    }

    [Fact]
    public void A_non_interactable_button_on_top_swallows_the_tap_and_looks_disabled()
    {
        CountingButton(Canvas.GameObject, "Under", Vector2.Zero, Size, _presses);
        var over = CountingButton(Canvas.GameObject, "Over", Vector2.Zero, Size, _presses);
        over.Interactable = false;

        Tap(960, 540);

        // Under stays unpressed because the disabled button still blocks the pointer, unlike a
        // hidden one, which lets the tap through.
        Assert.Empty(_presses);
        Assert.True(Engine.Ui.IsPointerOverUi);
        Assert.False(Engine.Ui.Click(over.GameObject));
        Assert.Equal(SelectionState.Disabled, over.CurrentState);
        // Over was created last, so it is the last item drawn.
        Assert.Equal(ColorBlock.Default.DisabledColor, Engine.Ui.BuildDrawList()[^1].Color);
    }

    [Fact]
    public void A_hidden_button_is_neither_hit_nor_clickable()
    {
        CountingButton(Canvas.GameObject, "Under", Vector2.Zero, Size, _presses);
        var over = CountingButton(Canvas.GameObject, "Over", Vector2.Zero, Size, _presses);
        over.GameObject.SetActive(false);

        Tap(960, 540);

        Assert.Equal(["Under"], _presses);
        Assert.False(Engine.Ui.Click(over.GameObject));
    }

    [Fact]
    public void A_press_completes_only_when_released_over_the_same_button()
    {
        CountingButton(Canvas.GameObject, "A", new Vector2(-300, 0), Size, _presses);
        CountingButton(Canvas.GameObject, "B", new Vector2(300, 0), Size, _presses);

        // A covers x 560 to 760 and B 1160 to 1360. A press begun on A and released on B counts
        // for neither.
        PointerDown(660, 540);
        PointerTo(1260, 540);
        PointerUp(1260, 540);
        Assert.Empty(_presses);

        // Leaving the button while held does not cancel the press, as long as the pointer is back
        // over it on release.
        PointerDown(660, 540);
        PointerTo(100, 100);
        PointerTo(660, 540);
        PointerUp(660, 540);
        Assert.Equal(["A"], _presses);

        // A press that begins on empty screen does not count for the button it is released over,
        // so the list is unchanged.
        PointerDown(100, 100);
        PointerTo(1260, 540);
        PointerUp(1260, 540);
        Assert.Equal(["A"], _presses);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_still_clicks_once()
    {
        CountingButton(Canvas.GameObject, "A", Vector2.Zero, Size, _presses);
        // Both events are queued before any step, unlike in Tap, so a button that only looked at
        // the pointer's final state would miss the press. The extra frames show that it is not
        // repeated.
        Engine.Input.Queue(new InputEvent(InputEventKind.PointerDown, Position: new Vector2(960, 540)));
        Engine.Input.Queue(new InputEvent(InputEventKind.PointerUp, Position: new Vector2(960, 540)));

        Step(3);

        Assert.Equal(["A"], _presses);
    }

    [Fact]
    public void A_scaled_button_is_hit_where_it_is_drawn()
    {
        var button = CountingButton(Canvas.GameObject, "A", Vector2.Zero, Size, _presses);
        button.Transform.LocalScale = new Vector3(2, 2, 1);
        // Doubled, the button reaches x = 1160; unscaled it would end at 1060 and miss this tap.
        Tap(1150, 540);
        Assert.Equal(["A"], _presses);

        // A zero scale leaves no area to hit, so the pointer is not even over the interface.
        button.Transform.LocalScale = Vector3.Zero;
        Tap(960, 540);
        Assert.Equal(["A"], _presses);
        Assert.False(Engine.Ui.IsPointerOverUi);
    }

    [Fact]
    public void Canvas_groups_fade_lock_and_let_the_pointer_through()
    {
        CountingButton(Canvas.GameObject, "Under", Vector2.Zero, Size, _presses);
        var panel = UiBuilder.CreateStretched(Canvas.GameObject, "Panel");
        var group = panel.GameObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var over = CountingButton(panel.GameObject, "Over", Vector2.Zero, Size, _presses);
        over.TargetGraphic!.Color = new Color(1, 1, 1, 0.8f);

        // The group's alpha multiplies the graphic's own: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, Engine.Ui.BuildDrawList()[^1].Color.A, 5);

        // A non-interactable group still blocks the pointer, so the tap is lost and Under is not
        // pressed. Only with BlocksRaycasts off does it fall through.
        group.Interactable = false;
        Tap(960, 540);
        Assert.False(Engine.Ui.Click(over.GameObject));
        Assert.Empty(_presses);

        group.BlocksRaycasts = false;
        Tap(960, 540);
        Assert.Equal(["Under"], _presses);
    }

    [Fact]
    public void Hovering_and_pressing_tint_the_target_graphic()
    {
        var button = CountingButton(Canvas.GameObject, "A", Vector2.Zero, Size, _presses);
        button.Colors = ColorBlock.Default with { HighlightedColor = new Color(1, 0, 0), PressedColor = new Color(0, 1, 0) };

        Assert.Equal(SelectionState.Normal, button.CurrentState);
        PointerTo(960, 540);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        // The tint is complete in the same frame as the state change, so the draw list can be read
        // without further steps.
        Assert.Equal(new Color(1, 0, 0), Engine.Ui.BuildDrawList()[0].Color);
        PointerDown(960, 540);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(new Color(0, 1, 0), Engine.Ui.BuildDrawList()[0].Color);
    }

    [Fact]
    public void Click_presses_a_shown_usable_button_from_code()
    {
        var button = CountingButton(Canvas.GameObject, "A", Vector2.Zero, Size, _presses);
        var plain = Engine.CreateObject("Plain", Canvas.GameObject);

        Assert.True(Engine.Ui.Click(button.GameObject));
        // An object without a button is answered with false, not an exception, and so is a
        // disabled button.
        Assert.False(Engine.Ui.Click(plain));
        button.Enabled = false;
        Assert.False(Engine.Ui.Click(button.GameObject));

        Assert.Equal(["A"], _presses);
    }

    [Fact]
    public void Labels_and_clear_images_let_the_pointer_through_to_the_world()
    {
        UiBuilder.CreateText(Canvas.GameObject, "Label", "Hello", Vector2.Zero, Size);
        UiBuilder.CreateImage(Canvas.GameObject, "Fader", Vector2.Zero, new Vector2(1920, 1080), Color.Clear);
        var button = CountingButton(Canvas.GameObject, "Under", new Vector2(500, 0), Size, _presses);
        // A clear plain image lets the pointer through, but a clear graphic that is a button's
        // target must still take the tap, which makes invisible touch areas possible.
        button.TargetGraphic!.Color = Color.Clear;

        PointerTo(960, 540);
        Assert.False(Engine.Ui.IsPointerOverUi);

        Tap(1460, 540);
        Assert.Equal(["Under"], _presses);
    }

    [Fact]
    public void A_failing_handler_is_reported_when_the_engine_catches_component_errors()
    {
        var errors = new StringWriter();
        // A separate engine is needed because error catching is chosen in the options at
        // construction.
        var engine = new GameEngine(new EngineOptions { CatchComponentErrors = true, Errors = errors });
        var canvas = UiBuilder.CreateCanvas(engine, "Canvas");
        var button = UiBuilder.CreateButton(canvas.GameObject, "Broken", Vector2.Zero, Size);
        button.OnClick.Add(() => throw new InvalidOperationException("boom"));

        // The click counts as delivered although its handler throws; the failure appears only in
        // the error count and the error writer.
        Assert.True(engine.Ui.Click(button.GameObject));
        Assert.Equal(1, engine.ErrorCount);
        Assert.Contains("boom", errors.ToString(), StringComparison.Ordinal);
    }
}
