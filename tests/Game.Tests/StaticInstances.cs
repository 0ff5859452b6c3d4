using TinyMission.TestSupport;

namespace TinyMission.Game.Tests;

/// <summary>Clears the statics a run of the game keeps; the same reset every test base runs first.</summary>
public static class StaticInstances
{
    public static void Reset() => Statics.Reset();
}
