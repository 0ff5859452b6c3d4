using System.Globalization;
using TinyMission.Engine.Core;
using TinyMission.Engine.UI;

namespace TinyMission.Engine.Automation;

/// <summary>Answers the queries of <c>expect</c> as text.</summary>
public sealed class QueryEvaluator(GameEngine engine)
{
    public string Evaluate(string query, IReadOnlyList<string> args) => query switch
    {
        "scene" => engine.Scenes.ActiveSceneName,
        "buildindex" => engine.Scenes.ActiveSceneIndex.ToString(CultureInfo.InvariantCulture),
        "timescale" => ValueFormatter.Format(engine.Time.TimeScale),
        "volume" => ValueFormatter.Format(engine.Audio.ListenerVolume),
        "pref" => Pref(string.Join(' ', args)),
        "field" => Field(args[0]),
        "active" => ValueFormatter.Format(Find(string.Join(' ', args)).ActiveInHierarchy),
        "text" => Text(Find(string.Join(' ', args))),
        "count" => (args.Count == 1 ? engine.Log.Count(args[0]) : engine.Log.Count(args[0], string.Join(' ', args.Skip(1)))).ToString(CultureInfo.InvariantCulture),
        _ => throw new QueryException($"unknown query '{query}'"),
    };

    private string Pref(string key)
    {
        foreach (var entry in engine.Prefs.Entries)
        {
            if (entry.Key == key)
            {
                return entry.Value.IsFloat ? ValueFormatter.Format(entry.Value.Float) : ValueFormatter.Format(entry.Value.Int);
            }
        }

        return "0";
    }

    private string Field(string typeAndField)
    {
        var dot = typeAndField.LastIndexOf('.');
        var typeName = typeAndField[..dot];
        var fieldName = typeAndField[(dot + 1)..];
        var type = ComponentLookup.FindType(typeName) ?? throw new QueryException($"unknown type '{typeName}'");
        var member = ComponentLookup.FindMember(type, fieldName) ?? throw new QueryException($"{typeName} has no public field '{fieldName}'");
        var component = ComponentLookup.FindLive(engine, type);
        var isStatic = member is System.Reflection.FieldInfo { IsStatic: true } || member is System.Reflection.PropertyInfo { GetMethod.IsStatic: true };
        if (component is null && !isStatic)
        {
            throw new QueryException($"no live component of type '{typeName}'");
        }

        return ValueFormatter.Format(ComponentLookup.Read(member, component));
    }

    private static string Text(GameObject go) =>
        go.GetComponent<Text>() is { } text ? text.Value : throw new QueryException($"'{go.Path}' has no text");

    private GameObject Find(string path) => engine.FindByPath(path) ?? throw new QueryException($"no object at '{path}'");
}
