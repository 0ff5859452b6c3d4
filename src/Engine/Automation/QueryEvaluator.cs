/*
 * Answers a query word and its arguments with text read from the running engine, for `expect` to
 * compare. Evaluate clears Note, picks an arm by the query word, and lets a helper find the
 * object, component or member it needs. Target is also what ScriptRunner's `set` uses, so reading
 * and writing a member choose the component by the same rule. What cannot be answered ends in a
 * QueryException, whose FailsExpectation flag tells the runner whether to report a failed
 * expectation or a bad script.
 */
using System.Globalization;
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.UI;

namespace TinyMission.Engine.Automation;

/// <summary>Answers the queries of <c>expect</c> as text.</summary>
public sealed class QueryEvaluator(GameEngine engine)
{
    /// <summary>The queries a script may ask.</summary>
    public static readonly string[] Names = ["scene", "buildindex", "timescale", "volume", "pref", "field", "pos", "rot", "screen", "interactable", "active", "text", "count"];

    /// <summary>Set by the last query when its answer needs a word of explanation (a hidden component was read).</summary>
    public string? Note { get; private set; }

    /// <summary>
    /// The arms index args without testing the count, because ScriptParser.CheckExpect has already
    /// refused lines with too few arguments; another caller must keep to the same counts. Words are
    /// joined with single blanks, so a path with blanks works unquoted: `pos Main Camera x` looks
    /// up "Main Camera" on axis x.
    /// </summary>
    public string Evaluate(string query, IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Note = null;
        return query switch
        {
            "scene" => engine.Scenes.ActiveSceneName,
            "buildindex" => engine.Scenes.ActiveSceneIndex.ToString(CultureInfo.InvariantCulture),
            "timescale" => ValueFormatter.Format(engine.Time.TimeScale),
            "volume" => ValueFormatter.Format(engine.Audio.ListenerVolume),
            "pref" => Pref(string.Join(' ', args)),
            "field" => Field(string.Join(' ', args)),
            "pos" => Axis(Find(PathBeforeAxis(args)).Transform.Position, args[^1]),
            "rot" => Axis(Find(PathBeforeAxis(args)).Transform.EulerAngles, args[^1]),
            "screen" => Screen(Find(PathBeforeAxis(args)), args[^1]),
            "interactable" => Interactable(Find(string.Join(' ', args))),
            "active" => ValueFormatter.Format(FindExpected(string.Join(' ', args)).ActiveInHierarchy),
            "text" => Text(Find(string.Join(' ', args))),
            "count" => (args.Count == 1 ? engine.Log.Count(args[0]) : engine.Log.Count(args[0], string.Join(' ', args.Skip(1)))).ToString(CultureInfo.InvariantCulture),
            _ => throw new QueryException($"unknown query '{query}'"),
        };
    }

    /// <summary>
    /// The component a member path names: on the object at its path, or the live one of its type,
    /// preferring a shown object (and saying so in <see cref="Note"/> when only a hidden one exists).
    /// </summary>
    public Component? Target(MemberPath path, Type type, bool isStatic)
    {
        // A path pins the search to one object: a component of that type elsewhere does not stand
        // in for it, and Note is not written.
        if (path.ObjectPath is { } objectPath)
        {
            var at = Find(objectPath);
            return ComponentLookup.FindOn(at, type) ?? throw new QueryException($"'{at.Path}' has no {path.TypeName}");
        }

        // A static member needs no instance, so for it a missing component is passed back as null
        // and the caller reads or writes without a target.
        var component = ComponentLookup.FindLive(engine, type, out var hidden);
        if (component is null && !isStatic)
        {
            throw new QueryException($"no live component of type '{path.TypeName}'");
        }

        if (hidden && component is not null)
        {
            Note = $"no shown object has a {path.TypeName}; used the one on the hidden '{component.GameObject.Path}'";
        }

        return component;
    }

    /// <summary>
    /// A key that is not stored answers "0" instead of failing, so `expect pref KEY == 0` also
    /// holds before the game has saved anything under it.
    /// </summary>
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

    /// <summary>
    /// The member is found before the component because Target must know whether it is static
    /// before it may accept that no component exists. A failing getter comes back as a
    /// QueryException without FailsExpectation, which ends the run as a bad script.
    /// </summary>
    private string Field(string text)
    {
        if (!MemberPath.TryParse(text, out var path))
        {
            throw new QueryException("usage: field [PATH:]TYPE.FIELD");
        }

        var type = ComponentLookup.FindType(path.TypeName) ?? throw new QueryException($"unknown type '{path.TypeName}'");
        var member = ComponentLookup.FindMember(type, path.MemberName) ?? throw new QueryException($"{path.TypeName} has no public field '{path.MemberName}'");
        var component = Target(path, type, ComponentLookup.IsStatic(member));
        try
        {
            return ValueFormatter.Format(ComponentLookup.Read(member, component));
        }
        catch (MemberReadException e)
        {
            throw new QueryException(e.Message);
        }
    }

    /// <summary>
    /// Drops the last word, which is the axis: "Play", "Button", "x" gives "Play Button".
    /// </summary>
    private static string PathBeforeAxis(IReadOnlyList<string> args) => string.Join(' ', args.Take(args.Count - 1));

    private static string Axis(Vector3 v, string axis) => axis switch
    {
        "x" => ValueFormatter.Format(v.X),
        "y" => ValueFormatter.Format(v.Y),
        "z" => ValueFormatter.Format(v.Z),
        _ => throw new QueryException($"'{axis}' is not x, y or z"),
    };

    /// <summary>
    /// The axis is tested first, so the last line can take anything but x as y. A widget is placed
    /// by the centre of its own screen rectangle and needs no camera; any other object is projected
    /// through the main camera.
    /// </summary>
    private string Screen(GameObject go, string axis)
    {
        if (axis is not ("x" or "y"))
        {
            throw new QueryException($"'{axis}' is not x or y");
        }

        Vector2 point;
        if (go.GetComponent<RectTransform>() is { } rect)
        {
            point = rect.GetScreenRect().Center;
        }
        else
        {
            var camera = engine.MainCamera ?? throw new QueryException($"'{go.Path}' is not a widget and there is no camera to see it");
            var projected = camera.WorldToScreenPoint(go.Transform.Position);
            point = new Vector2(projected.X, projected.Y);
        }

        return ValueFormatter.Format(axis == "x" ? point.X : point.Y);
    }

    private static string Interactable(GameObject go) =>
        go.GetComponent<Selectable>() is { } control
            ? ValueFormatter.Format(control.IsInteractable())
            : throw new QueryException($"'{go.Path}' has no button, toggle or slider");

    private static string Text(GameObject go) =>
        go.GetComponent<Text>() is { } text ? text.Value : throw new QueryException($"'{go.Path}' has no text");

    /// <summary>
    /// Leaves FailsExpectation false, so a wrong path counts as a mistake in the script; `active`
    /// goes through FindExpected instead.
    /// </summary>
    private GameObject Find(string path) => engine.FindByPath(path) ?? throw new QueryException($"no object at '{path}'");

    // Whether something is shown is asked of things the game makes: one that is not there fails the expectation.
    private GameObject FindExpected(string path) => engine.FindByPath(path) ?? throw new QueryException($"there is no object at '{path}'", failsExpectation: true);
}
