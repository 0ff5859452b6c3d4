using System.Reflection;
using TinyMission.Engine.Core;

namespace TinyMission.Engine.Automation;

/// <summary>Finds component types by their short name and the live component of a type.</summary>
public static class ComponentLookup
{
    private static readonly Dictionary<string, Type?> Types = new(StringComparer.Ordinal);

    /// <summary>The component type with that short name in any loaded assembly, or null.</summary>
    public static Type? FindType(string name)
    {
        lock (Types)
        {
            if (Types.TryGetValue(name, out var known))
            {
                return known;
            }

            Type? found = null;
            foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            {
                Type?[] types;
                try
                {
                    types = assembly.GetTypes();
                }
                catch (ReflectionTypeLoadException e)
                {
                    types = e.Types;
                }

                foreach (var t in types)
                {
                    if (t is not null && t.Name == name && typeof(Component).IsAssignableFrom(t))
                    {
                        found = t;
                        break;
                    }
                }

                if (found is not null)
                {
                    break;
                }
            }

            // Unknown names are not cached: an assembly may load later.
            if (found is not null)
            {
                Types[name] = found;
            }

            return found;
        }
    }

    /// <summary>
    /// The live component of that type, preferring one on a shown object; <paramref name="hidden"/> says
    /// that only a hidden one was found.
    /// </summary>
    public static Component? FindLive(GameEngine engine, Type type, out bool hidden)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Component? firstHidden = null;
        foreach (var o in engine.AllObjects)
        {
            foreach (var c in o.Components)
            {
                if (!c.IsDestroyed && type.IsInstanceOfType(c))
                {
                    if (o.ActiveInHierarchy)
                    {
                        hidden = false;
                        return c;
                    }

                    firstHidden ??= c;
                }
            }
        }

        hidden = firstHidden is not null;
        return firstHidden;
    }

    /// <summary>The first live component of that type on the object itself, or null.</summary>
    public static Component? FindOn(GameObject target, Type type)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var c in target.Components)
        {
            if (!c.IsDestroyed && type.IsInstanceOfType(c))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>A public field or property of the type (instance or static), or null.</summary>
    public static MemberInfo? FindMember(Type type, string name)
    {
        ArgumentNullException.ThrowIfNull(type);
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy;
        try
        {
            return (MemberInfo?)type.GetField(name, flags) ?? type.GetProperty(name, flags);
        }
        catch (AmbiguousMatchException)
        {
            // A property hidden by a 'new' one of the same name: the most derived one is meant.
            foreach (var p in type.GetProperties(flags))
            {
                if (p.Name == name)
                {
                    return p;
                }
            }

            return null;
        }
    }

    /// <summary>True for a static field or a property with a static getter.</summary>
    public static bool IsStatic(MemberInfo member) =>
        member is FieldInfo { IsStatic: true } || member is PropertyInfo { GetMethod.IsStatic: true };

    /// <summary>
    /// Whether reflection can read the member: not a span or another stack-only type, not a property
    /// without a public getter or with indexes.
    /// </summary>
    public static bool IsReadable(MemberInfo member) => member switch
    {
        FieldInfo f => !f.FieldType.IsByRefLike && !f.FieldType.IsPointer,
        PropertyInfo p => p.GetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0
            && !p.PropertyType.IsByRefLike && !p.PropertyType.IsByRef && !p.PropertyType.IsPointer,
        _ => false,
    };

    /// <summary>The type of a field's or property's value.</summary>
    public static Type MemberType(MemberInfo member) => member switch
    {
        FieldInfo f => f.FieldType,
        PropertyInfo p => p.PropertyType,
        _ => typeof(void),
    };

    /// <summary>
    /// Reads a field or property; static members ignore the target. A member that cannot be read, or
    /// whose getter throws, raises <see cref="MemberReadException"/> saying why.
    /// </summary>
    public static object? Read(MemberInfo member, object? target)
    {
        ArgumentNullException.ThrowIfNull(member);
        if (!IsReadable(member))
        {
            throw new MemberReadException($"{member.Name} cannot be read by a script (its type is {MemberType(member).Name})");
        }

        try
        {
            return member switch
            {
                FieldInfo f => f.GetValue(f.IsStatic ? null : target),
                PropertyInfo p => p.GetValue(p.GetMethod!.IsStatic ? null : target),
                _ => null,
            };
        }
        catch (TargetInvocationException e)
        {
            throw new MemberReadException($"reading {member.Name} failed: {(e.InnerException ?? e).Message}");
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException or MemberAccessException)
        {
            throw new MemberReadException($"{member.Name} cannot be read by a script: {e.Message}");
        }
    }
}
