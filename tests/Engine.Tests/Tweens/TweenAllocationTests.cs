/*
 * Checks that engine steps and draw list building allocate no managed memory while tweens run over
 * a populated interface. It builds the interface, lets it run to get one-time allocations out of
 * the way, and then compares the thread's allocation counter before and after 300 frames.
 */
using System.Numerics;
using TinyMission.Engine.Input;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Tweens;
using TinyMission.Engine.UI;

namespace TinyMission.Engine.Tests.Tweens;

[Collection(AllocationCollection.Name)]
public sealed class TweenAllocationTests : EngineTest
{
    [Fact]
    public void Frames_with_running_tweens_over_a_live_interface_allocate_nothing()
    {
        var canvas = UiBuilder.CreateCanvas(Engine, "Canvas");
        var panel = UiBuilder.CreateRect(canvas.GameObject, "Panel", Vector2.Zero, new Vector2(800, 600));
        panel.GameObject.AddComponent(new CanvasGroup { Alpha = 0.9f });
        var fader = UiBuilder.CreateImage(canvas.GameObject, "Fader", Vector2.Zero, new Vector2(1920, 1080), Color.Clear);
        fader.RaycastTarget = false;
        var completions = 0;
        for (var i = 0; i < 8; i++)
        {
            var button = UiBuilder.CreateButton(panel.GameObject, $"Button{i}", new Vector2(0, (i * 60) - 240), new Vector2(300, 50), "Play");
            Engine.Tweens.ScaleTo(button.Transform, new Vector3(1.25f, 1, 1), 1f).SetEase(Ease.InElastic).SetLoops(-1).OnComplete(() => completions++);
        }

        UiBuilder.CreateToggle(panel.GameObject, "Music", new Vector2(300, 0), new Vector2(60, 60), true);
        UiBuilder.CreateSlider(panel.GameObject, "Level", new Vector2(300, 100), new Vector2(200, 30), 0, 1, 0.5f);
        Engine.Tweens.FadeTo(fader, 1f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        Engine.Input.Queue(new InputEvent(InputEventKind.PointerMove, Position: new Vector2(960, 540)));
        // Warm-up: 120 frames take the looping tweens through restarts and turns, so first-use
        // work is done before measuring.
        Step(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            Engine.Step(Frame);
            Engine.Ui.BuildDrawList();
        }

        // Read before the assertions, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Eight button tweens and the fader's, all endless. This proves that the measured frames
        // had tweens to advance.
        Assert.Equal(9, Engine.Tweens.ActiveCount);
    }
}
