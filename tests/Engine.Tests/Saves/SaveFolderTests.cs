/*
 * Checks how a store behaves when its folder is already claimed by another open store, and when
 * the save path holds something other than a regular file. TempSaveFolder.Open disposes the store
 * it opened before, so wherever two stores must be alive at once, one of them comes from
 * PrefsStore.Open directly. Results are read back from the disk as well as from the store, because
 * a read-only store can hold values that never reach the file.
 */
using System.Runtime.InteropServices;
using TinyMission.Engine.Saves;

namespace TinyMission.Engine.Tests.Saves;

public sealed class SaveFolderTests
{
    [Fact]
    public void A_second_game_on_the_same_folder_reads_the_save_touches_nothing_and_says_it_is_read_only()
    {
        using var folder = new TempSaveFolder();
        var first = folder.Open();
        first.SetInt("Cash", 1);
        first.Flush();
        // Named like a temporary file of a write in progress. The read-only store must not clean
        // it up, since the store that holds the folder may still need it.
        string othersTemp = folder.File("save.json.0123abcd.tmp");
        File.WriteAllText(othersTemp, "the first game is writing this");

        var errors = new StringWriter();
        // Opened past the helper: folder.Open would dispose the first store and so free the
        // folder.
        using (var second = PrefsStore.Open(folder.Path, errors))
        {
            Assert.True(second.IsReadOnly);
            Assert.False(first.IsReadOnly);
            Assert.NotNull(second.Notice);
            Assert.Contains("read-only", Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
            Assert.Equal(1, second.GetInt("Cash"));

            second.SetInt("Cash", 99);
            second.Flush();
            // On a read-only store Flush clears the dirty state and Close reports success,
            // although the 99 is dropped; the file still holds 1 below.
            Assert.False(second.IsDirty);
            Assert.True(second.Close());
        }

        Assert.True(File.Exists(othersTemp));
        Assert.Equal(1, PrefsStoreTests.ReadSavedInt(folder.SaveFile, "Cash"));
        first.SetInt("Cash", 2);
        Assert.True(first.Close());

        var third = folder.Open();
        Assert.False(third.IsReadOnly);
        Assert.Null(third.Notice);
        Assert.Equal(2, third.GetInt("Cash"));
    }

    [Fact]
    public void A_second_game_leaves_a_damaged_save_in_place_for_the_first()
    {
        using var folder = new TempSaveFolder();
        // Kept out of the helper, so that folder.Open below does not dispose it and the second
        // store finds the folder claimed.
        using var first = PrefsStore.Open(folder.Path, TextWriter.Null);
        File.WriteAllText(folder.SaveFile, "{\"version\"");

        var second = folder.Open();

        Assert.True(second.IsReadOnly);
        Assert.Empty(second.Entries);
        Assert.Contains("left in place", folder.ErrorLines[^1], StringComparison.Ordinal);
        Assert.Equal("{\"version\"", File.ReadAllText(folder.SaveFile));
        Assert.Equal([PrefsStore.FileName, PrefsStore.LockFileName], folder.Names());
    }

    public static TheoryData<string> NonRegularSaves => ["a pipe", "a link to a device", "a link to a pipe"];

    [Theory]
    [MemberData(nameof(NonRegularSaves))]
    public async Task A_save_that_is_not_a_regular_file_is_set_aside_unopened_and_the_game_starts_empty(string kind)
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // the type of a file is asked of Linux only
        }

        using var folder = new TempSaveFolder();
        string pipe = folder.File("elsewhere.fifo");
        // 0x1B6 is octal 666, read and write for everyone before the umask applies; mkfifo returns
        // 0 on success.
        Assert.Equal(0, mkfifo(pipe, 0x1B6));
        switch (kind)
        {
            case "a pipe":
                File.Move(pipe, folder.SaveFile);
                break;
            case "a link to a device":
                File.CreateSymbolicLink(folder.SaveFile, "/dev/zero");
                break;
            default:
                File.CreateSymbolicLink(folder.SaveFile, pipe);
                break;
        }

        // Opening a pipe for reading would block until a writer comes: a hang is a failure here, not a stuck run.
        var store = await Task.Run(() => folder.Open()).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.NotNull(store.Notice);
        Assert.Empty(store.Entries);
        Assert.Contains("not a regular file", Assert.Single(folder.ErrorLines), StringComparison.Ordinal);
        string aside = folder.File(TempSaveFolder.DamagedName);
        // For the two link cases the file set aside must still be a link: the link itself was
        // renamed, not replaced by a copy of what it points to.
        Assert.True(new FileInfo(aside).LinkTarget is not null || kind == "a pipe", kind);
        Assert.False(Path.Exists(folder.SaveFile), kind);

        store.SetInt("Cash", 7);
        store.Flush();
        // Opening again disposes the store first, so the 7 comes from a new save on disk and not
        // from memory.
        Assert.Equal(7, folder.Open().GetInt("Cash"));
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
