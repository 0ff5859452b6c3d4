namespace TinyMission.Engine.Logging;

/// <summary>One request the logic made of the outside world.</summary>
public readonly record struct LogEntry(string Kind, string Detail, double GameTime, double RealTime);
