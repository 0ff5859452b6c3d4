namespace TinyMission.Engine.Automation;

/// <summary>A query that names something that does not exist.</summary>
public sealed class QueryException(string message) : Exception(message);
