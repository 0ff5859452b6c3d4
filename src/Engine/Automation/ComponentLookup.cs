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

    /// <summary>The live component of that type, preferring one on a shown object.</summary>
    public static Component? FindLive(GameEngine engine, Type type)
    {
        Component? hidden = null;
        foreach (var o in engine.AllObjects)
        {
            foreach (var c in o.Components)
            {
                if (!c.IsDestroyed && type.IsInstanceOfType(c))
                {
                    if (o.ActiveInHierarchy)
                    {
                        return c;
                    }

                    hidden ??= c;
                }
            }
        }

        return hidden;
    }

    /// <summary>A public field or property of the type (instance or static), or null.</summary>
    public static MemberInfo? FindMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy;
        return (MemberInfo?)type.GetField(name, flags) ?? type.GetProperty(name, flags);
    }

    /// <summary>Reads a field or property; static members ignore the target.</summary>
    public static object? Read(MemberInfo member, object? target) => member switch
    {
        FieldInfo f => f.GetValue(f.IsStatic ? null : target),
        PropertyInfo p => p.GetValue(p.GetMethod?.IsStatic == true ? null : target),
        _ => null,
    };
}
