using System.Diagnostics.CodeAnalysis;

namespace TinyMission.Engine.Core;

/// <summary>
/// Base of scene objects and components. A destroyed one compares equal to null, so that
/// "is a live one registered" can be asked of references that outlive what they point at.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The object's name.</summary>
    public abstract string Name { get; set; }

    /// <summary>True when <paramref name="o"/> is set and not destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aliveA = IsAlive(a);
        var aliveB = IsAlive(b);
        if (!aliveA || !aliveB)
        {
            return aliveA == aliveB;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>A live object is true; null and destroyed objects are false.</summary>
    public static implicit operator bool(EngineObject? o) => IsAlive(o);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => Name;
}
