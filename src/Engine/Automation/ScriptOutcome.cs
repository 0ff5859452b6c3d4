namespace TinyMission.Engine.Automation;

/// <summary>How a script ended; the values are the program's exit codes.</summary>
public enum ScriptOutcome
{
    Done = 0,
    ExpectationFailed = 1,
    BadScript = 2,
}
