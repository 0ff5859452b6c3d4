/*
 * Builds modal dialogs on a shared canvas and checks stacking, one-shot closing buttons and the
 * entrance animation. MakeDialog returns a hidden dialog, so each test decides when it appears by
 * activating it and stepping the engine. Assertions read either the click counter or the draw list
 * through Drawn, which shows what is on screen rather than what was set on the component.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Input;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.UI;

namespace TinyMission.Engine.Tests.UI;

public sealed class DialogTests : EngineTest
{
    private readonly GameObject _canvas;

    public DialogTests() => _canvas = UiBuilder.CreateCanvas(Engine, "Canvas").GameObject;

    [Fact]
    public void A_dialog_shown_over_another_dims_it_behind_an_opaque_shade_and_only_the_top_takes_input()
    {
        var (failed, failedRetry, failedClicks) = MakeDialog("Failed", closes: false);
        var (revive, _, reviveClicks) = MakeDialog("Revive", closes: false);
        failed.SetActive(true);
        Step();
        revive.SetActive(true);
        // Running past the entrance matters here, because a fade still under way would lower the
        // drawn shade alpha compared below.
        RunFor(0.3);

        Assert.False(Engine.Ui.Click(failedRetry.GameObject));
        // Both buttons sit at the centre of the 1920 × 1080 screen, so this tap could reach
        // either; the counts show that only the upper one got it.
        Tap(new Vector2(960, 540));
        Assert.Equal((0, 1), (failedClicks(), reviveClicks()));
        Assert.True(ShadeAlpha(revive) >= Dialog.StackedShadeAlpha);
        Assert.True(ShadeAlpha(failed) < Dialog.StackedShadeAlpha);

        revive.SetActive(false);
        Step();
        Assert.True(Engine.Ui.Click(failedRetry.GameObject));
        Assert.Equal(1, failedClicks());
    }

    [Fact]
    public void A_button_that_ends_its_dialog_acts_once_until_the_dialog_is_shown_again()
    {
        var (dialog, next, clicks) = MakeDialog("Complete", closes: true);
        dialog.SetActive(true);
        Step();

        // The handler only counts and leaves the dialog active, so the later click and tap meet a
        // button that is still shown and must be refused because it has already acted.
        Engine.Ui.Click(next.GameObject);
        Engine.Ui.Click(next.GameObject);
        Tap(new Vector2(960, 540));
        Assert.Equal(1, clicks());

        dialog.SetActive(false);
        Step();
        dialog.SetActive(true);
        Step();
        Engine.Ui.Click(next.GameObject);
        Assert.Equal(2, clicks());
    }

    [Fact]
    public void A_dialog_enters_from_nine_tenths_with_a_fade_in_a_fifth_of_a_second_of_real_time_also_while_paused()
    {
        var (dialog, button, _) = MakeDialog("Pause", closes: true);
        // With scaled time stopped, the entrance can progress only on real time.
        Engine.Time.TimeScale = 0f;
        dialog.SetActive(true);
        Step();

        var early = Drawn(button.GameObject);
        // One frame in, the width must lie between the starting scale and 95% of full size, that
        // is below 380 of 400.
        Assert.True(early.Rect.Width < 400f * 0.95f && early.Rect.Width >= 400f * Dialog.EntranceScale, $"width {early.Rect.Width}");
        Assert.True(early.Color.A < 0.5f, $"alpha {early.Color.A}");
        Assert.True(Vector2.Distance(new Vector2(960, 540), early.Rect.Center) < 0.01f, $"centre {early.Rect.Center}");

        RunFor(Dialog.EntranceSeconds);
        var done = Drawn(button.GameObject);
        Assert.Equal(400f, done.Rect.Width, 3);
        Assert.Equal(1f, done.Color.A, 3);
    }

    // A dialog with a full-screen shade and one button of 400 × 100 at the centre, hidden.
    private (GameObject Dialog, Button Button, Func<int> Clicks) MakeDialog(string name, bool closes)
    {
        var shade = UiBuilder.CreateStretched(_canvas, name).GameObject;
        shade.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.5f) });
        shade.AddComponent(new Dialog());
        var button = UiBuilder.CreateButton(shade, "Button", Vector2.Zero, new Vector2(400, 100));
        button.ClosesDialog = closes;
        // The counter is captured by both lambdas, so the returned function reads the current
        // count, not the one at creation.
        var clicks = 0;
        button.OnClick.Add(() => clicks++);
        shade.SetActive(false);
        return (shade, button, () => clicks);
    }

    private void Tap(Vector2 at)
    {
        Engine.Input.Queue(new InputEvent(InputEventKind.PointerDown, Position: at));
        Engine.Input.Queue(new InputEvent(InputEventKind.PointerUp, Position: at));
        Step(2);
    }

    private float ShadeAlpha(GameObject dialog) => Drawn(dialog).Color.A;

    /// <summary>
    /// Finds the first draw item whose graphic sits on the object itself, not on a child, and
    /// throws when there is none, as for a hidden dialog.
    /// </summary>
    private UiDrawItem Drawn(GameObject go)
    {
        foreach (var item in Engine.Ui.BuildDrawList())
        {
            if (item.Graphic.GameObject == go)
            {
                return item;
            }
        }

        throw new InvalidOperationException(go.Name + " is not drawn");
    }
}
