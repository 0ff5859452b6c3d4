namespace TinyMission.Engine.Automation;

/// <summary>A script that cannot run: a line that does not parse or names something unknown.</summary>
public sealed class ScriptException(string file, int line, string message)
    : Exception(line > 0 ? $"{file}:{line}: {message}" : $"{file}: {message}")
{
    public string File { get; } = file;

    public int Line { get; } = line;

    /// <summary>What is wrong, without the place.</summary>
    public string Problem { get; } = message;
}
