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
    public void A_bad_line_is_named_with_what_is_wrong(string line, string problem)
    {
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
}
