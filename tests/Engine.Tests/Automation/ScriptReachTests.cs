/*
 * Runs whole scripts against a scene called Yard and checks what they can read, change, click and
 * call on its objects. The constructor registers Yard, and a script builds it with its load line.
 * Run parses the text, plays it on the shared engine and returns the outcome, while messages
 * gather in _output, where tests look for the script name and line number. The component classes
 * at the end supply the fields and methods that the scripts name as text, so renaming a member or
 * changing a default means changing the scripts too.
 */
using System.Numerics;
using System.Text.Json;
using TinyMission.Engine.Automation;
using TinyMission.Engine.Core;
using TinyMission.Engine.Input;
using TinyMission.Engine.Logging;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.Scenes;
using TinyMission.Engine.UI;

namespace TinyMission.Engine.Tests.Automation;

/// <summary>Scripts that read and change any object of a scene, and fail when the game does not do what they expect.</summary>
public sealed class ScriptReachTests : EngineTest
{
    private readonly StringWriter _output = new();
    /// <summary>
    /// Set by Run, so a test can look at the runner after the script has ended; it is null until
    /// then.
    /// </summary>
    private ScriptRunner? _runner;

    public ScriptReachTests()
    {
        Engine.Scenes.Register(new SceneDefinition("Yard", e =>
        {
            // Crate is made before Spare, and a script that names Gauge without a path gets
            // Crate's. Swapping the two would change which object those lines read and set.
            var crate = e.CreateObject("Crate");
            crate.Transform.Position = new Vector3(1, 2, 3);
            crate.Transform.EulerAngles = new Vector3(0, 90, 0);
            crate.AddComponent<Gauge>();
            var spare = e.CreateObject("Spare").AddComponent<Gauge>();
            spare.level = 7;

            // The scene's only Lamp sits on a hidden object, which is what brings out the note
            // about using a hidden one.
            var shed = e.CreateObject("Shed");
            shed.AddComponent<Lamp>();
            shed.SetActive(false);

            e.CreateObject("Target");
            var eye = e.CreateObject("Eye");
            eye.Tag = Tags.MainCamera;
            // The camera looks along Z from -10 at the origin, where Target stands, so Target
            // appears in the middle of the screen at (960, 540).
            eye.Transform.Position = new Vector3(0, 0, -10);
            eye.AddComponent<Camera>();

            var canvas = UiBuilder.CreateCanvas(e, "Canvas");
            // The position is an offset from the middle of the screen: 960 + 100 = 1060 and 540 -
            // 50 = 490, the point the screen query expects.
            var go = UiBuilder.CreateButton(canvas.GameObject, "Go", new Vector2(100, -50), new Vector2(200, 80));
            // A click leaves the log entry "url go", which the count and order expectations look
            // for.
            go.OnClick.Add(() => e.Log.Add(LogKinds.Url, "go"), "go");
            UiBuilder.CreateButton(canvas.GameObject, "Off", Vector2.Zero, new Vector2(200, 80)).Interactable = false;
        }));
    }

    [Fact]
    public void Queries_read_world_places_screen_points_and_controls_of_any_object()
    {
        var outcome = Run("""
            load Yard
            expect pos Crate x == 1
            expect pos Crate z == 3
            expect rot Crate y == 90
            expect screen Target x == 960
            expect screen Target y == 540
            expect screen Canvas/Go x == 1060
            expect screen Canvas/Go y == 490
            expect interactable Canvas/Go == true
            expect interactable Canvas/Off == false
            expect field Spare:Gauge.level == 7
            expect field Crate:Gauge.level == 0.5
            expect field Gauge.mode == Slow
            """);

        // The script's own messages are passed as the failure text, so a broken expectation shows
        // its line and values here and not just a wrong outcome.
        Assert.True(outcome == ScriptOutcome.Done, _output.ToString());
    }

    [Fact]
    public void Show_hide_and_set_change_designer_values_and_what_is_shown()
    {
        // The lines that set a Gauge without a path come before Crate is hidden. A hidden object
        // is used only when no shown one has the type, so after the hide they would reach Spare.
        // The later reads name Crate by path, which works while it is hidden.
        var outcome = Run("""
            load Yard
            set Crate:Gauge.level 2.25
            set Spare:Gauge.lit true
            set Gauge.mode Fast
            set Spare:Gauge.label "two words"
            set Gauge.count -4
            hide Crate
            show Shed
            expect active Crate == false
            expect active Shed == true
            expect field Crate:Gauge.level == 2.25
            expect field Spare:Gauge.lit == true
            expect field Crate:Gauge.mode == Fast
            expect field Spare:Gauge.label == "two words"
            expect field Crate:Gauge.count == -4
            """);

        Assert.True(outcome == ScriptOutcome.Done, _output.ToString());
    }

    [Fact]
    public void Reading_a_component_only_a_hidden_object_has_says_so()
    {
        // The outcome is still Done: falling back to a hidden object writes a note but does not
        // fail the script.
        Assert.Equal(ScriptOutcome.Done, Run("load Yard\nexpect field Lamp.power == 3\n"));
        Assert.Contains("test.txt:2: note: no shown object has a Lamp; used the one on the hidden 'Shed'", _output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Mark_limits_counts_and_order_to_newer_entries()
    {
        // The first load and click come before the mark, so they must not count. After it the log
        // holds one load and one click, which gives count 1 for each and the order load, then url.
        // An entry may be named by its kind alone, as in "url".
        var outcome = Run("""
            load Yard
            click Canvas/Go
            mark
            expect count url == 0
            load Yard
            click Canvas/Go
            expect count load == 1
            expect count url go == 1
            expect order "load Yard" "url go"
            expect order "url"
            """);

        Assert.True(outcome == ScriptOutcome.Done, _output.ToString());
    }

    [Theory]
    [InlineData("expect active Nowhere == false", "expected active Nowhere == false, but there is no object at 'Nowhere'")]
    [InlineData("click Canvas/Off", "cannot click 'Canvas/Off': it has no shown, interactable button")]
    [InlineData("click Crate", "cannot click 'Crate': it has no shown, interactable button")]
    [InlineData("click Canvas/Gone", "cannot click 'Canvas/Gone': there is no object there")]
    [InlineData("expect order \"url go\" \"load Yard\"", "expected order: \"url go\" did not follow the entries before it; since the mark the log has: \"load Yard\"")]
    public void What_the_game_did_not_do_fails_the_expectation(string line, string message)
    {
        // The mark lies between two loads, so the log since then holds just the second "load
        // Yard", which the order message quotes. The line under test is the fourth.
        var outcome = Run($"load Yard\nmark\nload Yard\n{line}\n");

        Assert.Equal(ScriptOutcome.ExpectationFailed, outcome);
        Assert.Contains($"test.txt:4: {message}", _output.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("expect field Gauge.span == 0", "span cannot be read by a script")]
    [InlineData("expect field Gauge.broken == 0", "reading broken failed: boom")]
    [InlineData("call Gauge.GetComponent", "Gauge.GetComponent cannot be called from a script")]
    [InlineData("call Gauge.get_span", "Gauge.get_span cannot be called from a script")]
    [InlineData("set Gauge.level many", "'many' is not a number")]
    [InlineData("set Gauge.mode 1", "'1' is not a Mode (one of Slow, Fast)")]
    [InlineData("set Gauge.count 1e3", "'1e3' is not an integer")]
    [InlineData("set Gauge.span 1", "Gauge.span cannot be set")]
    [InlineData("set Nowhere:Gauge.level 1", "no object at 'Nowhere'")]
    [InlineData("set Target:Gauge.level 1", "'Target' has no Gauge")]
    [InlineData("expect field Shed/Lamp:Lamp.power == 3", "no object at 'Shed/Lamp'")]
    [InlineData("show Nowhere", "no object at 'Nowhere'")]
    public void A_member_or_object_a_script_cannot_use_is_a_bad_script(string line, string problem)
    {
        // These lines ask for something that cannot be done at all, so the outcome is BadScript,
        // where a game that merely behaves differently gives ExpectationFailed.
        var outcome = Run($"load Yard\n{line}\n");

        Assert.Equal(ScriptOutcome.BadScript, outcome);
        // Even a getter that throws, as broken does, must count as the script's mistake and not as
        // a failure inside the runner.
        Assert.False(_runner!.InternalError);
        Assert.Contains($"test.txt:2: {problem}", _output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_dump_writes_unreadable_members_and_values_that_are_not_numbers_as_text()
    {
        Run("load Yard\nset Crate:Gauge.level 1\n");
        // JSON has no number for NaN or infinity, so these two coordinates have to come out as
        // strings, while the 0 between them stays a number.
        Engine.FindByPath("Crate")!.Transform.Position = new Vector3(float.NaN, 0, float.PositiveInfinity);
        using var stream = new MemoryStream();

        StateDump.Write(Engine, stream);

        using var json = JsonDocument.Parse(stream.ToArray());
        var crate = json.RootElement.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("path").GetString() == "Crate");
        // The raw text is compared to tell the string "NaN" from a number; spaces and line breaks
        // are removed so that indentation does not matter.
        Assert.Equal("[\"NaN\",0,\"Infinity\"]", crate.GetProperty("position").GetRawText().Replace(" ", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal).Replace("\r", "", StringComparison.Ordinal));
        var fields = crate.GetProperty("components")[0].GetProperty("fields");
        Assert.Equal(StateDump.Unreadable, fields.GetProperty("span").GetString());
        Assert.Equal(StateDump.Unreadable, fields.GetProperty("broken").GetString());
        Assert.Equal("NaN", fields.GetProperty("wild").GetString());
    }

    [Fact]
    public void Held_keys_move_and_fire_through_the_touch_input_layer()
    {
        var probe = Engine.CreateObject("Probe").AddComponent<TouchProbe>();
        Engine.DontDestroyOnLoad(probe.GameObject);

        // The hold lasts 0.5 s, and the expectation right after it still sees the axis at full
        // deflection; one more frame is needed before the release shows as 0. The two LeftControl
        // taps must give two shots, so the key has to come up between them.
        var outcome = Run("""
            key W 0.5
            expect field TouchProbe.vertical == 1
            key LeftArrow 0.5
            expect field TouchProbe.horizontal == -1
            frames 1
            expect field TouchProbe.horizontal == 0
            key LeftControl
            key LeftControl
            frames 2
            expect field TouchProbe.shots == 2
            """);

        Assert.True(outcome == ScriptOutcome.Done, _output.ToString());
    }

    private ScriptOutcome Run(string script)
    {
        // Parsing comes first, so a malformed line throws a ScriptException out of this method
        // instead of giving an outcome.
        _runner = new ScriptRunner(Engine, "test.txt", ScriptParser.Parse("test.txt", script), _output);
        return _runner.RunHeadless(Frame);
    }

    /// <summary>
    /// The names are what scripts write and what the error lists; the number 1 is refused even
    /// though it is the value of Fast.
    /// </summary>
    public enum Mode
    {
        Slow,
        Fast,
    }

    public sealed class Gauge : Component
    {
        public float level = 0.5f;
        public bool lit;
        public Mode mode;
        public string label = "";
        public int count;
        /// <summary>
        /// The default is already NaN, so the dump meets a field that is not a finite number
        /// without any set line.
        /// </summary>
        public float wild = float.NaN;

        /// <summary>
        /// A span lives only on the stack and cannot be boxed into an object, so reflection cannot
        /// hand its value to a script or to the dump.
        /// </summary>
        public ReadOnlySpan<int> span => default;

        public int broken => throw new InvalidOperationException("boom");
    }

    public sealed class Lamp : Component
    {
        public int power = 3;
    }

    /// <summary>
    /// Copies the touch input into public fields every frame, because a script can read fields with
    /// expect but has no query here for an axis.
    /// </summary>
    public sealed class TouchProbe : Component
    {
        public float horizontal;
        public float vertical;
        public int shots;

        protected override void Update()
        {
            horizontal = Engine.TouchInput.GetAxis(KeyBindings.Horizontal);
            vertical = Engine.TouchInput.GetAxis(KeyBindings.Vertical);
            // True only in the frame where the button goes down, so shots counts presses and not
            // the frames a button is held.
            if (Engine.TouchInput.GetButtonDown(KeyBindings.Fire1))
            {
                shots++;
            }
        }
    }
}
