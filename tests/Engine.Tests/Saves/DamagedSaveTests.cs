/*
 * Feeds damaged save files to the store and checks that each is moved aside unchanged while the
 * game starts with no values. The damage comes from a table of named broken files, from cutting a
 * real save at each length and from flipping single bits. AssertSetAside holds the shared
 * expectations: it writes the bytes, opens the store, checks the notice, the error line and the
 * moved file, then proves that saving works again. Each case gets its own temporary folder,
 * because the name of the moved file depends on what is already there.
 */
using System.Globalization;
using System.Text;

namespace TinyMission.Engine.Tests.Saves;

public sealed class DamagedSaveTests
{
    /// <summary>
    /// Maps a case name to a function that builds its bytes, so large files are made only when
    /// their case runs. The name doubles as the label in failure messages. Each entry should be
    /// wrong in one way: the oversized file, for instance, is a valid save followed by 1,048,576
    /// spaces, so its size is the only thing to reject.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[]>> BrokenFiles = new()
    {
        ["zero-length"] = () => [],
        ["all zeros"] = () => new byte[512],
        ["whitespace only"] = () => Text(" \n"),
        ["a bare number"] = () => Text("1"),
        ["an array"] = () => Text("[1,2]"),
        ["null"] = () => Text("null"),
        ["no version"] = () => Text("""{"ints":{},"floats":{}}"""),
        ["no ints"] = () => Text("""{"version":1,"floats":{}}"""),
        ["no floats"] = () => Text("""{"version":1,"ints":{}}"""),
        ["version as text"] = () => Save("", "", version: "\"1\""),
        ["a newer version"] = () => Save("", "", version: "2"),
        ["an unknown entry"] = () => Text("""{"version":1,"ints":{},"floats":{},"extra":1}"""),
        ["ints as an array"] = () => Text("""{"version":1,"ints":[1],"floats":{}}"""),
        ["string in ints"] = () => Save("\"Cash\":\"5\""),
        ["bool in ints"] = () => Save("\"Cash\":true"),
        ["null in ints"] = () => Save("\"Cash\":null"),
        ["float in ints"] = () => Save("\"Cash\":1.5"),
        ["whole float in ints"] = () => Save("\"Cash\":1.0"),
        ["exponent in ints"] = () => Save("\"Cash\":1e2"),
        ["array in ints"] = () => Save("\"Cash\":[1]"),
        ["object in ints"] = () => Save("\"Cash\":{\"a\":1}"),
        ["int above 32 bits"] = () => Save("\"Cash\":2147483648"),
        ["int below 32 bits"] = () => Save("\"Cash\":-2147483649"),
        ["leading zero"] = () => Save("\"Cash\":012"),
        ["string in floats"] = () => Save("", "\"Volume\":\"0.5\""),
        ["bool in floats"] = () => Save("", "\"Volume\":false"),
        ["array in floats"] = () => Save("", "\"Volume\":[0.5]"),
        ["NaN token"] = () => Save("", "\"Volume\":NaN"),
        ["NaN as text"] = () => Save("", "\"Volume\":\"NaN\""),
        ["Infinity token"] = () => Save("", "\"Volume\":-Infinity"),
        ["1e400"] = () => Save("", "\"Volume\":1e400"),
        ["beyond float range"] = () => Save("", "\"Volume\":3.5e38"),
        ["duplicate int key"] = () => Save("\"Cash\":1,\"Cash\":2"),
        ["duplicate float key"] = () => Save("", "\"Volume\":1,\"Volume\":2"),
        ["key in both sections"] = () => Save("\"Cash\":1", "\"Cash\":2"),
        ["ints twice"] = () => Text("""{"version":1,"ints":{},"ints":{},"floats":{}}"""),
        ["deep nesting in a value"] = () => Save("\"Cash\":" + new string('[', 5000) + new string(']', 5000)),
        ["deep nesting at the root"] = () => Text(new string('[', 100_000)),
        ["deep objects"] = () => Text(string.Concat(Enumerable.Repeat("{\"a\":", 1000)) + "1" + new string('}', 1000)),
        ["invalid UTF-8 in a key"] = () => Bytes("{\"version\":1,\"ints\":{\"C", [0xC3, 0x28], "\":1},\"floats\":{}}"),
        ["overlong UTF-8"] = () => Bytes("{\"version\":1,\"ints\":{\"", [0xC0, 0xAF], "\":1},\"floats\":{}}"),
        ["surrogate in UTF-8"] = () => Bytes("{\"version\":1,\"ints\":{\"", [0xED, 0xA0, 0x80], "\":1},\"floats\":{}}"),
        ["stray 0xFF byte"] = () => Bytes("{\"version\":1,", [0xFF], "\"ints\":{},\"floats\":{}}"),
        ["lone surrogate escape"] = () => Save("\"\\uD800\":1"),
        ["UTF-16 text"] = () => Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(Valid)).ToArray(),
        ["trailing garbage"] = () => Text(Valid + "x"),
        ["a second object"] = () => Text(Valid + "{}"),
        ["a comment"] = () => Text("{\"version\":1, // made by hand\n\"ints\":{},\"floats\":{}}"),
        ["a trailing comma"] = () => Save("\"Cash\":1,"),
        ["single quotes"] = () => Save("'Cash':1"),
        ["an unquoted key"] = () => Save("Cash:1"),
        ["larger than 1 MiB"] = () => Text(Valid + new string(' ', 1 << 20)),
        ["a literal of 60,000 lines"] = () => Save("\"Cash\":t" + string.Concat(Enumerable.Repeat("r\n", 60_000))),
        ["terminal escapes in an unknown entry"] = () => Text("{\"version\":1,\"\u001b[2J\u001b]0;owned\u0007\r\n\":1,\"ints\":{},\"floats\":{}}"),
        ["raw escape bytes in a bad value's key"] = () => Save("\"\x1b[31m\x08\u2028\u202e" + new string('k', 300) + "\":\"x\""),
    };

    /// <summary>
    /// A complete, loadable save. Cases append to it or re-encode it, so that what they add is the
    /// sole reason for refusal.
    /// </summary>
    private const string Valid = """{"version":1,"ints":{"Cash":1},"floats":{}}""";

    /// <summary>
    /// Only the names are handed to the theory; the test looks the bytes up again by name.
    /// </summary>
    public static TheoryData<string> BrokenFileNames => [.. BrokenFiles.Keys];

    [Theory]
    [MemberData(nameof(BrokenFileNames))]
    public void A_broken_file_is_set_aside_intact_and_the_game_starts_empty(string name)
    {
        using var folder = new TempSaveFolder();
        AssertSetAside(folder, BrokenFiles[name](), name);
    }

    [Fact]
    public void Every_truncated_prefix_of_a_save_is_set_aside_unless_only_whitespace_was_cut()
    {
        byte[] full = MakeSave();
        // The cut-off rule below relies on the save ending in a newline.
        Assert.Equal((byte)'\n', full[^1]);

        // The full length is left out, so each prefix lacks at least one byte; length 0 gives an
        // empty file.
        for (int length = 0; length < full.Length; length++)
        {
            byte[] prefix = full[..length];
            using var folder = new TempSaveFolder();
            // A negative result means the cut tail held nothing but spaces and newlines. The save
            // ends in a brace and a newline, so losing just the last byte leaves complete JSON
            // that must load, while losing the brace as well does not.
            if (full.AsSpan(length).IndexOfAnyExcept(" \n"u8) < 0)
            {
                File.WriteAllBytes(folder.SaveFile, prefix);
                var store = folder.Open();
                Assert.True(store.Notice is null, $"prefix of {length} bytes");
                Assert.Equal(-20.5f, store.GetFloat("G_Music"));
            }
            else
            {
                AssertSetAside(folder, prefix, $"prefix of {length} of {full.Length} bytes");
            }
        }
    }

    [Fact]
    public void A_save_with_flipped_bits_either_still_reads_or_is_set_aside()
    {
        byte[] full = MakeSave();
        // A fixed seed repeats the same flips on each run, so a failure can be reproduced from its
        // label.
        var random = new Random(20261223);
        for (int flip = 0; flip < 16; flip++)
        {
            // Each round starts from the intact save, so flips do not add up.
            byte[] bytes = (byte[])full.Clone();
            int position = random.Next(bytes.Length);
            // The shift picks one of the eight bits, 1 to 128, and the exclusive or always changes
            // the byte.
            bytes[position] ^= (byte)(1 << random.Next(8));
            string label = $"bit flip at byte {position}";
            using var folder = new TempSaveFolder();
            File.WriteAllBytes(folder.SaveFile, bytes);

            var store = folder.Open();
            if (store.Notice is null)
            {
                // A flip inside a digit or a key still makes a valid save; it must be left exactly as it was.
                Assert.True(folder.Errors.ToString().Length == 0, label);
                Assert.Equal(bytes, File.ReadAllBytes(folder.SaveFile));
            }
            else
            {
                // The open above already moved the file. Moving it back frees the damaged name;
                // otherwise the next open would have to pick a numbered one and the shared checks
                // would look at the wrong file.
                File.Move(folder.File(TempSaveFolder.DamagedName), folder.SaveFile);
                AssertSetAside(folder, bytes, label);
            }
        }
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_gets_a_numbered_name()
    {
        using var folder = new TempSaveFolder();
        File.WriteAllText(folder.SaveFile, "first");
        // Plain text is not a save, so this open moves it away and leaves the save's name free for
        // the second file.
        folder.Open();
        File.WriteAllText(folder.SaveFile, "second");
        var store = folder.Open();

        // The name carries the time only to the second, so a second file needs the suffix -2 to
        // avoid overwriting the first.
        Assert.Contains("save.damaged-20261223-101500-2.json", store.Notice, StringComparison.Ordinal);
        Assert.Equal("first", File.ReadAllText(folder.File(TempSaveFolder.DamagedName)));
        Assert.Equal("second", File.ReadAllText(folder.File("save.damaged-20261223-101500-2.json")));
        Assert.False(File.Exists(folder.SaveFile));
    }

    /// <summary>
    /// Opening a folder whose save holds <paramref name="bytes"/> must give an empty store with a notice and one
    /// error line, keep the file aside byte for byte, and let the next flush write a fresh save beside it.
    /// </summary>
    private static void AssertSetAside(TempSaveFolder folder, byte[] bytes, string label)
    {
        File.WriteAllBytes(folder.SaveFile, bytes);
        string aside = folder.File(TempSaveFolder.DamagedName);

        var store = folder.Open();

        Assert.True(store.Notice is not null, $"{label}: no notice");
        // A file that breaks late, say in its floats, must not leave behind the ints read before
        // the fault.
        Assert.True(!store.Entries.Any(), $"{label}: values were loaded");
        string error = Assert.Single(folder.ErrorLines);
        Assert.Contains(TempSaveFolder.DamagedName, error, StringComparison.Ordinal);

        // One short line, whatever the file holds: nothing of it may steer the terminal.
        Assert.True(error.Length <= 220, $"{label}: a report of {error.Length} characters");
        // IsControl catches escape bytes and line breaks, but not U+202E, which is a format
        // character, or U+2028, a line separator, so those categories are tested as well.
        Assert.True(!error.Any(c => char.IsControl(c) || char.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator), $"{label}: {error}");
        Assert.False(File.Exists(folder.SaveFile), label);
        Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(aside)), $"{label}: the set-aside file differs");

        // The new value makes the store dirty, so the flush has something to write; a clean flag
        // afterwards and a reopen that reads 7 show that the save's name is usable again.
        store.SetInt("Cash", 7);
        store.Flush();
        Assert.False(store.IsDirty, label);
        var reopened = folder.Open();
        Assert.True(reopened.Notice is null, $"{label}: the fresh save does not load");
        Assert.Equal(7, reopened.GetInt("Cash"));
        // Compared a second time because the flush and the reopen came after the first check.
        Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(aside)), $"{label}: the set-aside file was touched");
    }

    private static byte[] MakeSave()
    {
        using var folder = new TempSaveFolder();
        var disk = folder.Open();
        disk.SetInt("Cash", 120);
        // The accented letters take two bytes each in UTF-8, so cuts and flips can also land in
        // the middle of a character.
        disk.SetInt("Größe", -7);
        disk.SetFloat("G_Music", -20.5f);
        disk.SetFloat("Third", 1f / 3);
        disk.Flush();
        // The bytes are read while the folder is still in use; it is disposed on return.
        return File.ReadAllBytes(folder.SaveFile);
    }

    /// <summary>
    /// The arguments are pasted in without escaping or checks, so a caller can break the JSON on
    /// purpose. Save("\"Cash\":1.5") gives {"version":1,"ints":{"Cash":1.5},"floats":{}}.
    /// </summary>
    private static byte[] Save(string ints, string floats = "", string version = "1") =>
        Text("{\"version\":" + version + ",\"ints\":{" + ints + "},\"floats\":{" + floats + "}}");

    private static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Places raw bytes between two encoded texts. Invalid UTF-8 cannot come from a string, since
    /// the encoder would only emit valid sequences.
    /// </summary>
    private static byte[] Bytes(string before, byte[] raw, string after) => [.. Text(before), .. raw, .. Text(after)];
}
