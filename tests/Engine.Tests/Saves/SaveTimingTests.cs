/*
 * Checks when changed values reach the disk: spaced out during play, at once on a flush or scene
 * change, and once more on Close. Some tests drive the store alone with a frame clock, one through
 * a real engine, and one by calling FlushIfDue itself. FailingDisk takes the place of the file
 * sync, counting the attempts and failing them while its Error is set. What was saved is read from
 * the file, since the store already returns new values from memory.
 */
using TinyMission.Engine.Core;
using TinyMission.Engine.Saves;
using TinyMission.Engine.Scenes;

namespace TinyMission.Engine.Tests.Saves;

public sealed class SaveTimingTests
{
    [Fact]
    public void Frame_writes_are_coalesced_to_four_a_second_and_the_disk_is_never_more_than_a_quarter_second_behind()
    {
        using var folder = new TempSaveFolder();
        var disk = new FailingDisk();
        var store = folder.Open(disk.Sync);
        var clock = new FrameClock();
        int lagFrames = 0;
        clock.Run(store, seconds: 10, eachFrame: frame =>
        {
            store.SetInt("Frame", frame);
            // With every frame written, the file would hold frame - 1 here and the lag would be 0.
            // If it holds 4 at frame 10, the lag is 10 - 1 - 4 = 5 frames.
            if (frame > 0)
            {
                // What the end of the previous frame left on disk.
                lagFrames = Math.Max(lagFrames, frame - 1 - PrefsStoreTests.ReadSavedInt(folder.SaveFile, "Frame"));
            }
        });

        // Four writes a second for ten seconds make 40, with one either way for where the interval
        // falls between frames.
        Assert.InRange(disk.Syncs, 39, 41);
        // The lower bound of 1 proves that some frames really were held back.
        Assert.InRange(lagFrames, 1, (int)(PrefsStore.MinWriteInterval * 60));
        Assert.True(store.IsDirty);

        // An explicit flush (a scene change, the window losing the focus) writes at once.
        store.Flush();
        // Ten seconds at 60 frames a second are frames 0 to 599.
        Assert.Equal(599, PrefsStoreTests.ReadSavedInt(folder.SaveFile, "Frame"));
    }

    [Fact]
    public void In_the_engine_a_value_reaches_the_disk_within_a_quarter_second_and_at_once_on_a_scene_change()
    {
        using var folder = new TempSaveFolder();
        var store = folder.Open();
        var engine = new GameEngine(new EngineOptions { Prefs = store });
        engine.Scenes.Register(new SceneDefinition("First", e => e.CreateObject("A")));
        engine.Scenes.Register(new SceneDefinition("Second", e => e.CreateObject("B")));
        engine.Scenes.Load("First");
        engine.Step(1f / 60);

        store.SetInt("Cash", 1);
        engine.Step(1f / 60);
        Assert.Equal(1, PrefsStoreTests.ReadSavedInt(folder.SaveFile, "Cash"));

        // Only one frame after the last write, so this value waits and the file keeps the 1.
        store.SetInt("Cash", 2);
        engine.Step(1f / 60);
        Assert.Equal(1, PrefsStoreTests.ReadSavedInt(folder.SaveFile, "Cash"));
        for (int frame = 0; frame < PrefsStore.MinWriteInterval * 60; frame++)
        {
            engine.Step(1f / 60);
        }

        Assert.Equal(2, PrefsStoreTests.ReadSavedInt(folder.SaveFile, "Cash"));

        store.SetInt("Cash", 3);
        engine.Step(1f / 60);
        engine.Scenes.Load("Second");
        // Set after the load was requested but before the step that carries it out, so the write
        // must come late enough to include it.
        store.SetInt("Cash", 4);
        engine.Step(1f / 60);
        Assert.Equal(4, PrefsStoreTests.ReadSavedInt(folder.SaveFile, "Cash"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quit_makes_one_last_attempt_whatever_the_retry_wait_and_says_when_progress_was_lost(bool diskRecovers)
    {
        using var folder = new TempSaveFolder();
        var disk = new FailingDisk();
        var store = folder.Open(disk.Sync);
        var clock = new FrameClock();
        store.SetInt("Cash", 1);
        clock.Run(store, seconds: 0.1);
        disk.Error = 28;
        store.SetInt("Cash", 2);
        // Half a second is shorter than the wait after a failure, so Close below meets a store
        // that is still holding back.
        clock.Run(store, seconds: 0.5);
        Assert.True(store.IsDirty);
        int syncs = disk.Syncs;
        disk.Error = diskRecovers ? 0 : 5;

        // Well inside the second the store waits after a failure.
        bool saved = store.Close();

        // Failed attempts count too, so this proves exactly one try at quit, whether or not it
        // succeeds.
        Assert.Equal(syncs + 1, disk.Syncs);
        Assert.Equal(diskRecovers, saved);
        Assert.Equal(diskRecovers ? 2 : 1, PrefsStoreTests.ReadSavedInt(folder.SaveFile, "Cash"));
        string[] lines = folder.ErrorLines;
        // The failure during play gives one line in both cases; a failed quit adds the second.
        Assert.Equal(diskRecovers ? 1 : 2, lines.Length);
        Assert.Contains("retried", lines[0], StringComparison.Ordinal);
        if (!diskRecovers)
        {
            Assert.Contains("at quit", lines[1], StringComparison.Ordinal);
            Assert.Contains("progress since the last save was lost", lines[1], StringComparison.Ordinal);
        }

        // Closed: nothing more is written, and the folder is free for the next game.
        store.SetInt("Cash", 3);
        store.Flush();
        // A second Close returns true even if the first returned false, because nothing is left to
        // attempt.
        Assert.True(store.Close());
        var next = folder.Open();
        Assert.False(next.IsReadOnly);
        Assert.Equal(diskRecovers ? 2 : 1, next.GetInt("Cash"));
    }

    [Fact]
    public void A_failed_first_write_followed_by_a_failed_quit_still_says_so()
    {
        using var folder = new TempSaveFolder();
        // The disk fails from the start, so there is no earlier save to fall back on, and the file
        // must not exist afterwards.
        var disk = new FailingDisk { Error = 28 };
        var store = folder.Open(disk.Sync);
        store.SetInt("Cash", 1);
        store.FlushIfDue(0.1);

        Assert.False(store.Close());
        Assert.False(File.Exists(folder.SaveFile));
        Assert.Contains("lost", folder.ErrorLines[^1], StringComparison.Ordinal);
    }
}
