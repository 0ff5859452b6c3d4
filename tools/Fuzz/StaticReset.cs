/*
 * Uses reflection over the engine and game assemblies to null writable static fields, then
 * settable static properties, whose declared type is EngineObject or derives from it, whatever the
 * member is called. A static list of such objects keeps its contents.
 */
using System.Reflection;
using TinyMission.Engine.Core;

namespace TinyMission.Fuzz;

/// <summary>Clears the managers' static <c>instance</c> references that an earlier engine of this process left.</summary>
public static class StaticReset
{
    private static readonly Assembly[] Assemblies = [typeof(GameEngine).Assembly, typeof(Game.Mission.gameManager).Assembly];

    public static void Run()
    {
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var assembly in Assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                // Reflection cannot set a static field on an open generic type; trying throws.
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (var field in type.GetFields(flags))
                {
                    // Constants and readonly fields are passed over because SetValue would throw
                    // on them.
                    if (!field.IsInitOnly && !field.IsLiteral && typeof(EngineObject).IsAssignableFrom(field.FieldType))
                    {
                        field.SetValue(null, null);
                    }
                }

                foreach (var property in type.GetProperties(flags))
                {
                    // This runs the setter's own code with null, private setters included.
                    if (typeof(EngineObject).IsAssignableFrom(property.PropertyType) && property.SetMethod is not null)
                    {
                        property.SetValue(null, null);
                    }
                }
            }
        }
    }
}
