/*
 * Performs parsed commands on a live engine and hands control back to the host whenever game time
 * must pass. Next feeds each command to Perform: a null result goes straight on to the next
 * command, while a ScriptStep asks the host to run frames before it calls Next again, as
 * RunHeadless does. Failed expectations go through Fail, which sets Outcome and so ends the loop;
 * mistakes in the script are thrown as ScriptException and turned into a Fail by Next. Arguments
 * are taken as already checked by ScriptParser.
 */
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
    /// <summary>
    /// Shared by `expect` and `set`; WriteNote prints the Note it leaves behind.
    /// </summary>
    private readonly QueryEvaluator _queries;
    /// <summary>
    /// Index of the next command. It moves on before the command runs, so a command that throws is
    /// not run again.
    /// </summary>
    private int _next;
    /// <summary>
    /// The key pressed by the last `key` command, whose release is still owed; None when nothing is
    /// held.
    /// </summary>
    private KeyCode _releaseKey;

    /// <summary>
    /// Nothing runs until Next is called. The writer receives notes and failure messages and stays
    /// the caller's to close.
    /// </summary>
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

    /// <summary>
    /// Written by Fail together with Outcome, so it stays null when the script ends as Done.
    /// </summary>
    public string? Message { get; private set; }

    /// <summary>
    /// True when a command failed in a way no script should be able to cause (a fault of the game or of
    /// this runner, reported as a bad script so that the run still ends with a message).
    /// </summary>
    public bool InternalError { get; private set; }

    /// <summary>Reads and checks a script file; a bad line throws <see cref="ScriptException"/>.</summary>
    public static ScriptRunner FromFile(GameEngine engine, string path, TextWriter output) =>
        new(engine, path, ScriptParser.Parse(path, ReadScript(path)), output);

    /// <summary>
    /// The text of a script file, read up to <see cref="ScriptParser.MaxBytes"/>: a larger file (or an
    /// endless one such as a device) is refused with a <see cref="ScriptException"/>, as is one that cannot be read.
    /// </summary>
    public static string ReadScript(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0)
        {
            throw new ScriptException(path, 0, "the script's file name is empty");
        }

        try
        {
            // A buffer size of 1 turns off the stream's own buffering, as the bytes go straight
            // into the array below. The sharing mode lets the script be read while an editor still
            // has it open for writing.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            // One byte more than the limit tells a full file from one that is too large: 1,048,576
            // bytes pass, while a longer file fills all 1,048,577 and is refused without reading
            // the rest or asking for its length.
            var buffer = new byte[ScriptParser.MaxBytes + 1];
            var length = 0;
            int read;
            // A read may return fewer bytes than asked for, so it repeats until the end of the
            // file (0) or a full buffer.
            while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0)
            {
                length += read;
            }

            if (length > ScriptParser.MaxBytes)
            {
                throw new ScriptException(path, 0, $"the script is larger than {ScriptParser.MaxBytes / 1024} KiB");
            }

            return new System.Text.UTF8Encoding(false).GetString(buffer, 0, length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The "larger than" ScriptException thrown inside the try is not among the filtered
            // types, so it leaves unchanged and is not wrapped a second time.
            throw new ScriptException(path, 0, $"cannot read the script: {e.Message}");
        }
    }

    /// <summary>
    /// Performs commands up to the next one that needs frames; returns that step, or null once the
    /// script has ended (see <see cref="Outcome"/>).
    /// </summary>
    public ScriptStep? Next()
    {
        // The frames asked for by `key` have passed by now, so the release is queued ahead of any
        // further command. It stands before the loop so that it happens even when `key` was the
        // last line of the script.
        if (_releaseKey != KeyCode.None)
        {
            _engine.Input.Queue(new InputEvent(InputEventKind.KeyUp, _releaseKey));
            _releaseKey = KeyCode.None;
        }

        // Once Outcome is set, further calls perform nothing and return null.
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
                // A null step also comes back when the command called Fail; the loop then stops
                // because Outcome is set, not because of the return value.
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
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Errors a script can cause arrive as ScriptException, so anything else is marked
                // as internal and its type name goes into the message. Running out of memory is
                // let through to the host.
                InternalError = true;
                Fail(ScriptOutcome.BadScript, $"{_file}:{command.Line}: the command failed inside the game: {e.GetType().Name}: {e.Message}");
            }
        }

        return null;
    }

    /// <summary>Runs the whole script on a fixed clock of <paramref name="frameSeconds"/> per frame.</summary>
    public ScriptOutcome RunHeadless(float frameSeconds)
    {
        // Commands act between frames, so all the frames of a step must have run before Next is
        // called again; otherwise a later `expect` would look at the game too early.
        while (Next() is { } step)
        {
            var frames = step.FramesAt(frameSeconds);
            for (var i = 0; i < frames; i++)
            {
                _engine.Step(frameSeconds);
            }
        }

        // Next returns null only with Outcome set, so the fallback merely satisfies the nullable
        // type.
        return Outcome ?? ScriptOutcome.Done;
    }

    /// <summary>
    /// Returns null when the command is finished at once, or the step that must pass before the
    /// next one. Argument counts, number formats and fixed words are not tested again, because
    /// ScriptParser.Check has refused bad lines before the run.
    /// </summary>
    private ScriptStep? Perform(ScriptCommand c)
    {
        var a = c.Args;
        switch (c.Verb)
        {
            case "prefs":
                // The dot decides the stored type just as it does in the parser: 5 is saved as an
                // integer and 5.0 as a float.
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
                Click(c, string.Join(' ', a));
                return null;
            case "show" or "hide":
                FindObject(c, string.Join(' ', a)).SetActive(c.Verb == "show");
                return null;
            case "set":
                Set(c);
                return null;
            case "mark":
                _engine.Log.Mark();
                return null;
            case "key":
                // The result can be ignored because the parser has accepted the name. Only the
                // press is queued here; the release waits in _releaseKey for the next call of
                // Next, so the key is down for the given seconds, or for one frame when none are
                // given.
                ScriptParser.TryParseKey(a[0], out var key);
                _engine.Input.Queue(new InputEvent(InputEventKind.KeyDown, key));
                _releaseKey = key;
                return a.Count == 2 ? ScriptStep.OfSeconds(Number(a[1])) : ScriptStep.OfFrames(1);
            case "pointer":
                // No frame passes after this command, so a press and a release on consecutive
                // lines are queued together; a script that wants time between them puts a `frames`
                // or `wait` line there.
                var at = new Vector2((float)Number(a[0]), (float)Number(a[1]));
                _engine.Input.Queue(new InputEvent(a.Count == 3 ? (a[2] == "down" ? InputEventKind.PointerDown : InputEventKind.PointerUp) : InputEventKind.PointerMove, Position: at));
                return null;
            case "button":
                // Unlike `key`, the runner remembers no release for a button, so the script has to
                // give its own `up` line.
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
                // Two paths share the line, so each must be a single word and a path with blanks
                // needs quotes, unlike in `click` or `show`.
                var mover = FindObject(c, a[0]);
                var place = FindObject(c, a[1]);
                // Only the position is copied; the mover keeps its own rotation.
                mover.Transform.Position = place.Transform.Position;
                return null;
            case "online":
                // The parser lets through just three words, so the last arm stands for `lan`.
                _engine.App.Reachability = a[0] switch
                {
                    "none" => NetworkReachability.NotReachable,
                    "carrier" => NetworkReachability.ReachableViaCarrierDataNetwork,
                    _ => NetworkReachability.ReachableViaLocalAreaNetwork,
                };
                return null;
            case "adverts":
                _engine.AdvertsPresent = a[0] == "present";
                // Without SECONDS the interstitial length keeps the value it had.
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
                    // A file error becomes a script error with the line's number; any other
                    // exception goes on to Next, which marks it as internal.
                    StateDump.WriteFile(_engine, a[0]);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    throw Error(c, $"cannot write '{a[0]}': {e.Message}");
                }

                return null;
            default:
                // The parser refuses unknown verbs, so this is reached when a verb is known there
                // but has no case here.
                throw Error(c, $"unknown command '{c.Verb}'");
        }
    }

    private void Click(ScriptCommand c, string path)
    {
        // A button that is not there or cannot be pressed yet is what a test of the game wants to hear of.
        var target = _engine.FindByPath(path);
        // Both failures here end the run as ExpectationFailed, while `show`, `hide` and `teleport`
        // treat a missing object as a bad script.
        if (target is null)
        {
            Fail(ScriptOutcome.ExpectationFailed, $"{_file}:{c.Line}: cannot click '{path}': there is no object there");
        }
        else if (!_engine.Ui.Click(target))
        {
            Fail(ScriptOutcome.ExpectationFailed, $"{_file}:{c.Line}: cannot click '{target.Path}': it has no shown, interactable button");
        }
    }

    /// <summary>
    /// Type, member, value and component are all settled before anything is written, so a line
    /// refused by those checks leaves the member untouched. Parsing the path cannot fail here, as
    /// the parser has tried it already.
    /// </summary>
    private void Set(ScriptCommand c)
    {
        MemberPath.TryParse(c.Args[0], out var path);
        var type = ComponentLookup.FindType(path.TypeName) ?? throw Error(c, $"unknown type '{path.TypeName}'");
        var member = ComponentLookup.FindMember(type, path.MemberName) ?? throw Error(c, $"{path.TypeName} has no public field '{path.MemberName}'");
        // Refuses constants, readonly fields, properties without a public setter and indexers,
        // which would need an index the script cannot give.
        var writable = member switch
        {
            FieldInfo f => !f.IsInitOnly && !f.IsLiteral,
            PropertyInfo p => p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0,
            _ => false,
        };
        if (!writable)
        {
            throw Error(c, $"{path.TypeName}.{path.MemberName} cannot be set");
        }

        if (!ScriptValues.TryConvert(c.Args[1], ComponentLookup.MemberType(member), out var value, out var problem))
        {
            throw Error(c, problem);
        }

        Component? component;
        try
        {
            component = _queries.Target(path, type, ComponentLookup.IsStatic(member));
        }
        catch (QueryException e)
        {
            throw Error(c, e.Message);
        }

        // Printed before the write, so the note on which hidden object was used appears even if
        // the setter throws.
        WriteNote(c);
        try
        {
            switch (member)
            {
                case FieldInfo f:
                    // Static members take null as their target. Target returns null for static
                    // members alone, so an instance member has a component here.
                    f.SetValue(f.IsStatic ? null : component, value);
                    break;
                case PropertyInfo p:
                    p.SetValue(p.SetMethod!.IsStatic ? null : component, value);
                    break;
            }
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps what a setter throws, so the inner message is shown. This ends the
            // script, whereas an exception from a method run by `call` is reported to the engine
            // and the script goes on.
            throw Error(c, $"setting {path.TypeName}.{path.MemberName} failed: {(e.InnerException ?? e).Message}");
        }
    }

    /// <summary>
    /// Walks the log once with a single cursor that starts at the mark and never goes back. Other
    /// entries may lie between the wanted ones: with A, B, C logged, `expect order A C` holds,
    /// while `expect order C A` finds C and then runs off the end looking for A. The loop starts at
    /// 1 because argument 0 is the word `order`.
    /// </summary>
    private void ExpectOrder(ScriptCommand c)
    {
        var log = _engine.Log.Entries;
        var at = _engine.Log.FirstSinceMark;
        for (var i = 1; i < c.Args.Count; i++)
        {
            var wanted = c.Args[i].Trim();
            // The first blank parts kind from detail, so "open Main Menu" is kind "open" with
            // detail "Main Menu". Without a blank the detail is null and any detail matches.
            var space = wanted.IndexOf(' ', StringComparison.Ordinal);
            var kind = space < 0 ? wanted : wanted[..space];
            var detail = space < 0 ? null : wanted[(space + 1)..].Trim();
            while (at < log.Count && !(log[at].Kind == kind && (detail is null || log[at].Detail == detail)))
            {
                at++;
            }

            if (at == log.Count)
            {
                // Lists everything since the mark, not just what follows the last match, so that
                // the message shows entries that came in the wrong order.
                var seen = new List<string>();
                for (var k = _engine.Log.FirstSinceMark; k < log.Count; k++)
                {
                    seen.Add(log[k].Detail.Length == 0 ? log[k].Kind : $"{log[k].Kind} {log[k].Detail}");
                }

                Fail(ScriptOutcome.ExpectationFailed, $"{_file}:{c.Line}: expected order: \"{wanted}\" did not follow the entries before it; since the mark the log has: {(seen.Count == 0 ? "nothing" : string.Join(", ", seen.Select(e => $"\"{e}\"")))}");
                return;
            }

            // Moves past the match, so naming the same entry twice needs two such entries in the
            // log.
            at++;
        }
    }

    private void WriteNote(ScriptCommand c)
    {
        if (_queries.Note is { } note)
        {
            _output.WriteLine($"{_file}:{c.Line}: note: {note}");
        }
    }

    private void Expect(ScriptCommand c)
    {
        var a = c.Args;
        if (a[0] == "order")
        {
            ExpectOrder(c);
            return;
        }

        // Finds the first operator as CheckExpect does, which has made sure that one exists with a
        // query before it and a value after it. For `expect pos Player x >= 1.5` op is 3, the
        // query arguments are Player and x, and the expected value is 1.5.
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

        // Words after the operator are joined with single blanks, so `== New Game` needs no
        // quotes; a value with several blanks in a row does.
        var expected = string.Join(' ', a.Skip(op + 1));
        string actual;
        try
        {
            actual = _queries.Evaluate(a[0], queryArgs);
        }
        catch (QueryException e) when (e.FailsExpectation)
        {
            // The game lacks something it should have by now, so the run ends as
            // ExpectationFailed; the catch below ends it as a bad script.
            Fail(ScriptOutcome.ExpectationFailed, $"{_file}:{c.Line}: expected {a[0]}{(queryArgs.Count > 0 ? " " + string.Join(' ', queryArgs) : "")} {a[op]} {expected}, but {e.Message}");
            return;
        }
        catch (QueryException e)
        {
            throw Error(c, e.Message);
        }

        WriteNote(c);
        if (!Compare(actual, a[op], expected))
        {
            Fail(ScriptOutcome.ExpectationFailed, $"{_file}:{c.Line}: expected {a[0]}{(queryArgs.Count > 0 ? " " + string.Join(' ', queryArgs) : "")} {a[op]} {expected}, but it is {actual}");
        }
    }

    /// <summary>
    /// Compares as numbers only when both sides parse as finite numbers, otherwise as text by
    /// character code, so case matters. The margin is 1e-6 up to an expected size of 1 and grows
    /// with it, to 0.001 for 1000. Values within it count as equal for every operator: 0.3000001
    /// against 0.3 passes `&lt;=` and fails `&gt;`.
    /// </summary>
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

        // The parser admits six operators, so the last arm is `>=`.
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
        // The last dot parts type from method, so any earlier dots belong to the type's name.
        var dot = c.Args[0].LastIndexOf('.');
        var typeName = c.Args[0][..dot];
        var methodName = c.Args[0][(dot + 1)..];
        var type = ComponentLookup.FindType(typeName) ?? throw Error(c, $"unknown type '{typeName}'");
        // Only instance methods are looked up below, so a live component is required here, with no
        // exception for static members as in Target.
        var component = ComponentLookup.FindLive(_engine, type, out var hidden) ?? throw Error(c, $"no live component of type '{typeName}'");
        if (hidden)
        {
            _output.WriteLine($"{_file}:{c.Line}: note: no shown object has a {typeName}; called the one on the hidden '{component.GameObject.Path}'");
        }

        var argCount = c.Args.Count - 1;
        // Matches by name and number of arguments alone: among overloads with the same count, the
        // first callable one that reflection lists is taken, whatever its parameter type. The flag
        // remembers a match that could not be called, so the error can give that reason instead of
        // denying that the method exists.
        MethodInfo? method = null;
        var uncallable = false;
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name == methodName && m.GetParameters().Length == argCount)
            {
                if (Callable(m))
                {
                    method = m;
                    break;
                }

                uncallable = true;
            }
        }

        if (method is null && uncallable)
        {
            throw Error(c, $"{typeName}.{methodName} cannot be called from a script (it is generic, or takes or returns a span or a reference)");
        }

        if (method is null)
        {
            throw Error(c, $"{typeName} has no public operation '{methodName}' taking {argCount} argument{(argCount == 1 ? "" : "s")}");
        }

        object?[] args = [];
        // The parser allows at most one argument, so the count is 0 or 1.
        if (argCount == 1)
        {
            var parameter = method.GetParameters()[0].ParameterType;
            if (!ScriptValues.TryConvert(c.Args[1], parameter, out var value, out var problem))
            {
                throw Error(c, problem);
            }

            args = [value];
        }

        try
        {
            // Whatever the method returns is dropped; a script looks at the effect with `expect`.
            method.Invoke(component, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // The exception came from the game's own method, so it goes to the engine with the
            // component it belongs to, and the script carries on with the next line.
            _engine.ReportError(component, e.InnerException);
        }
    }

    // Reflection can run neither generic definitions nor methods that take or give back stack-only
    // values (spans) or references.
    private static bool Callable(MethodInfo m)
    {
        if (m.ContainsGenericParameters || m.ReturnType.IsByRef || m.ReturnType.IsByRefLike || m.ReturnType.IsPointer)
        {
            return false;
        }

        foreach (var p in m.GetParameters())
        {
            // IsByRef is true for ref, out and in parameters alike.
            if (p.ParameterType.IsByRef || p.ParameterType.IsByRefLike || p.ParameterType.IsPointer)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// For commands that cannot go on without the object: a missing one ends the run as a bad
    /// script.
    /// </summary>
    private GameObject FindObject(ScriptCommand c, string path) =>
        _engine.FindByPath(path) ?? throw Error(c, $"no object at '{path}'");

    /// <summary>
    /// Cannot fail on a checked line, since the parser has put each of these words through
    /// TryParseNumber; the invariant culture must match the one used there.
    /// </summary>
    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds the exception without throwing it, so callers can write `?? throw Error(...)`.
    /// </summary>
    private ScriptException Error(ScriptCommand c, string message) => new(_file, c.Line, message);

    /// <summary>
    /// Does not throw: the caller runs on after it and has to return by itself, as Expect and
    /// ExpectOrder do.
    /// </summary>
    private void Fail(ScriptOutcome outcome, string message)
    {
        Outcome = outcome;
        Message = message;
        _output.WriteLine(message);
    }
}
