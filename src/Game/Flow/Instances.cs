using TinyMission.Engine.Core;

namespace TinyMission.Game.Flow;

/// <summary>
/// Presence tests for the managers' static <c>instance</c> fields. A registered manager counts only
/// while it is alive and belongs to the asking engine, so an engine that ran earlier on the same
/// thread (tests make one per test) never answers for the current one.
/// </summary>
public static class Instances
{
    /// <summary>The registered component when it is alive in <paramref name="engine"/>, otherwise null.</summary>
    public static T? Live<T>(T? registered, GameEngine engine)
        where T : Component => registered.Exists() && ReferenceEquals(registered.Engine, engine) ? registered : null;

    /// <summary>True when another live component of <paramref name="self"/>'s engine is registered.</summary>
    public static bool HoldsOther<T>(T? registered, T self)
        where T : Component => Live(registered, self.Engine) is { } live && !ReferenceEquals(live, self);

    /// <summary>
    /// Registers <paramref name="self"/> unless another live component of its engine is registered; a
    /// second copy destroys its object instead and gets false.
    /// </summary>
    public static bool Claim<T>(ref T? registered, T self)
        where T : Component
    {
        if (HoldsOther(registered, self))
        {
            self.Engine.Destroy(self.GameObject);
            return false;
        }

        registered = self;
        return true;
    }
}
