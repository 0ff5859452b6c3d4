/*
 * Starts the built program as a separate process through ProgramRunner and judges it by its exit
 * code and printed text: 0 for success, 1 for a failed script expectation, 2 for bad usage or an
 * unknown script command. Scripts, dumps and saves go into a ScratchFolder that lives as long as
 * the test method, so saved state passes between runs where a test hands them the same save
 * directory.
 */
using TinyMission.TestSupport;

namespace TinyMission.Content.Tests;

public sealed class ProgramTests
{
    [Fact]
    public void Help_and_version_answer_and_exit_0()
    {
        var help = ProgramRunner.Run("--help");
        var version = ProgramRunner.Run("--version");

        Assert.Equal(0, help.Code);
        Assert.Contains("--headless", help.Output, StringComparison.Ordinal);
        Assert.Equal(0, version.Code);
        Assert.StartsWith("Tiny Mission ", version.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--fly")]
    [InlineData("--seconds", "many")]
    [InlineData("--scene")]
    [InlineData("--headless", "--scene", "NoSuchScene")]
    [InlineData("--headless", "--save-dir", "")]
    [InlineData("--headless", "--script", "")]
    [InlineData("--headless", "--screenshot", "")]
    [InlineData("--headless", "--screenshot", "/proc/no/such/folder/shot.png")]
    public void Bad_usage_prints_a_message_and_exits_2(params string[] args)
    {
        using var scratch = new ScratchFolder();
        // The usable save directory comes after the case's own arguments, so the case with an
        // empty "--save-dir" gives that option twice and must still be refused. A case ending in a
        // bare "--scene" is followed by another option instead of a value.
        var run = ProgramRunner.Run([.. args, "--save-dir", scratch.Path]);

        Assert.Equal(2, run.Code);
        Assert.Contains("TinyMission: ", run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_plays_against_a_scene_of_the_build_order_and_dumps_the_state()
    {
        using var scratch = new ScratchFolder();
        var dir = scratch.Path;
        var dump = Path.Combine(dir, "state.json");
        var script = Path.Combine(dir, "play.txt");
        File.WriteAllText(script, $"""
            prefs Cash 120
            prefs G_Music -20.5
            load 0
            wait 1.5
            expect buildindex == 0
            expect pref Cash == 120
            expect pref G_Music == -20.5
            dump "{dump}"
            """);

        var run = ProgramRunner.Run("--headless", "--save-dir", Path.Combine(dir, "save"), "--script", script);

        Assert.True(run.Code == 0, run.Output + run.Errors);
        Assert.Contains("\"Cash\": 120", File.ReadAllText(dump), StringComparison.Ordinal);

        // The saved state outlives the run.
        var again = Path.Combine(dir, "again.txt");
        File.WriteAllText(again, "expect pref Cash == 120\n");
        // The second script sets no pref itself, so the 120 it finds must have been stored by the
        // first run in the shared save directory.
        Assert.Equal(0, ProgramRunner.Run("--headless", "--save-dir", Path.Combine(dir, "save"), "--script", again).Code);
    }

    [Fact]
    public void A_failed_expectation_exits_1_and_an_unknown_command_exits_2_naming_the_line()
    {
        using var scratch = new ScratchFolder();
        var dir = scratch.Path;
        var failing = Path.Combine(dir, "failing.txt");
        var broken = Path.Combine(dir, "broken.txt");
        File.WriteAllText(failing, "prefs Cash 1\nexpect pref Cash == 2\n");
        File.WriteAllText(broken, "prefs Cash 1\n\nfly away\n");

        var failed = ProgramRunner.Run("--headless", "--save-dir", dir, "--script", failing);
        var bad = ProgramRunner.Run("--headless", "--save-dir", dir, "--script", broken);

        Assert.Equal(1, failed.Code);
        Assert.Contains("failing.txt:2: expected pref Cash == 2, but it is 1", failed.Output, StringComparison.Ordinal);
        Assert.Equal(2, bad.Code);
        Assert.Contains("broken.txt:3: unknown command 'fly'", bad.Errors, StringComparison.Ordinal);
    }
}
