/*
 * Streams a snapshot of an engine as indented JSON, to a file or to a caller's stream. Write emits
 * the top-level sections in order and hands each object to WriteObject, which finds a component's
 * members through MembersOf, reads them by reflection, copies lists with Snapshot and passes the
 * results to WriteValue. The writer only goes forward, so member values are read and copied before
 * their output begins, and a failed read becomes a marker instead of broken JSON. Member lists are
 * cached in a static table shared by all callers.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using TinyMission.Engine.Core;
using TinyMission.Engine.UI;

namespace TinyMission.Engine.Automation;

/// <summary>
/// Writes the whole state of a running game as JSON: scene, clock, time scale, listener volume,
/// every saved key, every object with its path, shown flags, position, text and its components'
/// public fields, and the log.
/// </summary>
public static class StateDump
{
    /// <summary>
    /// A longer list is cut: 100 items give an array of the first 64.
    /// </summary>
    private const int MaxListItems = 64;
    /// <summary>
    /// Reflection results by component type, filled on first use. The table is also its own lock,
    /// so touch it only while holding that.
    /// </summary>
    private static readonly Dictionary<Type, MemberInfo[]> Members = [];

    /// <summary>Written in place of a member that reflection cannot read (a span) or whose getter fails.</summary>
    public const string Unreadable = "(unreadable)";

    public static void WriteFile(GameEngine engine, string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(directory))
        {
            // File.Create does not make missing folders; a folder that already exists is no error
            // here.
            Directory.CreateDirectory(directory);
        }

        // An existing file is overwritten. Write disposes its JSON writer before this stream
        // closes, so the last buffered text still reaches the file.
        using var stream = File.Create(full);
        Write(engine, stream);
    }

    public static void Write(GameEngine engine, Stream stream)
    {
        // Disposing the writer flushes it but leaves the stream open, so closing the stream stays
        // with the caller.
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteString("scene", engine.Scenes.ActiveSceneName);
        w.WriteNumber("buildIndex", engine.Scenes.ActiveSceneIndex);
        w.WriteStartObject("clock");
        w.WriteNumber("frame", engine.Time.FrameCount);
        WriteNumber(w, "gameTime", engine.Time.TimeAsDouble);
        WriteNumber(w, "realTime", engine.Time.UnscaledTimeAsDouble);
        w.WriteEndObject();
        WriteNumber(w, "timeScale", engine.Time.TimeScale);
        WriteNumber(w, "listenerVolume", engine.Audio.ListenerVolume);

        w.WriteStartObject("prefs");
        foreach (var entry in engine.Prefs.Entries)
        {
            if (entry.Value.IsFloat)
            {
                WriteNumber(w, entry.Key, entry.Value.Float);
            }
            else
            {
                w.WriteNumber(entry.Key, entry.Value.Int);
            }
        }

        w.WriteEndObject();

        w.WriteStartArray("objects");
        foreach (var o in engine.AllObjects)
        {
            WriteObject(w, o);
        }

        w.WriteEndArray();

        w.WriteStartArray("log");
        foreach (var e in engine.Log.Entries)
        {
            w.WriteStartObject();
            w.WriteString("kind", e.Kind);
            w.WriteString("detail", e.Detail);
            // Log times are rounded, 1.23456 to 1.2346, while the clock section keeps full
            // precision.
            WriteNumber(w, "gameTime", Math.Round(e.GameTime, 4));
            WriteNumber(w, "realTime", Math.Round(e.RealTime, 4));
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteObject(Utf8JsonWriter w, GameObject o)
    {
        w.WriteStartObject();
        w.WriteString("path", o.Path);
        w.WriteString("tag", o.Tag);
        w.WriteBoolean("activeSelf", o.ActiveSelf);
        w.WriteBoolean("activeInHierarchy", o.ActiveInHierarchy);
        WriteVector(w, "position", o.Transform.Position);
        WriteVector(w, "eulerAngles", o.Transform.EulerAngles);
        // The property is left out, not written as null, when the object has no Text component.
        if (o.GetComponent<Text>() is { } text)
        {
            w.WriteString("text", text.Value);
        }

        w.WriteStartArray("components");
        foreach (var c in o.Components)
        {
            // A destroyed component gets no entry, while a disabled one is still written, with
            // enabled false.
            if (c.IsDestroyed)
            {
                continue;
            }

            w.WriteStartObject();
            w.WriteString("type", c.GetType().Name);
            w.WriteBoolean("enabled", c.Enabled);
            w.WriteStartObject("fields");
            foreach (var member in MembersOf(c.GetType()))
            {
                object? value;
                try
                {
                    // Must come before the property name is written: a name with no value after it
                    // would be invalid JSON.
                    value = Snapshot(ComponentLookup.Read(member, c));
                }
                catch (MemberReadException)
                {
                    value = Unreadable;
                }

                w.WritePropertyName(member.Name);
                WriteValue(w, value, 0);
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// The depth is 0 for a member's own value and grows by one inside an array. Case order
    /// matters: finite floats and doubles are taken first, so the later case for both types sees
    /// only NaN and the infinities.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter w, object? value, int depth)
    {
        switch (value)
        {
            case null:
                w.WriteNullValue();
                break;
            case bool b:
                w.WriteBooleanValue(b);
                break;
            case float f when float.IsFinite(f):
                w.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                w.WriteNumberValue(d);
                break;
            // These types all fit in a long. Other numbers, such as ulong and decimal, reach the
            // default case and are written as text.
            case int or long or short or byte or uint:
                w.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case string s:
                w.WriteStringValue(s);
                break;
            case float or double:
                // Not a JSON number: written as text ("NaN", "Infinity") so the dump still says what it holds.
                w.WriteStringValue(ValueFormatter.Format(value));
                break;
            case Vector3 v:
                w.WriteStartArray();
                // Each coordinate goes back through WriteValue, so a NaN in one becomes text and
                // the other two stay numbers.
                WriteValue(w, v.X, depth + 1);
                WriteValue(w, v.Y, depth + 1);
                WriteValue(w, v.Z, depth + 1);
                w.WriteEndArray();
                break;
            // Only the outermost list is expanded; a list inside it falls to the default case and
            // becomes a single string.
            case object?[] items when depth == 0:
                w.WriteStartArray();
                foreach (var item in items)
                {
                    WriteValue(w, item, depth + 1);
                }

                w.WriteEndArray();
                break;
            default:
                string text;
                // Format can end in a type's own ToString, which may throw, so the text is
                // completed before anything is written.
                try
                {
                    text = ValueFormatter.Format(value);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    text = Unreadable;
                }

                w.WriteStringValue(text);
                break;
        }
    }

    // Lists are copied out before anything is written, so that one that fails while it is read
    // leaves a marker rather than half an array.
    private static object? Snapshot(object? value)
    {
        // Values that are not an IList, such as dictionaries, pass through and are later formatted
        // as text. An engine object that is also a list stays whole, so it is shown by its path or
        // name and not by its items.
        if (value is not IList list || value is EngineObject)
        {
            return value;
        }

        try
        {
            // The length is fixed here: items added during the copy are ignored, and if the list
            // shrinks, the failing index turns the whole value into the marker.
            var items = new object?[Math.Min(list.Count, MaxListItems)];
            for (var i = 0; i < items.Length; i++)
            {
                items[i] = list[i];
            }

            return items;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Unreadable;
        }
    }

    /// <summary>
    /// Used in place of the writer's own WriteNumber, which throws on NaN and infinity; WriteValue
    /// turns those into text.
    /// </summary>
    private static void WriteNumber(Utf8JsonWriter w, string name, double value)
    {
        w.WritePropertyName(name);
        WriteValue(w, value, 0);
    }

    private static void WriteVector(Utf8JsonWriter w, string name, Vector3 v)
    {
        w.WritePropertyName(name);
        WriteValue(w, v, 0);
    }

    // The designer fields and run-time state of the component's own types, not the engine's base.
    private static MemberInfo[] MembersOf(Type type)
    {
        lock (Members)
        {
            if (Members.TryGetValue(type, out var known))
            {
                return known;
            }

            var list = new List<MemberInfo>();
            // Climbs from the component's own class towards the base, so the most derived members
            // come first in the JSON.
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
            {
                // DeclaredOnly limits each step to the members of that one class; without it an
                // inherited member would be listed again at each level. Static members are
                // included.
                const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
                foreach (var f in t.GetFields(flags))
                {
                    list.Add(f);
                }

                foreach (var p in t.GetProperties(flags))
                {
                    // A span-typed property stays in the list: it is written as unreadable, not left out unseen.
                    if (p.GetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
                    {
                        // Indexers are kept out because a plain read has no index to supply.
                        list.Add(p);
                    }
                }
            }

            known = [.. list];
            // Later calls get this same array, so callers must not change it.
            Members[type] = known;
            return known;
        }
    }
}
