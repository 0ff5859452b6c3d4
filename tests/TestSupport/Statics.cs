using System.Reflection;
using TinyMission.Engine.Core;

namespace TinyMission.TestSupport;

/// <summary>
/// Clears what a run of the game keeps in statics (the managers' <c>instance</c> registrations, the
/// engine's <c>Instance</c> properties and the once-per-run flags and counters), as a fresh start of the
/// program finds them. The registrations are per thread, so only this thread's are cleared.
/// </summary>
public static class Statics
{
    private const BindingFlags AllStatic = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static void Reset()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (IsGameAssembly(assembly))
            {
                Reset(assembly);
            }
        }
    }

    // The layers of the game itself; the test assemblies keep their own fixtures.
    private static bool IsGameAssembly(Assembly assembly) =>
        assembly.GetName().Name is "TinyMission.Engine" or "TinyMission.Game" or "TinyMission.Content";

    private static void Reset(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (var field in type.GetFields(AllStatic))
            {
                if (field.IsInitOnly || field.IsLiteral || field.Name.Contains('<'))
                {
                    continue;
                }

                // Scene objects anywhere, and the public run-wide values the logic keeps (flags, counters).
                if (typeof(EngineObject).IsAssignableFrom(field.FieldType))
                {
                    field.SetValue(null, null);
                }
                else if (field.IsPublic && field.FieldType.IsPrimitive)
                {
                    field.SetValue(null, Activator.CreateInstance(field.FieldType));
                }
            }

            foreach (var property in type.GetProperties(AllStatic))
            {
                if (typeof(EngineObject).IsAssignableFrom(property.PropertyType) && property.SetMethod is not null)
                {
                    property.SetValue(null, null);
                }
            }
        }
    }
}
