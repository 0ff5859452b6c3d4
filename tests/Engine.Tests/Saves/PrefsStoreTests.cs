/*
 * Checks the store of int and float preferences and the JSON file behind it. Most tests open a
 * store in a temporary folder, set values, flush, then open the folder again or read the file
 * directly to see what reached the disk. Setting a changed value marks the store dirty, and Flush
 * or Close writes it; FlushIfDue, driven by FrameClock, adds timed retries after a failure.
 * FailingDisk takes the place of the sync call, so a disk error can be switched on and off.
 * ReadSavedInt reads the file without the store, so a value held only in memory cannot pass for a
 * saved one.
 */
using System.Text;
using System.Text.Json;
using TinyMission.Engine.Saves;

namespace TinyMission.Engine.Tests.Saves;

public sealed class PrefsStoreTests
{
    /// <summary>
    /// Covers both ends of the int range, and keys that need care in JSON: non-ASCII text, an emoji
    /// outside the 16-bit range, quotes, backslashes, line breaks and the empty key.
    /// </summary>
    private static readonly (string Key, int Value)[] Ints =
    [
        ("Cash", 120), ("Negative", -5), ("Min", int.MinValue), ("Max", int.MaxValue), ("Zero", 0),
        ("Größe 日本 🎮", 7), ("quote \" back\\slash\nnew line\ttab", 8), ("", 9),
    ];

    /// <summary>
    /// Values that lose something if written with too few digits, such as 1/3, or that sit at the
    /// edge of the float range, plus negative zero.
    /// </summary>
    private static readonly (string Key, float Value)[] Floats =
    [
        ("G_Music", -20.5f), ("Third", 1f / 3), ("Tenth", 0.1f), ("Epsilon", float.Epsilon), ("FloatMax", float.MaxValue),
        ("FloatMin", float.MinValue), ("NegativeZero", -0f), ("Small", 1e-5f), ("Large", 123456789f), ("Ünïcødé", 2.5f),
    ];

    [Fact]
    public void Ints_and_floats_survive_a_reopen_exactly()
    {
        using var folder = new TempSaveFolder();
        var store = folder.Open();
        foreach (var (key, value) in Ints)
        {
            store.SetInt(key, value);
        }

        foreach (var (key, value) in Floats)
        {
            store.SetFloat(key, value);
        }

        store.Flush();

        var reopened = folder.Open();
        Assert.Null(reopened.Notice);
        Assert.Empty(folder.Errors.ToString());
        Assert.All(Ints, p => Assert.Equal(p.Value, reopened.GetInt(p.Key)));
        // Compared by bits because -0f equals 0f as a number, so a lost sign would go unnoticed.
        Assert.All(Floats, p => Assert.Equal(BitConverter.SingleToInt32Bits(p.Value), BitConverter.SingleToInt32Bits(reopened.GetFloat(p.Key))));
        // Also catches extra entries and a changed order, which the lookups by key would miss.
        Assert.Equal(store.Entries, reopened.Entries);
    }

    [Fact]
    public void Keys_never_written_or_holding_the_other_type_read_zero()
    {
        using var folder = new TempSaveFolder();
        var store = PrefsStore.Open(folder.File("not yet made"), TextWriter.Null);
        store.SetInt("Cash", 5);
        store.SetFloat("Volume", 1.5f);
        store.SetInt("Changed", 3);
        // The second write replaces the int under the same key, so GetInt reads 0 from then on.
        store.SetFloat("Changed", 2f);
        // No flush comes first, so Close itself must write the values. The closed store is still
        // read in the loop below.
        store.Close();

        using var reopened = PrefsStore.Open(folder.File("not yet made"), TextWriter.Null);
        foreach (var s in new[] { store, reopened })
        {
            Assert.Equal(0, s.GetInt("Never"));
            Assert.Equal(0f, s.GetFloat("Never"));
            // The other type is not converted: the int 5 reads as 0, not 5, when asked for as a
            // float.
            Assert.Equal(0f, s.GetFloat("Cash"));
            Assert.Equal(0, s.GetInt("Volume"));
            Assert.Equal(0, s.GetInt("Changed"));
            Assert.Equal(2f, s.GetFloat("Changed"));
        }
    }

    [Fact]
    public void A_missing_folder_is_made_at_open_and_the_store_starts_empty()
    {
        using var folder = new TempSaveFolder();
        string directory = folder.File("nested/saves");
        var errors = new StringWriter();

        var store = PrefsStore.Open(directory, errors);
        Assert.Null(store.Notice);
        Assert.Empty(store.Entries);
        // The folder must exist before any value is set, not only after the first write.
        Assert.True(Directory.Exists(directory));

        store.SetInt("Cash", 1);
        store.Close();
        using var reopened = PrefsStore.Open(directory, errors);
        Assert.Equal(1, reopened.GetInt("Cash"));
        Assert.Empty(errors.ToString());
    }

    [Fact]
    public void Flush_writes_only_when_a_value_changed()
    {
        using var folder = new TempSaveFolder();
        var store = folder.Open();
        store.Flush();
        // An untouched store has nothing to save, so flushing it makes no file.
        Assert.False(File.Exists(folder.SaveFile));

        store.SetInt("Cash", 1);
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.True(File.Exists(folder.SaveFile));

        // A clean store does not touch the disk: the deleted file stays deleted.
        File.Delete(folder.SaveFile);
        store.Flush();
        store.SetInt("Cash", 1);
        Assert.False(store.IsDirty);
        store.Flush();
        Assert.False(File.Exists(folder.SaveFile));

        // Same number, other type; zero replaced by negative zero: both are changes.
        store.SetFloat("Cash", 1f);
        Assert.True(store.IsDirty);
        store.Flush();
        // Positive zero is stored and flushed first, so the sign is the only difference in the
        // next write.
        store.SetFloat("Zero", 0f);
        store.Flush();
        store.SetFloat("Zero", -0f);
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void Flush_of_a_clean_store_allocates_nothing()
    {
        using var folder = new TempSaveFolder();
        var store = folder.Open();
        store.SetInt("Cash", 1);
        // The first write may allocate, so it is done before measuring starts.
        store.Flush();

        // The counter covers this thread alone, so work on other threads does not disturb the
        // result. A thousand flushes make even a small allocation per call show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            store.Flush();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void An_in_memory_store_keeps_values_and_flush_only_clears_the_flag()
    {
        var store = PrefsStore.InMemory();
        store.SetInt("Cash", 3);
        store.Flush();

        Assert.False(store.IsDirty);
        Assert.Null(store.FilePath);
        Assert.Null(store.Notice);
        Assert.Equal(3, store.GetInt("Cash"));
    }

    [Fact]
    public void The_file_is_indented_json_with_sorted_sections_and_readable_keys()
    {
        using var folder = new TempSaveFolder();
        var store = folder.Open();
        // The keys are set out of order on purpose. Sorting goes by character code, which puts Ä
        // after the ASCII letters; a language-aware order would place it before B.
        store.SetInt("Ärger", -3);
        store.SetInt("Cash", 120);
        store.SetFloat("G_Music", -20.5f);
        store.SetInt("B", 1);
        store.Flush();

        const string Expected = """
            {
              "version": 1,
              "ints": {
                "B": 1,
                "Cash": 120,
                "Ärger": -3
              },
              "floats": {
                "G_Music": -20.5
              }
            }

            """;
        Assert.Equal(Expected, File.ReadAllText(folder.SaveFile, Encoding.UTF8));
        // The file keeps ints and floats apart, but Entries merges both types into one list sorted
        // by key.
        Assert.Equal(["B", "Cash", "G_Music", "Ärger"], store.Entries.Select(e => e.Key));
    }

    public static TheoryData<string, string> HandEditedSaves => new()
    {
        { "compact", """{"version":1,"ints":{"Cash":5},"floats":{"Volume":0.25}}""" },
        { "reordered, tabs and CRLF", "\uFEFF{\r\n\t\"floats\" : { \"Volume\" : 25E-2 },\r\n\t\"ints\":{\"Cash\":5},\r\n\t\"version\":1\r\n}\r\n" },
        { "escaped key, integer float", """{"version":1,"ints":{"\u0043ash":5,"Other":-0},"floats":{"Volume":0.25,"Whole":3}}""" },
    };

    [Theory]
    [MemberData(nameof(HandEditedSaves))]
    public void A_hand_edited_file_in_any_valid_json_layout_loads(string name, string text)
    {
        using var folder = new TempSaveFolder();
        // This encoding adds no byte order mark, so one is present only where the text itself
        // begins with it.
        File.WriteAllText(folder.SaveFile, text, new UTF8Encoding(false));

        var store = folder.Open();

        Assert.True(store.Notice is null, name);
        Assert.Equal(5, store.GetInt("Cash"));
        Assert.Equal(0.25f, store.GetFloat("Volume"));
    }

    [Fact]
    public void Leftover_temporary_files_are_removed_at_open_and_nothing_else()
    {
        using var folder = new TempSaveFolder();
        File.WriteAllText(folder.SaveFile, """{"version":1,"ints":{"Cash":5},"floats":{}}""");
        string[] kept = [PrefsStore.FileName, "notes.txt", "other.tmp", "save.damaged-20250101-000000.json", "save.json.bak", PrefsStore.LockFileName];
        // The range skips the first name, already written above, and the last, the lock file,
        // which opening the store creates.
        foreach (string name in kept[1..^1])
        {
            File.WriteAllText(folder.File(name), "x");
        }

        // This leftover is a valid save with a different number, so reading 5 afterwards shows it
        // was discarded and not taken as newer progress. The next one is cut short, as by a crash
        // in mid-write.
        File.WriteAllText(folder.File("save.json.0f3a9c.tmp"), """{"version":1,"ints":{"Cash":6},"floats":{}}""");
        File.WriteAllText(folder.File("save.json.1b2c.tmp"), "{\"vers");

        var store = folder.Open();

        Assert.Equal(5, store.GetInt("Cash"));
        // The lists are compared in order, so the expected names are sorted by character code
        // first.
        Assert.Equal(kept.Order(StringComparer.Ordinal), folder.Names());
        Assert.Empty(folder.Errors.ToString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_write_or_sync_is_reported_once_keeps_the_progress_and_is_retried_each_second(bool syncFails)
    {
        using var folder = new TempSaveFolder();
        var disk = new FailingDisk();
        var store = folder.Open(disk.Sync);
        store.SetInt("Cash", 1);
        // Puts a known older value, 1, on disk, to tell later whether a failed write damaged the
        // existing save.
        store.Flush();
        store.SetInt("Cash", 5);
        if (syncFails)
        {
            // The disk reports EIO: the runtime's own flush would return normally here.
            disk.Error = 5;
        }
        else
        {
            // A folder under the save's name stops the new file from taking its place, so this
            // case fails although the sync succeeds.
            File.Delete(folder.SaveFile);
            Directory.CreateDirectory(folder.SaveFile);
        }

        // The flush above already synced, so only the difference counts the attempts made from
        // here on.
        int syncsBefore = disk.Syncs;
        var clock = new FrameClock();
        clock.Run(store, seconds: 10);

        Assert.True(store.IsDirty);
        Assert.Equal(5, store.GetInt("Cash"));
        string error = Assert.Single(folder.ErrorLines);
        // The 10 s are 600 frames, each calling FlushIfDue, yet only about one attempt per second
        // may reach the disk. The range leaves room for one more at either end.
        Assert.InRange(disk.Syncs - syncsBefore, 10, 11);
        if (syncFails)
        {
            Assert.Contains("could not be flushed to disk", error, StringComparison.Ordinal);
            // The value in memory is 5, but the file must still hold the last good save.
            Assert.Equal(1, ReadSavedInt(folder.SaveFile, "Cash"));
            disk.Error = 0;
        }
        else
        {
            Directory.Delete(folder.SaveFile);
        }

        // Every failed attempt removed its temporary file.
        Assert.DoesNotContain(folder.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal));

        // Slightly more than one retry delay, so at least one attempt falls due after the fault is
        // cleared.
        clock.Run(store, seconds: PrefsStore.RetryDelay + 0.1);
        Assert.False(store.IsDirty);
        // One line for the failure and one for the recovery; the repeated attempts in between add
        // none.
        Assert.Equal(2, folder.ErrorLines.Length);
        Assert.Contains("written again", folder.ErrorLines[1], StringComparison.Ordinal);
        Assert.Equal(5, ReadSavedInt(folder.SaveFile, "Cash"));
    }

    [Fact]
    public void A_save_that_can_be_neither_read_nor_moved_is_left_alone_and_nothing_is_saved()
    {
        using var folder = new TempSaveFolder();
        // A folder with the save's name cannot be read as a file. The file inside it shows at the
        // end that nothing was deleted to make room.
        Directory.CreateDirectory(folder.SaveFile);
        File.WriteAllText(Path.Combine(folder.SaveFile, "inside"), "kept");

        var store = folder.Open();
        store.SetInt("Cash", 5);
        store.Flush();

        Assert.NotNull(store.Notice);
        // The flush clears the flag although nothing is written, so the store does not keep
        // trying; the value lasts in memory only.
        Assert.False(store.IsDirty);
        Assert.Equal(5, store.GetInt("Cash"));
        Assert.Contains("will not save", Assert.Single(folder.ErrorLines), StringComparison.Ordinal);
        Assert.Equal([PrefsStore.FileName, PrefsStore.LockFileName], folder.Names());
        Assert.Equal("kept", File.ReadAllText(Path.Combine(folder.SaveFile, "inside")));
    }

    [Fact]
    public void Values_that_cannot_be_saved_are_left_out_and_reported_once_each()
    {
        using var folder = new TempSaveFolder();
        var store = folder.Open();
        // JSON has no number for NaN or infinity, and a lone surrogate has no valid UTF-8 form, so
        // these three cannot be written. The good value beside them must still be saved.
        store.SetFloat("NaN", float.NaN);
        store.SetFloat("Infinity", float.PositiveInfinity);
        store.SetInt("Lone \uD800 surrogate", 2);
        store.SetInt("Good", 1);
        store.Flush();
        // A new change forces a second write, which meets the same three values again. The count
        // of three lines below shows that they were not reported twice.
        store.SetInt("Good", 2);
        store.Flush();

        Assert.False(store.IsDirty);
        Assert.True(float.IsNaN(store.GetFloat("NaN")));
        Assert.Equal(3, folder.ErrorLines.Length);
        var reopened = folder.Open();
        Assert.Null(reopened.Notice);
        // An int entry carries false, its number and a float of 0. Comparing the whole list also
        // shows that no unsaved key slipped into the file.
        Assert.Equal([new("Good", new PrefValue(false, 2, 0f))], reopened.Entries);
    }

    /// <summary>
    /// An explicit folder is used as given, with no subfolder added, even when it is relative. An
    /// empty one counts as not given. A data home that is null, empty or relative is passed over
    /// for the folder under the user's home.
    /// </summary>
    public static TheoryData<string?, string?, string> Directories => new()
    {
        { "my saves", "/data", "my saves" },
        { null, "/data", Path.Combine("/data", "TinyMission") },
        { "", "/data", Path.Combine("/data", "TinyMission") },
        { null, null, Path.Combine("/users/player", ".local", "share", "TinyMission") },
        { null, "", Path.Combine("/users/player", ".local", "share", "TinyMission") },
        { null, "relative/data", Path.Combine("/users/player", ".local", "share", "TinyMission") },
    };

    [Theory]
    [MemberData(nameof(Directories))]
    public void The_save_folder_is_the_given_one_else_xdg_data_home_else_local_share(string? explicitDirectory, string? dataHome, string expected)
    {
        // The variable lookup and the home folder are passed in, so the test neither reads nor
        // changes the real environment.
        string resolved = PrefsStore.ResolveDirectory(
            explicitDirectory,
            name => name == "XDG_DATA_HOME" ? dataHome : null,
            "/users/player");

        Assert.Equal(expected, resolved);
    }

    /// <summary>An integer of the save file as it is on disk, read without a store.</summary>
    internal static int ReadSavedInt(string saveFile, string key)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(saveFile));
        // GetProperty throws if the section or key is absent, so a lost value fails the test
        // instead of reading as 0.
        return document.RootElement.GetProperty("ints").GetProperty(key).GetInt32();
    }
}
