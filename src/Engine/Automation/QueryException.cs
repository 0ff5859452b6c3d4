namespace TinyMission.Engine.Automation;

/// <summary>
/// A query that cannot be answered: it names something unknown (a bad script), or, with
/// <see cref="FailsExpectation"/>, something the game should have had by now (a failed expectation).
/// </summary>
public sealed class QueryException(string message, bool failsExpectation = false) : Exception(message)
{
    public bool FailsExpectation { get; } = failsExpectation;
}
