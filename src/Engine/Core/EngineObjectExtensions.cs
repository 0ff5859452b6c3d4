using System.Diagnostics.CodeAnalysis;

namespace TinyMission.Engine.Core;

/// <summary>Liveness tests that also inform nullable analysis.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and its object has not been destroyed.</summary>
    public static bool Exists<T>([NotNullWhen(true)] this T? o)
        where T : EngineObject => o is not null && !o.IsDestroyed;
}
