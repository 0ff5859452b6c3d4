/*
 * Plays scripts from start to end on a headless engine and checks the outcome, the messages and
 * the state left behind. The constructor registers two small scenes that the scripts load by name
 * or index. Run parses a script and steps the engine through it, with messages going to _output.
 * The Counter component gives the scripts a field that grows each frame and a method to call.
 */
using TinyMission.Engine.Automation;
using TinyMission.Engine.Core;
using TinyMission.Engine.Scenes;

namespace TinyMission.Engine.Tests.Automation;

public sealed class ScriptRunnerTests : EngineTest
{
    private readonly StringWriter _output = new();

    public ScriptRunnerTests()
    {
        // Registration order sets the build index: Menu gets 0 and Play gets 1, which is why "load
        // 1" opens Play.
        Engine.Scenes.Register(new SceneDefinition("Menu", e =>
        {
            var counter = e.CreateObject("Counter").AddComponent<Counter>();
            e.CreateObject("Hidden", counter.GameObject).SetActive(false);
        }));
        Engine.Scenes.Register(new SceneDefinition("Play", e => e.CreateObject("Level")));
    }

    [Fact]
    public void Prefs_loads_waits_and_expectations_run_in_order()
    {
        // The runner must really step frames during wait: two seconds have to give Counter at
        // least 120 updates. A key that was never saved reads as 0, and the two loads, one by name
        // and one by index, both count.
        var outcome = Run("""
            prefs Level_Number 3
            prefs G_Music -12.5
            load Menu
            expect scene == Menu
            expect buildindex == 0
            expect pref Level_Number == 3
            expect pref G_Music == -12.5
            expect pref Never == 0
            wait 2
            expect field Counter.Frames >= 120
            call Counter.Add 5
            expect field Counter.Total == 5
            expect active Counter/Hidden == false
            load 1
            expect scene == Play
            expect count load == 2
            """);

        Assert.Equal(ScriptOutcome.Done, outcome);
        // A script that succeeds writes nothing, so any stray note or message fails here.
        Assert.Equal("", _output.ToString());
    }

    [Fact]
    public void A_failed_expectation_stops_with_its_line_and_both_values()
    {
        var outcome = Run("load Menu\nexpect scene == Play\nprefs Cash 5\n");

        Assert.Equal(ScriptOutcome.ExpectationFailed, outcome);
        Assert.Contains("test.txt:2: expected scene == Play, but it is Menu", _output.ToString(), StringComparison.Ordinal);
        // The prefs line stands after the failed expectation; a value of 0 shows that it never
        // ran.
        Assert.Equal(0, Engine.Prefs.GetInt("Cash"));
    }

    [Theory]
    [InlineData("load Nowhere", "unknown scene 'Nowhere'")]
    [InlineData("call Ghost.Boo", "unknown type 'Ghost'")]
    [InlineData("call Counter.Vanish", "Counter has no public operation 'Vanish'")]
    [InlineData("call Counter.Add many", "'many' is not an integer")]
    [InlineData("expect field Counter.Missing == 1", "Counter has no public field 'Missing'")]
    [InlineData("teleport Counter Nowhere", "no object at 'Nowhere'")]
    public void A_line_naming_something_unknown_is_a_bad_script(string line, string problem)
    {
        // Menu is loaded first, so Counter exists and only the unknown name can be at fault. That
        // also puts every checked line at number 2.
        var outcome = Run($"load Menu\n{line}\n");

        Assert.Equal(ScriptOutcome.BadScript, outcome);
        Assert.Contains($"test.txt:2: {problem}", _output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_dump_holds_the_scene_the_saved_keys_and_the_objects()
    {
        var path = Path.Combine(Path.GetTempPath(), $"dump-{Guid.NewGuid():N}.json");
        try
        {
            // The path is quoted because a temporary folder's name may contain spaces, which would
            // split it into several words.
            Assert.Equal(ScriptOutcome.Done, Run($"prefs Cash 7\nload Menu\ndump \"{path}\"\n"));

            using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
            var root = json.RootElement;
            Assert.Equal("Menu", root.GetProperty("scene").GetString());
            Assert.Equal(7, root.GetProperty("prefs").GetProperty("Cash").GetInt32());
            var paths = root.GetProperty("objects").EnumerateArray().Select(o => o.GetProperty("path").GetString()).ToList();
            // Hidden is inactive, so finding its path shows that the dump does not stop at shown
            // objects.
            Assert.Contains("Counter/Hidden", paths);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private ScriptOutcome Run(string script) =>
        new ScriptRunner(Engine, "test.txt", ScriptParser.Parse("test.txt", script), _output).RunHeadless(Frame);

    public sealed class Counter : Component
    {
        public int Frames;
        public int Total;

        public void Add(int amount) => Total += amount;

        protected override void Update() => Frames++;
    }
}
