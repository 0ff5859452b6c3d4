/*
 * Covers three components that control text in a mission: a label that types itself, a
 * conversation stepped by key presses, and a group that shows one chosen text. The typing and
 * group tests need only a bare scene, while the conversation runs in a full mission because its
 * end advances the task controller. Shown and hidden objects are compared as strings of 1 and 0,
 * one digit per object in order.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Input;
using TinyMission.Engine.UI;
using TinyMission.Game.Mission;

namespace TinyMission.Game.Tests.Mission;

public sealed class TextComponentTests : MissionTest
{
    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so that two calls with the same
    /// key count as two separate presses.
    /// </summary>
    private void Press(KeyCode key)
    {
        Engine.Input.Queue(new InputEvent(InputEventKind.KeyDown, key));
        Step();
        Engine.Input.Queue(new InputEvent(InputEventKind.KeyUp, key));
        Step();
    }

    [Fact]
    public void A_typed_label_types_line_breaks_like_any_letter_from_its_start_without_a_first_wait()
    {
        Text? label = null;
        Scene(e =>
        {
            label = UiBuilder.CreateText(UiBuilder.CreateCanvas(e, "Canvas").GameObject, "Label", "designed", Vector2.Zero, new Vector2(400, 100));
            label.GameObject.AddComponent(new TextTyper { objective_text = "A\nB" });
            // This typer is given no text, and its label must still lose the designed one.
            UiBuilder.CreateText(e.FindByPath("Canvas")!, "Empty", "designed", Vector2.Zero, Vector2.One).GameObject.AddComponent<TextTyper>();
        });

        Assert.Equal("A", label!.Value);
        // One letter takes 6 frames, so after 5 nothing has changed. The line break then takes a
        // full step of its own before "B" follows.
        Step(5);
        Assert.Equal("A", label.Value);
        Step();
        Assert.Equal("A\n", label.Value);
        Step(6);
        Assert.Equal("A\nB", label.Value);
        // The typer was never handed a label; it must have found the one on its own object.
        Assert.Same(label, label.GameObject.GetComponent<TextTyper>()!.textComp);
        Assert.Equal("", Engine.FindByPath("Canvas/Empty")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_conversation_steps_one_message_per_press_and_hands_over_once_after_the_last()
    {
        GameObject[] messages = [];
        DialogueControllers? talk = null;
        StartMission(levelNumber: 1, fill: (e, levels) =>
        {
            var tasks = e.CreateObject("Tasks", levels[0]);
            var first = e.CreateObject("Talk", tasks);
            e.CreateObject("Next", tasks).SetActive(false);
            tasks.AddComponent(new TaskController { Fader = UiBuilder.CreateImage(e.FindByPath("Canvas")!, "Fader", Vector2.Zero, Vector2.One, default) });
            var container = e.CreateObject("Messages", first);
            messages = new GameObject[3];
            for (var i = 0; i < 3; i++)
            {
                messages[i] = e.CreateObject("Message" + i, container);
                // The messages start hidden, so the first one showing after Confirm is the
                // conversation's own doing.
                messages[i].SetActive(false);
            }

            talk = first.AddComponent(new DialogueControllers { ChatMessagesContainer = container });
        });
        Confirm();
        string Shown() => string.Concat(messages.Select(m => m.ActiveSelf ? "1" : "0"));

        Assert.Equal("100", Shown());
        Assert.Equal(1, talk!.MessageNum);
        Press(KeyCode.Space);
        Assert.Equal("010", Shown());
        // This key must be ignored. If it counted, it would show the third message, and the Space
        // after it would already end the conversation and raise the task number to 2.
        Press(KeyCode.W);
        Press(KeyCode.Space);
        Assert.Equal("001", Shown());
        Assert.Equal(1, TaskController.instance!.CurrentTaskNumber);
        Press(KeyCode.Space);
        Assert.True(talk.IsCompleted);
        Assert.Equal(2, TaskController.instance.CurrentTaskNumber);
        // A press after the end must not advance again: the number stays at 2 and the last message
        // stays up.
        Press(KeyCode.Space);
        Assert.Equal(2, TaskController.instance.CurrentTaskNumber);
        Assert.Equal("001", Shown());
    }

    [Theory]
    [InlineData(ShowText.Show, "0010")]
    [InlineData(ShowText.Hide, "0000")]
    public void A_text_group_shows_only_the_chosen_text_or_none(ShowText mode, string expected)
    {
        GameObject? container = null;
        Scene(e =>
        {
            container = e.CreateObject("Texts");
            for (var i = 0; i < 4; i++)
            {
                // The texts start as "1100", so "0010" requires both hiding the first two and
                // showing the one at index 2, counted from zero.
                e.CreateObject("Text" + i, container).SetActive(i < 2);
            }

            e.CreateObject("Group").AddComponent(new CurrentText { ShowText = mode, TextContainer = container, TextNumToShow = 2 });
        });

        Assert.Equal(expected, string.Concat(container!.Transform.Children.Select(c => c.GameObject.ActiveSelf ? "1" : "0")));
    }
}
