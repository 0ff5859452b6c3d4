namespace TinyMission.Engine.Automation;

/// <summary>A member that reflection cannot read, or whose getter failed.</summary>
public sealed class MemberReadException(string message) : Exception(message);
