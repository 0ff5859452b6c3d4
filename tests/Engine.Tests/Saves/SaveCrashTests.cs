using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using System.Text;
using TinyMission.Engine.Saves;

namespace TinyMission.Engine.Tests.Saves;

/// <summary>
/// Kills a process that saves in a tight loop (tests/SaveStress) at random moments and checks that the save it
/// leaves always loads, holding the last values it acknowledged or the ones it was writing.
/// </summary>
public sealed class SaveCrashTests
{
    // Lanes run side by side, each in its own folder, so a few hundred kills take seconds rather than a minute.
    private const int Lanes = 8;
    private const int KillsPerLane = 25;

    // SIGKILL, as the process exit code reports it on Unix.
    private const int KilledExitCode = 128 + 9;

    [Fact]
    public void A_writer_killed_at_random_moments_always_leaves_the_acknowledged_save_or_the_next()
    {
        string child = LocateStressChild();
        var failures = new ConcurrentQueue<string>();
        var lanes = new Thread[Lanes];
        for (int lane = 0; lane < Lanes; lane++)
        {
            int seed = 1000 + lane;
            lanes[lane] = new Thread(() => RunLane(child, seed, failures));
            lanes[lane].Start();
        }

        foreach (var lane in lanes)
        {
            lane.Join();
        }

        Assert.True(failures.IsEmpty, string.Join("\n", failures));
    }

    private static void RunLane(string child, int seed, ConcurrentQueue<string> failures)
    {
        using var folder = new TempSaveFolder();
        var random = new Random(seed);
        int saved = 0;
        for (int kill = 0; kill < KillsPerLane; kill++)
        {
            string? failure = KillOnce(child, folder.Path, random, ref saved);
            if (failure is not null)
            {
                failures.Enqueue($"seed {seed}, kill {kill}: {failure}");
                return;
            }
        }
    }

    /// <summary>Runs the child once, kills it, and checks what it left; <paramref name="saved"/> is the counter on disk.</summary>
    private static string? KillOnce(string child, string directory, Random random, ref int saved)
    {
        // Mostly kill while it writes; now and then while it starts, loads and cleans up.
        bool duringStart = random.Next(8) == 0;
        int delay = random.Next(duringStart ? 150 : 40);

        int acked = saved;
        using var firstAck = new ManualResetEventSlim();
        var stderr = new StringBuilder();
        using var process = new Process { StartInfo = StartInfo(child, directory) };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith("ack ", StringComparison.Ordinal) && int.TryParse(line.AsSpan(4), out int n))
            {
                Volatile.Write(ref acked, n);
                firstAck.Set();
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (stderr)
            {
                stderr.Append(e.Data).Append(' ');
            }
        };

        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!duringStart && !firstAck.Wait(TimeSpan.FromMinutes(1)))
        {
            process.Kill();
            return "the child acknowledged nothing within a minute";
        }

        Thread.Sleep(delay);
        process.Kill();

        // Waits for the end of its output as well, so every ack it printed has been counted.
        process.WaitForExit();
        if (process.ExitCode != KilledExitCode && !OperatingSystem.IsWindows())
        {
            return $"the child ended by itself with code {process.ExitCode}: {stderr}";
        }

        int lastAck = Volatile.Read(ref acked);
        var errors = new StringWriter();

        // Let go before the next child starts; a killed child's claim on the folder died with it.
        using var store = PrefsStore.Open(directory, errors);
        int counter = store.GetInt("Counter");
        if (store.IsReadOnly)
        {
            return "the killed child left the save folder claimed";
        }

        if (store.Notice is not null || errors.ToString().Length != 0)
        {
            return $"the save after ack {lastAck} did not load: {errors}";
        }

        if (counter < lastAck || counter > lastAck + 1)
        {
            return $"the save holds {counter} after ack {lastAck}";
        }

        if (counter > 0 && (store.GetInt("Negative") != -counter || store.GetFloat("Half") != counter * 0.5f
            || store.GetInt("Zähler ✓") != counter % 7 || store.GetInt("Padding_31") != counter + 31))
        {
            return $"the save of {counter} mixes values of different writes";
        }

        string[] left = [.. Directory.EnumerateFileSystemEntries(directory).Select(Path.GetFileName)!];
        if (left.Any(name => name != PrefsStore.FileName && name != PrefsStore.LockFileName))
        {
            return "files beside the save after reopening: " + string.Join(", ", left);
        }

        saved = counter;
        return null;
    }

    private static ProcessStartInfo StartInfo(string child, string directory)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(child);
        info.ArgumentList.Add(directory);
        return info;
    }

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        string? self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    /// <summary>The stress child built beside this test run: same configuration and target framework.</summary>
    private static string LocateStressChild()
    {
        string configuration = typeof(SaveCrashTests).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        string framework = Path.GetFileName(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "TinyMission.slnx")))
            {
                string child = Path.Combine(dir.FullName, "tests", "SaveStress", "bin", configuration, framework, "SaveStress.dll");
                Assert.True(File.Exists(child), $"the stress child is not built: {child}");
                return child;
            }
        }

        Assert.Fail("the repository root (TinyMission.slnx) is not above the test assembly");
        return "";
    }
}
