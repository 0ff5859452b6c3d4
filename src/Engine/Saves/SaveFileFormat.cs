using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace TinyMission.Engine.Saves;

/// <summary>
/// The save file's text: an indented JSON object such as
/// <c>{"version": 1, "ints": {"Cash": 120}, "floats": {"G_Music": -20.5}}</c>, keys sorted ordinally.
/// Reading accepts nothing else: a damaged or hand-broken file is reported, never half-loaded.
/// </summary>
internal static class SaveFileFormat
{
    /// <summary>The format version this build writes and reads.</summary>
    public const int Version = 1;

    /// <summary>Files larger than this are refused unread; the game's saves stay far below it.</summary>
    public const int MaxBytes = 1 << 20;

    private const string VersionName = "version";
    private const string IntsName = "ints";
    private const string FloatsName = "floats";
    private const int MaxKeyInMessage = 40;

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        // The format nests two levels; anything deeper is refused by the reader itself.
        MaxDepth = 4,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        // Keeps accented and non-Latin keys readable in the file; it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>True when the entry can be written so that it reads back as the same key and value.</summary>
    public static bool CanWrite(string key, PrefValue value) =>
        IsWellFormed(key) && (!value.IsFloat || float.IsFinite(value.Float));

    /// <summary>Writes the entries named by <paramref name="sortedKeys"/>, in that order, as a whole save file.</summary>
    public static void Write(List<string> sortedKeys, Dictionary<string, PrefValue> values, IBufferWriter<byte> output)
    {
        using (var writer = new Utf8JsonWriter(output, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber(VersionName, Version);
            writer.WriteStartObject(IntsName);
            foreach (string key in sortedKeys)
            {
                var value = values[key];
                if (!value.IsFloat)
                {
                    writer.WriteNumber(key, value.Int);
                }
            }

            writer.WriteEndObject();
            writer.WriteStartObject(FloatsName);
            foreach (string key in sortedKeys)
            {
                var value = values[key];
                if (value.IsFloat)
                {
                    // The writer emits the shortest text that reads back as the same float.
                    writer.WriteNumber(key, value.Float);
                }
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        output.Write("\n"u8);
    }

    /// <summary>
    /// Reads a whole save file into <paramref name="into"/> (which must be empty). On failure returns false,
    /// leaves <paramref name="into"/> empty and names the fault in <paramref name="problem"/>, phrased to follow
    /// the file name ("save.json is empty").
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, Dictionary<string, PrefValue> into, out string problem)
    {
        problem = Check(bytes, into);
        if (problem.Length == 0)
        {
            return true;
        }

        into.Clear();
        return false;
    }

    private static string Check(ReadOnlySpan<byte> bytes, Dictionary<string, PrefValue> into)
    {
        if (bytes.Length == 0)
        {
            return "is empty";
        }

        if (bytes.Length > MaxBytes)
        {
            return "is larger than 1 MiB";
        }

        // Text editors may add a byte-order mark; it carries no content.
        if (bytes.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        if (!Utf8.IsValid(bytes))
        {
            return "is not valid UTF-8 text";
        }

        try
        {
            var reader = new Utf8JsonReader(bytes, ReaderOptions);
            string problem = ReadRoot(ref reader, into);
            if (problem.Length == 0 && reader.Read())
            {
                problem = "has data after its end";
            }

            return problem;
        }
        catch (JsonException e)
        {
            return "is not valid JSON (" + Describe(e) + ")";
        }
        catch (InvalidOperationException)
        {
            // Escapes that decode to broken text, such as a lone "\uD800".
            return "holds a key that is not valid text";
        }
    }

    private static string ReadRoot(ref Utf8JsonReader reader, Dictionary<string, PrefValue> into)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return "does not hold a JSON object";
        }

        bool sawVersion = false, sawInts = false, sawFloats = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string problem;
            if (reader.ValueTextEquals(VersionName))
            {
                problem = sawVersion ? "has \"version\" twice" : ReadVersion(ref reader);
                sawVersion = true;
            }
            else if (reader.ValueTextEquals(IntsName))
            {
                problem = sawInts ? "has \"ints\" twice" : ReadSection(ref reader, into, isFloat: false);
                sawInts = true;
            }
            else if (reader.ValueTextEquals(FloatsName))
            {
                problem = sawFloats ? "has \"floats\" twice" : ReadSection(ref reader, into, isFloat: true);
                sawFloats = true;
            }
            else
            {
                problem = "has an unknown entry " + Quote(reader.GetString()!);
            }

            if (problem.Length != 0)
            {
                return problem;
            }
        }

        if (reader.TokenType != JsonTokenType.EndObject)
        {
            return "ends too early";
        }

        if (!sawVersion)
        {
            return "has no \"version\"";
        }

        return !sawInts ? "has no \"ints\"" : !sawFloats ? "has no \"floats\"" : "";
    }

    private static string ReadVersion(ref Utf8JsonReader reader)
    {
        reader.Read();
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int version) || version < 1)
        {
            return "has a \"version\" that is not a positive integer";
        }

        return version == Version
            ? ""
            : "was written by a newer version of the game (format " + version.ToString(CultureInfo.InvariantCulture) + ")";
    }

    private static string ReadSection(ref Utf8JsonReader reader, Dictionary<string, PrefValue> into, bool isFloat)
    {
        string section = isFloat ? "\"floats\"" : "\"ints\"";
        reader.Read();
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            return "has " + section + " that is not an object";
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            reader.Read();
            PrefValue value;
            if (isFloat)
            {
                // TryGetSingle rounds too-large numbers to infinity, so finiteness is the range check.
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out float f) || !float.IsFinite(f))
                {
                    return "has a float " + Quote(key) + " that is not a finite 32-bit number";
                }

                value = new PrefValue(true, 0, f);
            }
            else
            {
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int i))
                {
                    return "has an int " + Quote(key) + " that is not a 32-bit integer";
                }

                value = new PrefValue(false, i, 0f);
            }

            if (!into.TryAdd(key, value))
            {
                return "has the key " + Quote(key) + " twice";
            }
        }

        return reader.TokenType == JsonTokenType.EndObject ? "" : "ends too early";
    }

    private static bool IsWellFormed(string key)
    {
        for (int i = 0; i < key.Length; i++)
        {
            char c = key[i];
            if (char.IsHighSurrogate(c) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                return false;
            }
        }

        return true;
    }

    private static string Describe(JsonException e)
    {
        // The reader's message ends with a zero-based "LineNumber: .. | BytePositionInLine: .." tail; say it plainly.
        string message = e.Message;
        int tail = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (tail >= 0)
        {
            message = message[..tail];
        }

        if (e.LineNumber is long line && e.BytePositionInLine is long position)
        {
            message += string.Create(CultureInfo.InvariantCulture, $" Line {line + 1}, byte {position + 1}.");
        }

        return message;
    }

    /// <summary>A key as it may appear inside a one-line message: quoted, control characters escaped, shortened.</summary>
    public static string Quote(string key) => "\"" + MessageText.OneLine(key, MaxKeyInMessage) + "\"";
}
