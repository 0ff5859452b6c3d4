/*
 * Turns script text into a list of commands, or throws a ScriptException naming the first bad
 * line. Parse walks the lines, Tokenize splits each into words, and Check tests them against the
 * rule of their verb, with CheckExpect for `expect`. Only the form is tested here; whether a
 * scene, object or type exists shows when the command runs. ScriptRunner relies on these rules and
 * indexes and parses the arguments without testing them again, so loosening a rule here means
 * changing the runner too.
 */
using System.Globalization;
using System.Text;
using TinyMission.Engine.Input;

namespace TinyMission.Engine.Automation;

/// <summary>
/// Reads automation scripts: one command a line, <c>#</c> starts a comment, double quotes group words.
/// Every line is checked before anything runs, so a bad line stops the script before it starts.
/// </summary>
public static class ScriptParser
{
    /// <summary>The comparison operators of <c>expect</c>.</summary>
    public static readonly string[] Operators = ["==", "!=", "<=", ">=", "<", ">"];

    /// <summary>Scripts larger than this are refused unread, as save files are.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The longest <c>wait</c> or held <c>key</c>: a day of frames.</summary>
    public const double MaxSeconds = 86400;

    /// <summary>The most frames one <c>frames</c> line may ask for (about two days at 60 a second).</summary>
    public const int MaxFrames = 10_000_000;

    /// <summary>The largest size of an <c>axis</c> value: far beyond any stick or drag, short of breaking the math.</summary>
    public const double MaxAxis = 1000;

    /// <summary>The farthest a <c>pointer</c> may go from the reference screen's origin, in pixels.</summary>
    public const double MaxPointer = 100_000;

    /// <summary>
    /// Blank and comment lines give no command but still count, so the number kept in each command
    /// matches what an editor shows.
    /// </summary>
    public static IReadOnlyList<ScriptCommand> Parse(string file, string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var number = i + 1;
            var words = Tokenize(file, number, lines[i].TrimEnd('\r'));
            // Empty only for a blank or comment line: a quoted empty word counts as a word, so a
            // line holding just "" is refused as an unknown command.
            if (words.Count == 0)
            {
                continue;
            }

            var verb = words[0];
            var args = words.GetRange(1, words.Count - 1);
            Check(file, number, verb, args);
            commands.Add(new ScriptCommand(number, verb, args));
        }

        return commands;
    }

    /// <summary>Splits a line into words; a quoted word may hold blanks and \" escapes.</summary>
    public static List<string> Tokenize(string file, int line, string text)
    {
        var words = new List<string>();
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (char.IsWhiteSpace(c))
            {
                i++;
                continue;
            }

            // A comment can start only where a word would: `click Door#2` keeps "Door#2" whole,
            // while `click Door #2` clicks "Door". A word that begins with # has to be quoted.
            if (c == '#')
            {
                break;
            }

            var word = new StringBuilder();
            if (c == '"')
            {
                i++;
                var closed = false;
                while (i < text.Length)
                {
                    // A backslash takes the next character as it stands, except that \n gives a
                    // line break. A backslash meant literally must therefore be doubled inside
                    // quotes: "a\b" reads as ab, "a\\b" as a\b.
                    if (text[i] == '\\' && i + 1 < text.Length)
                    {
                        word.Append(text[i + 1] == 'n' ? '\n' : text[i + 1]);
                        i += 2;
                        continue;
                    }

                    // The closing quote ends the word even with no blank after it, so "a b"c gives
                    // two words, a b and c.
                    if (text[i] == '"')
                    {
                        closed = true;
                        i++;
                        break;
                    }

                    word.Append(text[i++]);
                }

                if (!closed)
                {
                    throw new ScriptException(file, line, "a quoted word is not closed");
                }
            }
            else
            {
                // Outside quotes only white space ends the word; a quote or backslash further in
                // is an ordinary character, not an escape.
                while (i < text.Length && !char.IsWhiteSpace(text[i]))
                {
                    word.Append(text[i++]);
                }
            }

            words.Add(word.ToString());
        }

        return words;
    }

    /// <summary>A key name as scripts write it (Escape, Space, W, ...).</summary>
    public static bool TryParseKey(string name, out KeyCode key) =>
        Enum.TryParse(name, ignoreCase: true, out key) && key != KeyCode.None && Enum.IsDefined(key);

    /// <summary>
    /// The decimal sign is a dot on every machine, and exponents are allowed, so 1e3 is 1000. NaN
    /// has to be refused here because the callers' range tests, such as s &lt; 0 || s &gt;
    /// MaxSeconds, are both false for it and would let it pass.
    /// </summary>
    public static bool TryParseNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    /// <summary>
    /// Throws for a line its verb does not accept and returns quietly otherwise. In each arm the
    /// count is tested before any argument is read, which keeps the indexing in range.
    /// </summary>
    private static void Check(string file, int line, string verb, List<string> a)
    {
        // Each arm gives null for a good line, or the text of the problem. Limits are inclusive:
        // `wait 86400` passes and `wait 86401` does not. For `prefs` a dot in the value makes it a
        // float, so 5.0 is checked as a float and 5 as an integer, the same test the runner uses
        // to store it. `frames` takes digits alone, so 0 passes but -1 and +5 do not.
        string? problem = verb switch
        {
            "prefs" => a.Count != 2 ? "usage: prefs KEY VALUE"
                : a[1].Contains('.', StringComparison.Ordinal)
                    ? (float.TryParse(a[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? null : $"'{a[1]}' is not a float")
                    : (int.TryParse(a[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _) ? null : $"'{a[1]}' is not an integer"),
            "load" => a.Count != 1 ? "usage: load NAME|INDEX" : null,
            "wait" => a.Count != 1 || !TryParseNumber(a[0], out var s) || s < 0 || s > MaxSeconds
                ? $"usage: wait SECONDS (a number of seconds from 0 to {MaxSeconds})" : null,
            "frames" => a.Count != 1 || !int.TryParse(a[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > MaxFrames
                ? $"usage: frames N (a whole number up to {MaxFrames})" : null,
            "call" => a.Count is < 1 or > 2 || !a[0].Contains('.', StringComparison.Ordinal) ? "usage: call TYPE.METHOD [ARG]" : null,
            "click" => a.Count < 1 ? "usage: click PATH" : null,
            "key" => a.Count is < 1 or > 2 ? "usage: key NAME [SECONDS]"
                : !TryParseKey(a[0], out _) ? $"unknown key '{a[0]}'"
                : a.Count == 2 && (!TryParseNumber(a[1], out var held) || held < 0 || held > MaxSeconds) ? $"usage: key NAME [SECONDS] (seconds from 0 to {MaxSeconds})" : null,
            "pointer" => a.Count is < 2 or > 3 || !TryParseBounded(a[0], MaxPointer) || !TryParseBounded(a[1], MaxPointer)
                || (a.Count == 3 && a[2] is not ("down" or "up")) ? $"usage: pointer X Y [down|up] (X and Y within {MaxPointer} pixels)" : null,
            "button" => a.Count != 2 || a[1] is not ("down" or "up") ? "usage: button NAME down|up" : null,
            "axis" => a.Count != 2 ? "usage: axis NAME VALUE"
                : !TryParseBounded(a[1], MaxAxis) ? $"axis: '{a[1]}' is not a number from -{MaxAxis} to {MaxAxis}" : null,
            "teleport" => a.Count != 2 ? "usage: teleport PATH TO_PATH" : null,
            "online" => a.Count != 1 || a[0] is not ("none" or "carrier" or "lan") ? "usage: online none|carrier|lan" : null,
            "adverts" => a.Count is < 1 or > 2 || a[0] is not ("present" or "absent")
                || (a.Count == 2 && (a[0] != "present" || !TryParseNumber(a[1], out var stay) || stay < 0 || stay > MaxSeconds)) ? "usage: adverts present [SECONDS]|absent" : null,
            "reward" => a.Count != 1 || a[0] is not ("success" or "fail") ? "usage: reward success|fail" : null,
            "expect" => CheckExpect(a),
            "dump" => a.Count != 1 || a[0].Length == 0 ? "usage: dump FILE (a file name, not empty)" : null,
            "show" or "hide" => a.Count < 1 ? $"usage: {verb} PATH" : null,
            "set" => a.Count != 2 || !MemberPath.TryParse(a[0], out _) ? "usage: set [PATH:]TYPE.FIELD VALUE" : null,
            "mark" => a.Count != 0 ? "usage: mark" : null,
            _ => $"unknown command '{verb}'",
        };

        if (problem is not null)
        {
            throw new ScriptException(file, line, problem);
        }
    }

    /// <summary>A finite number no larger than <paramref name="limit"/> either way.</summary>
    public static bool TryParseBounded(string text, double limit) =>
        TryParseNumber(text, out var value) && Math.Abs(value) <= limit;

    private static string? CheckExpect(List<string> a)
    {
        // Tested before the operator search, since the order form has no operator; an entry that
        // is blank after trimming is refused because it would name no kind.
        if (a.Count > 0 && a[0] == "order")
        {
            return a.Count < 2 || a.Skip(1).Any(e => e.Trim().Length == 0) ? "usage: expect order \"KIND DETAIL\" ..." : null;
        }

        // The first word that is an operator splits the line, and ScriptRunner.Expect must split
        // it the same way. An index of -1 means no operator and 0 means no query before it; an
        // operator in the last place has no value after it.
        var op = a.FindIndex(w => Array.IndexOf(Operators, w) >= 0);
        if (op < 1 || op == a.Count - 1)
        {
            return "usage: expect QUERY OP VALUE (OP: == != < <= > >=)";
        }

        var query = a[0];
        if (Array.IndexOf(QueryEvaluator.Names, query) < 0)
        {
            return $"unknown query '{query}'";
        }

        // Counts the words between query and operator. For `expect pos Player x == 1` op is 3, so
        // argCount is 2 and a[op - 1] is the axis x.
        var argCount = op - 1;
        // A query with no matching arm is accepted as it is, so a name added to
        // QueryEvaluator.Names needs its argument rule here.
        return query switch
        {
            "scene" or "buildindex" or "timescale" or "volume" when argCount != 0 => $"the query '{query}' takes no argument",
            "pref" or "field" or "active" or "text" or "interactable" when argCount < 1 => $"the query '{query}' needs an argument",
            "field" when !MemberPath.TryParse(string.Join(' ', a.GetRange(1, argCount)), out _) => "usage: field [PATH:]TYPE.FIELD",
            "pos" or "rot" when argCount < 2 || a[op - 1] is not ("x" or "y" or "z") => $"usage: {query} PATH x|y|z",
            "screen" when argCount < 2 || a[op - 1] is not ("x" or "y") => "usage: screen PATH x|y",
            "count" when argCount < 1 => "usage: count KIND [DETAIL]",
            _ => null,
        };
    }
}
