/*
 * Writes save files into a scratch folder and opens them through PrefsStore, recording escaped
 * exceptions and values that change. Run first tries a pipe in place of the save, then gives each
 * corpus file unchanged, then mutated copies in rotation. Each input goes through One, which on
 * every sixteenth run also has the store write the file again and compares what a second store
 * reads. The runs share one folder, so it is emptied before each.
 */
using TinyMission.Engine.Saves;

namespace TinyMission.Fuzz;

/// <summary>
/// The save reader: mutated save files are opened as the game opens them. Nothing may escape, and a
/// file the store accepted must come back the same after the store writes it again.
/// </summary>
public sealed class SaveTarget(Findings findings, int seed)
{
    private const string Name = "saves";

    public void Run(long runs)
    {
        var folder = Directory.CreateTempSubdirectory("tinymission-fuzz-saves-").FullName;
        try
        {
            NotARegularFile(folder);
            var seeds = Corpus.Saves();
            var mutator = new Mutator(seed);
            for (long i = 0; i < runs; i++)
            {
                var (_, bytes) = seeds[(int)(i % seeds.Count)];
                // The first pass over the corpus is unmutated, so known cases are tried as they
                // stand when runs allows it. Runs 0, 16, 32 and so on take the round trip.
                One(folder, i < seeds.Count ? bytes : mutator.Mutate(bytes), i % 16 == 0);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private void One(string folder, byte[] bytes, bool roundTrip)
    {
        foreach (var file in Directory.GetFiles(folder))
        {
            File.Delete(file);
        }

        var save = Path.Combine(folder, PrefsStore.FileName);
        File.WriteAllBytes(save, bytes);
        var input = System.Text.Encoding.UTF8.GetString(bytes);
        try
        {
            Dictionary<string, PrefValue> before;
            using (var store = PrefsStore.Open(folder, TextWriter.Null))
            {
                // A notice means that the store did not take the file as it was, so there are no
                // values to hold it to. Most runs end here, having only tested that opening does
                // not throw.
                if (store.Notice is not null || !roundTrip)
                {
                    return;
                }

                // The snapshot is taken before the probe is set and the probe is added to it by
                // hand below, so the expected values do not rest on what the store reports after
                // the change.
                before = Snapshot(store);
                store.SetInt("Fuzz_Probe", 1);
                store.Flush();
            }

            // The first store is disposed by now, so this one has to read the values back from the
            // folder.
            using var again = PrefsStore.Open(folder, TextWriter.Null);
            before["Fuzz_Probe"] = new PrefValue(false, 1, 0f);
            if (again.Notice is not null)
            {
                findings.Add(Name, $"a file the store wrote was refused: {again.Notice}", input);
            }
            else if (!Same(before, Snapshot(again)))
            {
                findings.Add(Name, "the values changed on the way through the file", input);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            findings.Add(Name, $"{e.GetType().Name}: {e.Message}", input, e);
        }
    }

    // A save.json that is a pipe must be set aside unread: opening it to read would wait for a writer.
    private void NotARegularFile(string folder)
    {
        var save = Path.Combine(folder, PrefsStore.FileName);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }

        // 0x180 is octal 600, which lets the owner read and write the pipe.
        if (mkfifo(save, 0x180) != 0)
        {
            findings.Add(Name, "could not make a pipe to open as the save", save);
            return;
        }

        // Opening a pipe for reading can block for good, so it happens on a task that the main
        // thread waits on for ten seconds at most.
        var open = Task.Run(() =>
        {
            using var store = PrefsStore.Open(folder, TextWriter.Null);
            return store.Notice;
        });
        // WhenAny does not rethrow a failure of the task, so the exception can be examined below
        // before Result is read, which would throw it.
        if (Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(10))).Result != open)
        {
            findings.Add(Name, "a save.json that is a pipe hangs the start", "(a pipe)");

            // A writer at the other end lets the stuck reader go.
            using var writer = new FileStream(save, FileMode.Open, FileAccess.Write);
        }
        else if (open.Exception is { } e)
        {
            findings.Add(Name, $"a save.json that is a pipe: {e.InnerException?.GetType().Name}: {e.InnerException?.Message}", "(a pipe)", e.InnerException);
        }
        else if (open.Result is null)
        {
            findings.Add(Name, "a save.json that is a pipe was taken for a save", "(a pipe)");
        }

        foreach (var file in Directory.GetFiles(folder))
        {
            File.Delete(file);
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    private static Dictionary<string, PrefValue> Snapshot(PrefsStore store)
    {
        // A separate dictionary, because the store is changed and disposed while the values are
        // still needed.
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        foreach (var entry in store.Entries)
        {
            values[entry.Key] = entry.Value;
        }

        return values;
    }

    private static bool Same(Dictionary<string, PrefValue> a, Dictionary<string, PrefValue> b)
    {
        // With equal counts, finding each key of a in b is enough to show that the key sets match.
        if (a.Count != b.Count)
        {
            return false;
        }

        foreach (var (key, value) in a)
        {
            // Only the member that IsFloat selects is compared. Floats are compared by their bits,
            // so a NaN equals itself when its bits survive, and 0 turning into -0 counts as a
            // change.
            if (!b.TryGetValue(key, out var other) || other.IsFloat != value.IsFloat
                || (value.IsFloat ? BitConverter.SingleToInt32Bits(other.Float) != BitConverter.SingleToInt32Bits(value.Float) : other.Int != value.Int))
            {
                return false;
            }
        }

        return true;
    }
}
