/*
 * Turns a scene's vocabulary into script text, one command a line. Write calls Line for each,
 * which rolls a command by weight and leaves the longer forms to Expect, Set and Call; Pick,
 * Number and Quote supply the operands. The draws share the Random given by the caller, so the
 * text depends on its state as well as on the vocabulary. Lists that a scene may leave empty are
 * guarded before Pick is called on them.
 */
using System.Globalization;
using System.Text;

namespace TinyMission.Fuzz;

/// <summary>Writes seeded random scripts from a scene's vocabulary: mostly input and frames, now and then everything else.</summary>
public sealed class RandomScript(Random random, IReadOnlyList<string> scenes)
{
    private static readonly string[] Keys = ["W", "A", "S", "D", "UpArrow", "LeftArrow", "Space", "Escape", "Return", "LeftControl", "Q", "E", "F12", "Backspace"];
    private static readonly string[] Axes = ["Horizontal", "Vertical", "Mouse X", "Mouse Y"];
    private static readonly string[] Prefs = ["Level_Number", "Demo", "Cash", "SceneNumber", "FirstPlay", "G_Music", "Fuzz Key", "ü"];
    private static readonly string[] Ops = ["==", "!=", "<", "<=", ">", ">="];
    private static readonly string[] LogKinds = ["advert", "sound", "vibrate", "url", "load", "quit"];

    public string Write(SceneVocabulary words, int lines, string scratch)
    {
        var b = new StringBuilder();
        for (var i = 0; i < lines; i++)
        {
            b.AppendLine(Line(words, scratch));
        }

        return b.ToString();
    }

    private string Line(SceneVocabulary w, string scratch)
    {
        // The bounds below are cumulative percentages, tested from the top: "wait" takes rolls 20
        // to 24, so 5 in 100. When a guard fails, the roll drops to the next arm that admits it: a
        // roll of 30 in a scene without buttons becomes a key press. Inserting an arm or moving a
        // bound therefore changes the shares of those after it.
        var roll = random.Next(100);
        return roll switch
        {
            < 20 => $"frames {1 + random.Next(30)}",
            < 25 => $"wait {Number(0, 2)}",
            < 35 when w.Buttons.Count > 0 => $"click {Quote(Pick(w.Buttons))}",
            < 48 => $"key {Pick(Keys)}{(random.Next(2) == 0 ? "" : " " + Number(0, 1))}",
            < 55 => $"pointer {Number(0, 1920)} {Number(0, 1080)}{Pick(["", " down", " up"])}",
            < 60 => $"button Fire1 {Pick(["down", "up"])}",
            < 66 => $"axis {Quote(Pick(Axes))} {Number(-2, 2)}",
            < 68 when w.Objects.Count > 1 => $"teleport {Quote(Pick(w.Objects))} {Quote(Pick(w.Objects))}",
            < 70 => Pick(["online none", "online carrier", "online lan", "adverts present", "adverts absent", "reward success", "reward fail"]),
            < 72 => random.Next(2) == 0 ? $"prefs {Quote(Pick(Prefs))} {random.Next(-3, 12)}" : $"prefs {Quote(Pick(Prefs))} {Number(-80, 10)}",
            < 80 => Expect(w),
            < 82 when w.Objects.Count > 0 => $"{Pick(["show", "hide", "show"])} {Quote(Pick(w.Objects))}",
            < 86 when w.Fields.Count > 0 => Set(w),
            < 88 => "mark",
            < 90 when w.Methods.Count > 0 => Call(w),
            < 91 => $"load {Pick(scenes)}",
            < 92 => $"dump {Quote(scratch)}",
            _ => $"frames {1 + random.Next(10)}",
        };
    }

    private string Expect(SceneVocabulary w)
    {
        // Kinds whose list is empty fall to the last arm and ask for a preference instead. The
        // query is drawn even when an order expectation is returned below, which then leaves it
        // unused.
        var query = random.Next(9) switch
        {
            0 => "scene",
            1 => "timescale",
            2 when w.Fields.Count > 0 => $"field {Quote(Pick(w.Fields).Name)}",
            3 when w.Objects.Count > 0 => $"{Pick(["pos", "rot"])} {Quote(Pick(w.Objects))} {Pick(["x", "y", "z"])}",
            4 when w.Objects.Count > 0 => $"screen {Quote(Pick(w.Objects))} {Pick(["x", "y"])}",
            5 when w.Buttons.Count > 0 => $"interactable {Quote(Pick(w.Buttons))}",
            6 when w.Objects.Count > 0 => $"active {Quote(Pick(w.Objects))}",
            7 => $"count {Pick(LogKinds)}",
            _ => $"pref {Quote(Pick(Prefs))}",
        };

        // Mostly expectations that hold, so that scripts run on; now and then an order.
        return random.Next(10) == 0
            ? $"expect order \"{Pick(LogKinds)}\""
            : $"expect {query} {(random.Next(4) == 0 ? Pick(Ops) : "!=")} {(random.Next(2) == 0 ? "\"never so\"" : Number(-5, 5))}";
    }

    private string Set(SceneVocabulary w)
    {
        var (name, type) = Pick(w.Fields);
        // The value is written to suit the field's type, with a quoted word for types not listed.
        // An enum without names also takes that word, since Pick would fail on an empty array.
        var value = type == typeof(bool) ? Pick(["true", "false"])
            : type == typeof(int) ? random.Next(-5, 20).ToString(CultureInfo.InvariantCulture)
            : type == typeof(float) ? Number(-10, 10)
            : type.IsEnum && Enum.GetNames(type).Length > 0 ? Pick(Enum.GetNames(type))
            : "\"fuzz\"";
        return $"set {Quote(name)} {value}";
    }

    private string Call(SceneVocabulary w)
    {
        var (name, argument) = Pick(w.Methods);
        // A null argument type marks a method that is called without a value.
        if (argument is null)
        {
            return $"call {name}";
        }

        // Works as in Set, but with narrower ranges: an int is 0 to 4 and a bool is only ever
        // true.
        var value = argument == typeof(bool) ? "true"
            : argument == typeof(int) ? random.Next(0, 5).ToString(CultureInfo.InvariantCulture)
            : argument == typeof(float) ? Number(0, 2)
            : argument.IsEnum && Enum.GetNames(argument).Length > 0 ? Pick(Enum.GetNames(argument))
            : "fuzz";
        return $"call {name} {value}";
    }

    /// <summary>
    /// Rounds to at most three decimals, so the upper bound can appear although NextDouble stays
    /// below 1: 1.9996 is written as "2". The invariant culture keeps the decimal separator a point
    /// on every machine.
    /// </summary>
    private string Number(double min, double max) =>
        (min + (random.NextDouble() * (max - min))).ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// The list must not be empty: Next(0) gives 0, and indexing then throws.
    /// </summary>
    private T Pick<T>(IReadOnlyList<T> items) => items[random.Next(items.Count)];

    /// <summary>
    /// Backslashes are doubled inside the quotes, so that a Windows path such as C:\tmp is written
    /// as "C:\\tmp".
    /// </summary>
    private static string Quote(string word) => $"\"{word.Replace("\\", "\\\\", StringComparison.Ordinal)}\"";
}
