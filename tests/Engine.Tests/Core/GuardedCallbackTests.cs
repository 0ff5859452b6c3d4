/*
 * Makes callbacks throw in places outside the component hooks, a finished tween and a dragged
 * slider, and checks that the engine reports the error and keeps stepping. Load registers a scene
 * from the given builder, loads it and runs one frame, after which the test attaches its failing
 * callback.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Input;
using TinyMission.Engine.Scenes;
using TinyMission.Engine.UI;

namespace TinyMission.Engine.Tests.Core;

/// <summary>With errors caught, a failing tween callback or slider handler is reported and the frame goes on.</summary>
public sealed class GuardedCallbackTests
{
    private readonly StringWriter _errors = new();
    private readonly GameEngine _engine;

    public GuardedCallbackTests() => _engine = new GameEngine(new EngineOptions { CatchComponentErrors = true, Errors = _errors });

    [Fact]
    public void A_throwing_tween_callback_ends_only_its_tween()
    {
        GameObject? box = null;
        Load(e => box = e.CreateObject("Box"));
        // The throwing tween ends after 0.1 s and the other after 0.5 s, so the second is still
        // running when the error comes. The 60 frames below last one second, long enough for both.
        _engine.Tweens.ScaleTo(box!.Transform, new Vector3(2, 2, 2), 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        var other = _engine.Tweens.ScaleTo(_engine.CreateObject("Other").Transform, new Vector3(3, 3, 3), 0.5f);

        for (var i = 0; i < 60; i++)
        {
            _engine.Step(1f / 60);
        }

        Assert.Contains("boom", _errors.ToString(), StringComparison.Ordinal);
        Assert.True(other.IsComplete);
    }

    [Fact]
    public void A_throwing_slider_handler_while_dragging_is_reported()
    {
        Slider? slider = null;
        Load(e =>
        {
            var canvas = UiBuilder.CreateCanvas(e, "Canvas");
            slider = UiBuilder.CreateSlider(canvas.GameObject, "Volume", Vector2.Zero, new Vector2(600, 60), 0f, 1f, 0.5f);
        });
        slider!.OnValueChanged.Add(_ => throw new InvalidOperationException("drag"));

        // The slider is 600 wide around the middle of the screen, from 660 to 1260. The press at
        // 1200 and the move to 800 fall on either side of its starting value, so the value changes
        // and the handler is called.
        _engine.Input.Queue(new InputEvent(InputEventKind.PointerDown, Position: new Vector2(1200, 540)));
        _engine.Step(1f / 60);
        _engine.Input.Queue(new InputEvent(InputEventKind.PointerMove, Position: new Vector2(800, 540)));
        _engine.Step(1f / 60);

        // The press and the move may each set off the handler, so the exact count is left open.
        Assert.True(_engine.ErrorCount >= 1);
        Assert.Contains("drag", _errors.ToString(), StringComparison.Ordinal);
    }

    private void Load(Action<GameEngine> build)
    {
        _engine.Scenes.Register(new SceneDefinition("Fixture", build));
        _engine.Scenes.Load("Fixture");
        _engine.Step(1f / 60);
    }
}
