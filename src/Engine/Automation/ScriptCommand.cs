namespace TinyMission.Engine.Automation;

/// <summary>One parsed line of an automation script.</summary>
public sealed record ScriptCommand(int Line, string Verb, IReadOnlyList<string> Args);
