/*
 * Converts script text to a boxed value of a type chosen at run time. TryConvert tests the target
 * type kind by kind, and a type that no branch takes is refused. Text that does not fit gives
 * false with a message, while a null argument throws. IsName guards the enum branch.
 */
using System.Globalization;

namespace TinyMission.Engine.Automation;

/// <summary>Turns a script's words into values of a field's or parameter's type.</summary>
public static class ScriptValues
{
    /// <summary>
    /// Converts <paramref name="text"/> to <paramref name="type"/> (strings, booleans as true and false,
    /// whole and decimal numbers, enums by name); null with <paramref name="problem"/> set when it cannot.
    /// </summary>
    public static bool TryConvert(string text, Type type, out object? value, out string problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(type);
        value = null;
        problem = "";
        if (type == typeof(string))
        {
            value = text;
            return true;
        }

        if (type == typeof(bool))
        {
            value = text switch
            {
                "true" => true,
                "false" => false,
                _ => null,
            };
            // Set even when the text converts, so the return value, not this message, tells
            // success.
            problem = $"'{text}' is not true or false";
            return value is not null;
        }

        if (type.IsEnum)
        {
            // By name only: a number would set a value the enum does not have.
            if (IsName(text) && Enum.TryParse(type, text, false, out var e) && Enum.IsDefined(type, e!))
            {
                // Matching is case-sensitive: with a member Red, "Red" gets here and "red" does
                // not.
                value = e;
                return true;
            }

            problem = $"'{text}' is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})";
            return false;
        }

        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) || type == typeof(uint))
        {
            // Parsed as a long and then narrowed, so the failures differ: "300" for a byte
            // overflows in ChangeType and is out of range, while "1.5" is not an integer.
            if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole))
            {
                try
                {
                    value = Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
                    return true;
                }
                catch (OverflowException)
                {
                    problem = $"'{text}' is out of range for {type.Name}";
                    return false;
                }
            }

            problem = $"'{text}' is not an integer";
            return false;
        }

        if (type == typeof(float) || type == typeof(double))
        {
            // A finite double can still overflow a float: "1e39" is accepted for double but
            // refused for float. NaN and infinity are refused for both.
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d)
                && (type == typeof(double) || float.IsFinite((float)d)))
            {
                // Without the cast to object, the conditional would widen the float to double and
                // box the wrong type.
                value = type == typeof(float) ? (object)(float)d : d;
                return true;
            }

            problem = $"'{text}' is not a number";
            return false;
        }

        problem = $"values of type {type.Name} cannot be given in a script";
        return false;
    }

    /// <summary>
    /// Enum.TryParse also takes numbers and comma-separated lists; this test keeps out "3", "-1"
    /// and "A, B".
    /// </summary>
    private static bool IsName(string text)
    {
        if (text.Length == 0 || char.IsAsciiDigit(text[0]))
        {
            return false;
        }

        foreach (var c in text)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
            {
                return false;
            }
        }

        return true;
    }
}
