using System.Globalization;
using System.Numerics;
using System.Reflection;
using TinyMission.Engine.Core;
using TinyMission.Engine.Input;
using TinyMission.Engine.Platform;

namespace TinyMission.Engine.Automation;

/// <summary>
/// Plays an automation script against a running engine. The host calls <see cref="Next"/> between
/// frames: the runner performs commands until one needs frames to pass and says how many, so the
/// same script runs headless on a fixed clock or in the window in real time.
/// </summary>
public sealed class ScriptRunner
{
    private readonly GameEngine _engine;
    private readonly string _file;
    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly TextWriter _output;
    private readonly QueryEvaluator _queries;
    private int _next;
    private KeyCode _releaseKey;

    public ScriptRunner(GameEngine engine, string file, IReadOnlyList<ScriptCommand> commands, TextWriter output)
    {
        _engine = engine;
        _file = file;
        _commands = commands;
        _output = output;
        _queries = new QueryEvaluator(engine);
    }

    /// <summary>Set once the script has ended; <see cref="Message"/> says why when it did not end well.</summary>
    public ScriptOutcome? Outcome { get; private set; }

    public string? Message { get; private set; }

    /// <summary>Reads and checks a script file; a bad line throws <see cref="ScriptException"/>.</summary>
    public static ScriptRunner FromFile(GameEngine engine, string path, TextWriter output)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException(path, 0, $"cannot read the script: {e.Message}");
        }

        return new ScriptRunner(engine, path, ScriptParser.Parse(path, text), output);
    }

    /// <summary>
    /// Performs commands up to the next one that needs frames; returns that step, or null once the
    /// script has ended (see <see cref="Outcome"/>).
    /// </summary>
    public ScriptStep? Next()
    {
        if (_releaseKey != KeyCode.None)
        {
            _engine.Input.Queue(new InputEvent(InputEventKind.KeyUp, _releaseKey));
            _releaseKey = KeyCode.None;
        }

        while (Outcome is null)
        {
            if (_next >= _commands.Count)
            {
                Outcome = ScriptOutcome.Done;
                return null;
            }

            var command = _commands[_next++];
            try
            {
                var step = Perform(command);
                if (step is not null)
                {
                    return step;
                }
            }
            catch (ScriptException e)
            {
                Fail(ScriptOutcome.BadScript, e.Message);
            }
        }

        return null;
    }

    /// <summary>Runs the whole script on a fixed clock of <paramref name="frameSeconds"/> per frame.</summary>
    public ScriptOutcome RunHeadless(float frameSeconds)
    {
        while (Next() is { } step)
        {
            var frames = step.FramesAt(frameSeconds);
            for (var i = 0; i < frames; i++)
            {
                _engine.Step(frameSeconds);
            }
        }

        return Outcome ?? ScriptOutcome.Done;
    }

    private ScriptStep? Perform(ScriptCommand c)
    {
        var a = c.Args;
        switch (c.Verb)
        {
            case "prefs":
                if (a[1].Contains('.', StringComparison.Ordinal))
                {
                    _engine.Prefs.SetFloat(a[0], float.Parse(a[1], CultureInfo.InvariantCulture));
                }
                else
                {
                    _engine.Prefs.SetInt(a[0], int.Parse(a[1], CultureInfo.InvariantCulture));
                }

                return null;
            case "load":
                var scene = _engine.Scenes.Resolve(a[0]) ?? throw Error(c, $"unknown scene '{a[0]}'");
                _engine.Scenes.Load(scene.Name);

                // One frame applies the load, so that the next line sees the new scene.
                return ScriptStep.OfFrames(1);
            case "wait":
                return ScriptStep.OfSeconds(Number(a[0]));
            case "frames":
                return ScriptStep.OfFrames(int.Parse(a[0], CultureInfo.InvariantCulture));
            case "call":
                Call(c);
                return null;
            case "click":
                var target = FindObject(c, string.Join(' ', a));
                if (!_engine.Ui.Click(target))
                {
                    throw Error(c, $"'{target.Path}' has no shown, interactable button");
                }

                return null;
            case "key":
                ScriptParser.TryParseKey(a[0], out var key);
                _engine.Input.Queue(new InputEvent(InputEventKind.KeyDown, key));
                _releaseKey = key;
                return a.Count == 2 ? ScriptStep.OfSeconds(Number(a[1])) : ScriptStep.OfFrames(1);
            case "pointer":
                var at = new Vector2((float)Number(a[0]), (float)Number(a[1]));
                _engine.Input.Queue(new InputEvent(a.Count == 3 ? (a[2] == "down" ? InputEventKind.PointerDown : InputEventKind.PointerUp) : InputEventKind.PointerMove, Position: at));
                return null;
            case "button":
                if (a[1] == "down")
                {
                    _engine.TouchInput.SetButtonDown(a[0]);
                }
                else
                {
                    _engine.TouchInput.SetButtonUp(a[0]);
                }

                return null;
            case "axis":
                _engine.TouchInput.SetAxis(a[0], (float)Number(a[1]));
                return null;
            case "teleport":
                var mover = FindObject(c, a[0]);
                var place = FindObject(c, a[1]);
                mover.Transform.Position = place.Transform.Position;
                return null;
            case "online":
                _engine.App.Reachability = a[0] switch
                {
                    "none" => NetworkReachability.NotReachable,
                    "carrier" => NetworkReachability.ReachableViaCarrierDataNetwork,
                    _ => NetworkReachability.ReachableViaLocalAreaNetwork,
                };
                return null;
            case "adverts":
                _engine.AdvertsPresent = a[0] == "present";
                if (a.Count == 2)
                {
                    _engine.AdvertService.InterstitialSeconds = (float)Number(a[1]);
                }

                return null;
            case "reward":
                _engine.AdvertService.NextRewardFails = a[0] == "fail";
                return null;
            case "expect":
                Expect(c);
                return null;
            case "dump":
                try
                {
                    StateDump.WriteFile(_engine, a[0]);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    throw Error(c, $"cannot write '{a[0]}': {e.Message}");
                }

                return null;
            default:
                throw Error(c, $"unknown command '{c.Verb}'");
        }
    }

    private void Expect(ScriptCommand c)
    {
        var a = c.Args;
        var op = -1;
        for (var i = 0; i < a.Count && op < 0; i++)
        {
            if (Array.IndexOf(ScriptParser.Operators, a[i]) >= 0)
            {
                op = i;
            }
        }

        var queryArgs = new List<string>();
        for (var i = 1; i < op; i++)
        {
            queryArgs.Add(a[i]);
        }

        var expected = string.Join(' ', a.Skip(op + 1));
        string actual;
        try
        {
            actual = _queries.Evaluate(a[0], queryArgs);
        }
        catch (QueryException e)
        {
            throw Error(c, e.Message);
        }

        if (!Compare(actual, a[op], expected))
        {
            Fail(ScriptOutcome.ExpectationFailed, $"{_file}:{c.Line}: expected {a[0]}{(queryArgs.Count > 0 ? " " + string.Join(' ', queryArgs) : "")} {a[op]} {expected}, but it is {actual}");
        }
    }

    private static bool Compare(string actual, string op, string expected)
    {
        int order;
        if (ScriptParser.TryParseNumber(actual, out var x) && ScriptParser.TryParseNumber(expected, out var y))
        {
            // Numbers compare as numbers, with a margin for the float noise of game time.
            order = Math.Abs(x - y) <= 1e-6 * Math.Max(1, Math.Abs(y)) ? 0 : x.CompareTo(y);
        }
        else
        {
            order = string.CompareOrdinal(actual, expected);
        }

        return op switch
        {
            "==" => order == 0,
            "!=" => order != 0,
            "<" => order < 0,
            "<=" => order <= 0,
            ">" => order > 0,
            _ => order >= 0,
        };
    }

    private void Call(ScriptCommand c)
    {
        var dot = c.Args[0].LastIndexOf('.');
        var typeName = c.Args[0][..dot];
        var methodName = c.Args[0][(dot + 1)..];
        var type = ComponentLookup.FindType(typeName) ?? throw Error(c, $"unknown type '{typeName}'");
        var component = ComponentLookup.FindLive(_engine, type) ?? throw Error(c, $"no live component of type '{typeName}'");
        var argCount = c.Args.Count - 1;
        MethodInfo? method = null;
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name == methodName && m.GetParameters().Length == argCount)
            {
                method = m;
                break;
            }
        }

        if (method is null)
        {
            throw Error(c, $"{typeName} has no public operation '{methodName}' taking {argCount} argument{(argCount == 1 ? "" : "s")}");
        }

        object?[] args = [];
        if (argCount == 1)
        {
            var parameter = method.GetParameters()[0].ParameterType;
            args = [ConvertArgument(c, c.Args[1], parameter)];
        }

        try
        {
            method.Invoke(component, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            _engine.ReportError(component, e.InnerException);
        }
    }

    private object ConvertArgument(ScriptCommand c, string text, Type type)
    {
        if (type == typeof(string))
        {
            return text;
        }

        if (type == typeof(bool))
        {
            return text switch
            {
                "true" => true,
                "false" => false,
                _ => throw Error(c, $"'{text}' is not true or false"),
            };
        }

        if (type == typeof(int))
        {
            return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i) ? i : throw Error(c, $"'{text}' is not an integer");
        }

        if (type == typeof(float))
        {
            return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : throw Error(c, $"'{text}' is not a number");
        }

        if (type.IsEnum)
        {
            return Enum.TryParse(type, text, false, out var e) ? e! : throw Error(c, $"'{text}' is not a {type.Name}");
        }

        throw Error(c, $"arguments of type {type.Name} cannot be given in a script");
    }

    private GameObject FindObject(ScriptCommand c, string path) =>
        _engine.FindByPath(path) ?? throw Error(c, $"no object at '{path}'");

    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    private ScriptException Error(ScriptCommand c, string message) => new(_file, c.Line, message);

    private void Fail(ScriptOutcome outcome, string message)
    {
        Outcome = outcome;
        Message = message;
        _output.WriteLine(message);
    }
}
