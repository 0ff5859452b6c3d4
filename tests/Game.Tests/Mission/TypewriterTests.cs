/*
 * Tests the typing routine apart from the components that use it. Start builds a scene with a
 * label and a Host, whose own routine drives Typewriter.Type and records in Done when it ends.
 * With the default pause of 0.1 s, a letter comes every 6 frames, and without an initial wait the
 * first is already written when Start returns.
 */
using System.Numerics;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Routines;
using TinyMission.Engine.UI;
using TinyMission.Game.Mission;

namespace TinyMission.Game.Tests.Mission;

/// <summary>The one typewriter routine, on a bare host: what it writes, when it ends, and what it survives.</summary>
public sealed class TypewriterTests : GameTest
{
    [Fact]
    public void Each_letter_is_appended_to_what_the_widget_shows_and_the_routine_ends_one_pause_after_the_last()
    {
        var host = Start("abc", initialWait: false);
        Assert.Equal("a", host.Target!.Value);

        // Whatever else writes the widget meanwhile, the next letter goes after it.
        host.Target.Value = "a!";
        // The routine adds to the current value; if it wrote the first two letters of its text
        // instead, the result would be "ab" and the other writer's "!" would be lost.
        Step(6);
        Assert.Equal("a!b", host.Target.Value);
        Step(6);
        Assert.Equal("a!bc", host.Target.Value);
        Assert.False(host.Done);
        // The pause also follows the last letter, so the end comes 6 frames after "c" and not
        // together with it.
        Step(6);
        Assert.True(host.Done);
    }

    [Fact]
    public void An_empty_text_clears_the_widget_and_ends_at_once_and_a_long_one_is_typed_whole()
    {
        var empty = Start("", initialWait: true);
        Step(12);
        Assert.Equal("", empty.Target!.Value);
        Assert.True(empty.Done);

        var text = new string('x', 600) + "yz";
        var host = Start(text, initialWait: false, pause: 0f);
        // With no pause, the 602 letters get 604 frames, enough for one letter per frame and two
        // to spare.
        Step(text.Length + 2);
        Assert.Equal(text, host.Target!.Value);
    }

    [Fact]
    public void A_widget_destroyed_while_typing_leaves_the_routine_running_to_its_end_with_its_sound()
    {
        var host = Start("abcd", initialWait: false, sound: true);
        // The first letter has been typed and sounded by now; the other three have no widget to go
        // to, but must keep their pace and their sound.
        Engine.DestroyNow(host.Target!.GameObject);
        // Four letters with 6 frames each need 24 frames, so 30 is enough to reach the end.
        Step(30);
        Assert.True(host.Done);
        Assert.Equal(4, Engine.Log.Count("sound", "play Host"));
        Assert.Equal("abcd", host.message);
    }

    private Host Start(string text, bool initialWait, bool sound = false, float pause = 0.1f)
    {
        Host? host = null;
        Scene(e =>
        {
            var label = UiBuilder.CreateText(UiBuilder.CreateCanvas(e, "Canvas").GameObject, "Label", "designed", Vector2.Zero, new Vector2(400, 100));
            var go = e.CreateObject("Host");
            // The source is attached in either case, and the sound argument goes only into the
            // options. It sits on the object named "Host", the name under which its plays are
            // logged.
            var source = go.AddComponent(new AudioSource { Clip = new AudioClip("Key", SoundKind.Blip, 0.05f) });
            host = go.AddComponent(new Host { Text = text, Target = label, Pause = pause, Sound = source, Options = new TypewriterOptions(initialWait, sound) });
        });
        return host!;
    }

    private sealed class Host : Component, ITypewriterHost
    {
        public string Text = "";
        public string message = "";
        public Text? Target;
        public float Pause;
        public AudioSource? Sound;
        public TypewriterOptions Options;
        public bool Done;

        Text? ITypewriterHost.TypingTarget => Target;

        float ITypewriterHost.LetterPause => Pause;

        AudioSource? ITypewriterHost.TypingSound => Sound;

        /// <summary>
        /// The routine types the string returned here; the copy in message lets a test confirm that
        /// the text stays whole even when the widget is gone.
        /// </summary>
        string ITypewriterHost.BeginTyping()
        {
            message = Text;
            return message;
        }

        protected override void Start() => StartRoutine(Run());

        private IEnumerator<Wait> Run()
        {
            // Steps the typing by hand and passes its waits on, so Done is set in the very frame
            // in which the typing ends.
            var typing = Typewriter.Type(this, Options);
            while (typing.MoveNext())
            {
                yield return typing.Current;
            }

            Done = true;
        }
    }
}
