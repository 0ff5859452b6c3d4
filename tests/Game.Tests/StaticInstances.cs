using System.Reflection;
using TinyMission.Engine.Core;

namespace TinyMission.Game.Tests;

/// <summary>Clears the static manager references (the game's <c>instance</c> fields and the engine's <c>Instance</c> properties) left by earlier tests' engines.</summary>
public static class StaticInstances
{
    private static readonly Assembly[] Assemblies = [typeof(GameEngine).Assembly, typeof(Game.Components.TagManager).Assembly];

    public static void Reset()
    {
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var assembly in Assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (var field in type.GetFields(flags))
                {
                    if (!field.IsInitOnly && !field.IsLiteral && typeof(EngineObject).IsAssignableFrom(field.FieldType))
                    {
                        field.SetValue(null, null);
                    }
                }

                foreach (var property in type.GetProperties(flags))
                {
                    if (typeof(EngineObject).IsAssignableFrom(property.PropertyType) && property.SetMethod is not null)
                    {
                        property.SetValue(null, null);
                    }
                }
            }
        }
    }
}
