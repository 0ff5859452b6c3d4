/*
 * Produces damaged variants of byte arrays and strings, and single words to splice into them.
 * Every choice is drawn from one Random made from the seed, which callers can also draw from
 * through the Random property, so a result depends on all the draws made before it. The string
 * overload goes through UTF-8 bytes and the byte overload, which takes its spliced text from Word.
 */
using System.Text;

namespace TinyMission.Fuzz;

/// <summary>Seeded changes to an input: bytes flipped, cut, repeated or spliced with words that mean something to the parsers.</summary>
public sealed class Mutator(int seed)
{
    private static readonly string[] Words =
    [
        "\"", "\\", "#", "\n", "\r\n", "\t", " ", "\0", "\u001b[31m", "{", "}", "[", "]", ":", ",", ".", "-", "e", "1e39", "-0", "NaN",
        "Infinity", "3.4e38", "2147483648", "-2147483649", "99999999999999999999", "0x10", "true", "null", "\"version\"",
        "\"ints\"", "\"floats\"", "load", "wait", "frames", "call", "click", "key", "pointer", "button", "axis", "teleport",
        "expect", "dump", "show", "hide", "set", "mark", "order", "field", "pos", "rot", "screen", "interactable", "active",
        "text", "count", "==", "<=", "Canvas/", ":", "gameManager.", "NavMeshAgent.Corners", ".GetComponent", "--headless",
        "--scene", "--save-dir", "--script", "--seconds", "--seed", "--screenshot", "--help", "--version", "", "/dev/zero",
        "/proc/x/y", "ü", "\ud83d\ude00", "\ud800", "\uffff",
    ];

    private readonly Random _random = new(seed);

    /// <summary>
    /// Drawing from this moves the same sequence on that Mutate and Word use, so an added draw
    /// changes the inputs that follow for a given seed.
    /// </summary>
    public Random Random => _random;

    public byte[] Mutate(byte[] input)
    {
        // The changes are made on a copy, one to four in a row, each working on the result of the
        // last; the caller's array stays as it was.
        var bytes = new List<byte>(input);
        var changes = 1 + _random.Next(4);
        for (var i = 0; i < changes; i++)
        {
            var at = bytes.Count == 0 ? 0 : _random.Next(bytes.Count + 1);
            switch (_random.Next(7))
            {
                case 0 when bytes.Count > 0:
                    bytes[Math.Min(at, bytes.Count - 1)] ^= (byte)(1 << _random.Next(8));
                    break;
                case 1 when bytes.Count > 0:
                    bytes[Math.Min(at, bytes.Count - 1)] = (byte)_random.Next(256);
                    break;
                case 2 when bytes.Count > 0:
                    // Cuts 1 to 16 bytes but stops at the end: with 10 bytes and at = 10, the
                    // start is clamped to 9 and one byte goes.
                    bytes.RemoveRange(Math.Min(at, bytes.Count - 1), Math.Min(1 + _random.Next(16), bytes.Count - Math.Min(at, bytes.Count - 1)));
                    break;
                case 3 when bytes.Count > 0:
                    var from = _random.Next(bytes.Count);
                    var length = Math.Min(1 + _random.Next(64), bytes.Count - from);
                    bytes.InsertRange(at, bytes.GetRange(from, length));
                    break;
                case 4:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                // Draws 5 and 6 splice a word, and so do 0 to 3 when no bytes are left to change.
                default:
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(Word()));
                    break;
            }
        }

        return [.. bytes];
    }

    /// <summary>
    /// A byte change can break a UTF-8 sequence; decoding then puts U+FFFD in its place instead of
    /// throwing.
    /// </summary>
    public string Mutate(string input) => Encoding.UTF8.GetString(Mutate(Encoding.UTF8.GetBytes(input)));

    /// <summary>A word of the parsers' own, or a random short one.</summary>
    public string Word() => _random.Next(8) == 0
        ? new string((char)_random.Next(32, 127), 1 + _random.Next(6))
        : Words[_random.Next(Words.Length)];
}
