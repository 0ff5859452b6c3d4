/*
 * Checks how script text turns into commands and how a faulty script is refused. The first two
 * tests hand strings to ScriptParser.Parse: one feeds it a bad line at a time and reads the
 * ScriptException, the other reads the line numbers and arguments of the commands returned. The
 * last test goes through ScriptRunner.ReadScript, which takes a file name and refuses with the
 * same exception type before there is any text to parse.
 */
using TinyMission.Engine.Automation;

namespace TinyMission.Engine.Tests.Automation;

public sealed class ScriptParserTests
{
    [Theory]
    [InlineData("jump 3", "unknown command 'jump'")]
    [InlineData("prefs Cash", "usage: prefs KEY VALUE")]
    [InlineData("prefs Cash ten", "'ten' is not an integer")]
    [InlineData("prefs G_Music 1.5.2", "'1.5.2' is not a float")]
    [InlineData("wait soon", "usage: wait SECONDS")]
    [InlineData("wait -1", "usage: wait SECONDS")]
    [InlineData("frames 2.5", "usage: frames N")]
    [InlineData("key Hyperdrive", "unknown key 'Hyperdrive'")]
    [InlineData("pointer 10", "usage: pointer X Y")]
    [InlineData("button Fire1 sideways", "usage: button NAME down|up")]
    [InlineData("online wifi", "usage: online none|carrier|lan")]
    [InlineData("adverts present soon", "usage: adverts present [SECONDS]|absent")]
    [InlineData("adverts absent 3", "usage: adverts present [SECONDS]|absent")]
    [InlineData("expect scene", "usage: expect QUERY OP VALUE")]
    [InlineData("expect mood == happy", "unknown query 'mood'")]
    [InlineData("expect scene x == y", "takes no argument")]
    [InlineData("expect field gameManager == 1", "usage: field [PATH:]TYPE.FIELD")]
    [InlineData("call Pause", "usage: call TYPE.METHOD")]
    [InlineData("text \"open", "quoted word is not closed")]
    [InlineData("axis \"Mouse X\" 3.4e38", "'3.4e38' is not a number from -1000 to 1000")]
    [InlineData("axis Horizontal NaN", "'NaN' is not a number")]
    [InlineData("pointer 1e300 0", "usage: pointer X Y")]
    [InlineData("wait 1e9", "usage: wait SECONDS")]
    [InlineData("frames 2000000000", "usage: frames N")]
    [InlineData("key W 1e12", "usage: key NAME [SECONDS]")]
    [InlineData("dump \"\"", "usage: dump FILE")]
    [InlineData("set Gauge 1", "usage: set [PATH:]TYPE.FIELD VALUE")]
    [InlineData("set :Gauge.level 1", "usage: set [PATH:]TYPE.FIELD VALUE")]
    [InlineData("mark now", "usage: mark")]
    [InlineData("hide", "usage: hide PATH")]
    [InlineData("expect pos Crate w == 1", "usage: pos PATH x|y|z")]
    [InlineData("expect screen Crate == 1", "usage: screen PATH x|y")]
    [InlineData("expect interactable == true", "needs an argument")]
    [InlineData("expect order", "usage: expect order")]
    public void A_bad_line_is_named_with_what_is_wrong(string line, string problem)
    {
        // The bad line follows a comment and a blank line, neither of which gives a command, so
        // the expected number 3 shows that skipped lines are still counted.
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("play.txt", $"# a comment\n\n{line}\n"));

        Assert.Equal(3, e.Line);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
        Assert.StartsWith("play.txt:3: ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Comments_blank_lines_and_quotes_are_understood()
    {
        var commands = ScriptParser.Parse("s", "  # setup\nprefs Level_Number 3 # trailing\n\nexpect text \"Canvas/Story Text\" == \"Hello \\\"you\\\"\"\r\n");

        Assert.Equal(2, commands.Count);
        Assert.Equal(2, commands[0].Line);
        Assert.Equal(["Level_Number", "3"], commands[0].Args);
        Assert.Equal(["text", "Canvas/Story Text", "==", "Hello \"you\""], commands[1].Args);
    }

    [Fact]
    public void A_script_file_is_read_up_to_a_limit_and_an_empty_name_is_refused()
    {
        var big = Path.Combine(Path.GetTempPath(), $"big-{Guid.NewGuid():N}.txt");
        try
        {
            // Each '#' takes one byte on disk, so the file is exactly one byte over the limit.
            File.WriteAllText(big, new string('#', ScriptParser.MaxBytes + 1));

            Assert.Contains("larger than", Assert.Throws<ScriptException>(() => ScriptRunner.ReadScript(big)).Message, StringComparison.Ordinal);
            Assert.Contains("empty", Assert.Throws<ScriptException>(() => ScriptRunner.ReadScript("")).Message, StringComparison.Ordinal);
            // The device exists only on some systems. It reports no length and never ends, so it
            // is refused only if the bytes are counted while they are read.
            if (File.Exists("/dev/zero"))
            {
                Assert.Contains("larger than", Assert.Throws<ScriptException>(() => ScriptRunner.ReadScript("/dev/zero")).Message, StringComparison.Ordinal);
            }
        }
        finally
        {
            File.Delete(big);
        }
    }
}
