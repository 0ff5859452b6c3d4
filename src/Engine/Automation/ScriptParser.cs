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

    private static readonly string[] Queries = ["scene", "buildindex", "timescale", "volume", "pref", "field", "active", "text", "count"];

    public static IReadOnlyList<ScriptCommand> Parse(string file, string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var number = i + 1;
            var words = Tokenize(file, number, lines[i].TrimEnd('\r'));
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
                    if (text[i] == '\\' && i + 1 < text.Length)
                    {
                        word.Append(text[i + 1] == 'n' ? '\n' : text[i + 1]);
                        i += 2;
                        continue;
                    }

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

    public static bool TryParseNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    private static void Check(string file, int line, string verb, List<string> a)
    {
        string? problem = verb switch
        {
            "prefs" => a.Count != 2 ? "usage: prefs KEY VALUE"
                : a[1].Contains('.', StringComparison.Ordinal)
                    ? (float.TryParse(a[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? null : $"'{a[1]}' is not a float")
                    : (int.TryParse(a[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _) ? null : $"'{a[1]}' is not an integer"),
            "load" => a.Count != 1 ? "usage: load NAME|INDEX" : null,
            "wait" => a.Count != 1 || !TryParseNumber(a[0], out var s) || s < 0 ? "usage: wait SECONDS (a number of seconds, 0 or more)" : null,
            "frames" => a.Count != 1 || !int.TryParse(a[0], NumberStyles.None, CultureInfo.InvariantCulture, out _) ? "usage: frames N (a whole number)" : null,
            "call" => a.Count is < 1 or > 2 || !a[0].Contains('.', StringComparison.Ordinal) ? "usage: call TYPE.METHOD [ARG]" : null,
            "click" => a.Count < 1 ? "usage: click PATH" : null,
            "key" => a.Count is < 1 or > 2 ? "usage: key NAME [SECONDS]"
                : !TryParseKey(a[0], out _) ? $"unknown key '{a[0]}'"
                : a.Count == 2 && (!TryParseNumber(a[1], out var held) || held < 0) ? "usage: key NAME [SECONDS]" : null,
            "pointer" => a.Count is < 2 or > 3 || !TryParseNumber(a[0], out _) || !TryParseNumber(a[1], out _)
                || (a.Count == 3 && a[2] is not ("down" or "up")) ? "usage: pointer X Y [down|up]" : null,
            "button" => a.Count != 2 || a[1] is not ("down" or "up") ? "usage: button NAME down|up" : null,
            "axis" => a.Count != 2 || !TryParseNumber(a[1], out _) ? "usage: axis NAME VALUE" : null,
            "teleport" => a.Count != 2 ? "usage: teleport PATH TO_PATH" : null,
            "online" => a.Count != 1 || a[0] is not ("none" or "carrier" or "lan") ? "usage: online none|carrier|lan" : null,
            "adverts" => a.Count is < 1 or > 2 || a[0] is not ("present" or "absent")
                || (a.Count == 2 && (a[0] != "present" || !TryParseNumber(a[1], out var stay) || stay < 0)) ? "usage: adverts present [SECONDS]|absent" : null,
            "reward" => a.Count != 1 || a[0] is not ("success" or "fail") ? "usage: reward success|fail" : null,
            "expect" => CheckExpect(a),
            "dump" => a.Count != 1 ? "usage: dump FILE" : null,
            _ => $"unknown command '{verb}'",
        };

        if (problem is not null)
        {
            throw new ScriptException(file, line, problem);
        }
    }

    private static string? CheckExpect(List<string> a)
    {
        var op = a.FindIndex(w => Array.IndexOf(Operators, w) >= 0);
        if (op < 1 || op == a.Count - 1)
        {
            return "usage: expect QUERY OP VALUE (OP: == != < <= > >=)";
        }

        var query = a[0];
        if (Array.IndexOf(Queries, query) < 0)
        {
            return $"unknown query '{query}'";
        }

        var argCount = op - 1;
        return query switch
        {
            "scene" or "buildindex" or "timescale" or "volume" when argCount != 0 => $"the query '{query}' takes no argument",
            "pref" or "field" or "active" or "text" when argCount < 1 => $"the query '{query}' needs an argument",
            "field" when !a[1].Contains('.', StringComparison.Ordinal) => "usage: field TYPE.FIELD",
            "count" when argCount < 1 => "usage: count KIND [DETAIL]",
            _ => null,
        };
    }
}
