/*
 * Turns a value into display text through one ordered switch, where the first matching arm wins
 * and anything unmatched falls back to its own ToString. IsNumber tells the switch which
 * formattable types to print as plain numbers.
 */
using System.Globalization;
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.Automation;

/// <summary>Writes values the way queries and the state dump show them.</summary>
public static class ValueFormatter
{
    /// <summary>
    /// Specific arms must stay ahead of general ones: a Component would otherwise match
    /// EngineObject and lose its path. "R" keeps enough digits to parse back to the same number,
    /// while vectors and colours round to three decimals, 1.23456 giving 1.235.
    /// </summary>
    public static string Format(object? value) => value switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        string s => s,
        Enum e => e.ToString(),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable n when IsNumber(value) => n.ToString(null, CultureInfo.InvariantCulture),
        Vector3 v => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.###}, {v.Y:0.###}, {v.Z:0.###})"),
        Vector2 v => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.###}, {v.Y:0.###})"),
        Quaternion q => Format(Mathx.ToEuler(q)),
        Color c => string.Create(CultureInfo.InvariantCulture, $"RGBA({c.R:0.###}, {c.G:0.###}, {c.B:0.###}, {c.A:0.###})"),
        GameObject go => go.IsDestroyed ? "null" : go.Path,
        Component c => c.IsDestroyed ? "null" : $"{c.GameObject.Path} ({c.GetType().Name})",
        Transform t => t.GameObject.IsDestroyed ? "null" : t.GameObject.Path,
        EngineObject o => o.IsDestroyed ? "null" : o.Name,
        _ => value.ToString() ?? "",
    };

    /// <summary>
    /// Tests the boxed type itself, so null, bool, char and enum values give false, even an enum
    /// stored as an int.
    /// </summary>
    public static bool IsNumber(object? value) =>
        value is sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal;
}
