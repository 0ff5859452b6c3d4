using System.Reflection;
using TinyMission.Engine.Core;
using TinyMission.Engine.UI;

namespace TinyMission.Fuzz;

/// <summary>The names a random script can use in the scene on show: objects, buttons, component fields and handlers.</summary>
public sealed class SceneVocabulary
{
    private const int MaxObjects = 400;

    public List<string> Objects { get; } = [];

    public List<string> Buttons { get; } = [];

    /// <summary>Public fields of the components on show, as <c>TYPE.FIELD</c> with the field's type.</summary>
    public List<(string Name, Type Type)> Fields { get; } = [];

    /// <summary>Public handlers of the components on show taking nothing or one plain value, as <c>TYPE.METHOD</c>.</summary>
    public List<(string Name, Type? Argument)> Methods { get; } = [];

    public static SceneVocabulary Of(GameEngine engine)
    {
        var words = new SceneVocabulary();
        var types = new HashSet<Type>();
        foreach (var o in engine.AllObjects)
        {
            if (words.Objects.Count < MaxObjects && !o.Path.Contains('"', StringComparison.Ordinal))
            {
                words.Objects.Add(o.Path);
                if (o.GetComponent<Button>() is not null)
                {
                    words.Buttons.Add(o.Path);
                }
            }

            foreach (var c in o.Components)
            {
                types.Add(c.GetType());
            }
        }

        foreach (var type in types.OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (Plain(f.FieldType))
                {
                    words.Fields.Add(($"{type.Name}.{f.Name}", f.FieldType));
                }
            }

            foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                var parameters = m.GetParameters();
                if (!m.IsSpecialName && !m.ContainsGenericParameters && (parameters.Length == 0 || (parameters.Length == 1 && Plain(parameters[0].ParameterType))))
                {
                    words.Methods.Add(($"{type.Name}.{m.Name}", parameters.Length == 0 ? null : parameters[0].ParameterType));
                }
            }
        }

        return words;
    }

    private static bool Plain(Type t) => t == typeof(int) || t == typeof(float) || t == typeof(bool) || t == typeof(string) || t.IsEnum;
}
