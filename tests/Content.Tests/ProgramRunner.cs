using System.Diagnostics;
using TinyMission.TestSupport;

namespace TinyMission.Content.Tests;

/// <summary>Runs the built game program as a player or CI would, and collects what it printed.</summary>
public static class ProgramRunner
{
    private static readonly Lazy<string> ProgramPath = new(FindProgram);

    public static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProgramPath.Value);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not exit within two minutes");
        }

        return (process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>A fresh scratch directory, removed when the test process ends (a test that can dispose one uses <see cref="ScratchFolder"/>).</summary>
    public static string ScratchDirectory() => ScratchFolder.ForRun();

    // The program is built next to this test assembly's own build, in the same configuration.
    private static string FindProgram()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = here.Parent!.Name;
        for (var dir = here; dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "TinyMission.slnx")))
            {
                var path = Path.Combine(dir.FullName, "src", "Desktop", "bin", configuration, "net10.0", "TinyMission.dll");
                Assert.True(File.Exists(path), $"the game program is not built at {path}");
                return path;
            }
        }

        throw new InvalidOperationException("the repository root was not found above the test assembly");
    }
}
