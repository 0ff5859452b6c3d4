using System.Diagnostics;
using TinyMission.Content;
using TinyMission.Engine.Core;

namespace TinyMission.Bench.Engine;

/// <summary>How long the game takes to reach its first frame without a window.</summary>
internal static class HeadlessStartBenchmark
{
    private const int Launches = 7;

    /// <summary>
    /// Milliseconds, in this process, to make an engine set up as the program does, register the
    /// scene list, request the first scene and run the first frame. Meaningful only as the first
    /// engine the process makes, while nothing of it is compiled yet, as at a real start.
    /// </summary>
    public static double FirstFrameInProcess()
    {
        var start = Stopwatch.GetTimestamp();
        var engine = new GameEngine(new EngineOptions { CatchComponentErrors = true });
        GameContent.Register(engine);
        if (engine.Scenes.BuildOrder.Count > 0)
        {
            engine.Scenes.Load(engine.Scenes.BuildOrder[0].Name);
        }

        engine.Step(WanderWorld.FrameSeconds);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Median milliseconds from launching the built program with <c>--headless --seconds 0</c> to its
    /// exit, after one launch that warms the file cache; null (with the reason on standard error)
    /// when the program is not built or does not exit cleanly.
    /// </summary>
    public static double? ProgramLaunch()
    {
        var program = RepoPaths.Program();
        if (program is null)
        {
            Console.Error.WriteLine("Bench: the game program is not built; headless_start_ms skipped");
            return null;
        }

        var saves = Directory.CreateTempSubdirectory("tinymission-bench-");
        try
        {
            var times = new double[Launches];
            for (var i = -1; i < Launches; i++)
            {
                var (ms, exitCode, errors) = Launch(program, saves.FullName);
                if (exitCode != 0)
                {
                    var firstLine = errors.Split('\n', 2)[0].Trim();
                    Console.Error.WriteLine($"Bench: the headless program exited with {exitCode} ({firstLine}); headless_start_ms skipped");
                    return null;
                }

                if (i >= 0)
                {
                    times[i] = ms;
                }
            }

            return Statistics.Median(times);
        }
        finally
        {
            saves.Delete(recursive: true);
        }
    }

    private static (double Ms, int ExitCode, string Errors) Launch(string program, string saveDir)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { program, "--headless", "--seconds", "0", "--save-dir", saveDir })
        {
            info.ArgumentList.Add(arg);
        }

        var start = Stopwatch.GetTimestamp();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start the game program");
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        process.WaitForExit();
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return (ms, process.ExitCode, errors.Result);
    }

    // The host running this benchmark when it runs under "dotnet", else the one on the PATH.
    private static string DotnetHost()
    {
        var own = Environment.ProcessPath;
        return own is not null && Path.GetFileNameWithoutExtension(own) == "dotnet" ? own : "dotnet";
    }
}
