/*
 * Starts the built program as a separate process under xvfb-run and judges it by its exit code,
 * its output and the picture it saves. AssertShowcaseShot writes saved settings and an optional
 * script into a scratch folder, has RunProgram run the showcase scene, then loads the screenshot
 * and examines it through the Screenshot class. A further test checks the message and code for an
 * unknown scene. Home folder and saves lie inside the scratch folder, which is deleted at the end.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using TinyMission.Content;
using TinyMission.Desktop.Window;
using static Raylib_cs.Raylib;

namespace TinyMission.Desktop.Tests;

/// <summary>Runs the real program in a window on a virtual screen and checks the screenshot it saves.</summary>
public sealed class WindowScreenshotTests
{
    /// <summary>
    /// Limit for one attempt, not for a whole test.
    /// </summary>
    private static readonly TimeSpan Budget = TimeSpan.FromMinutes(2);

    [WindowFact]
    public void The_showcase_screenshot_has_the_window_size_the_sky_on_top_and_the_label_text() => AssertShowcaseShot(null);

    [WindowFact]
    public void At_half_resolution_the_world_still_fills_the_window_under_the_sharp_interface() => AssertShowcaseShot(50);

    /// <summary>
    /// Starts at 75 percent, plays five frames, then switches scale and shadows by script and plays
    /// five more, so both settings change while frames are already being drawn.
    /// </summary>
    [WindowFact]
    public void Settings_changed_during_play_remake_the_off_screen_picture_and_the_shadow_map_in_place() =>
        AssertShowcaseShot(75, "frames 5\nprefs G_RenderScale 50\nprefs G_Shadows 1\nframes 5\n");

    /// <summary>
    /// The showcase's screenshot, with the 3D view's resolution saved at <paramref name="renderScale"/>
    /// percent when given, and <paramref name="script"/> played first when given.
    /// </summary>
    private static unsafe void AssertShowcaseShot(int? renderScale, string? script = null)
    {
        var scratch = Directory.CreateTempSubdirectory("tinymission-window-");
        try
        {
            var shot = Path.Combine(scratch.FullName, "shot.png");
            var saves = Path.Combine(scratch.FullName, "save");
            if (renderScale is { } percent)
            {
                Directory.CreateDirectory(saves);
                // With three dollar signs only triple braces insert a value, so the JSON's own
                // braces stay as written; 50 gives {"G_RenderScale":50}.
                File.WriteAllText(Path.Combine(saves, "save.json"), $$$"""{"version":1,"ints":{"G_RenderScale":{{{percent}}}},"floats":{}}""");
            }

            string[] args = ["--scene", ShowcaseScene.Name, "--seconds", "2", "--screenshot", shot, "--save-dir", saves];
            if (script is not null)
            {
                var file = Path.Combine(scratch.FullName, "settings.txt");
                File.WriteAllText(file, script);
                args = [.. args, "--script", file];
            }

            var (code, errors) = RunProgram(scratch.FullName, args);
            Assert.True(code == 0, $"the program ended with {code}: {errors}");
            Assert.True(File.Exists(shot), $"no screenshot was saved: {errors}");

            SetTraceLogLevel(TraceLogLevel.Warning);
            // Raylib allocates the image and the colours outside the garbage collector's reach, so
            // each is freed in its own finally, the colours first.
            var image = LoadImage(shot);
            try
            {
                Assert.Equal((GameWindow.StartWidth, GameWindow.StartHeight), (image.Width, image.Height));
                var pixels = LoadImageColors(image);
                try
                {
                    var screen = new Screenshot(pixels, image.Width, image.Height);
                    Assert.True(screen.DistinctColours() > 500, "the picture is (nearly) one flat colour");

                    var top = screen.At(image.Width / 2, 2);
                    var sky = ShowcaseScene.SkyTop;
                    Assert.True(Vector3.Distance(top, new Vector3(sky.R, sky.G, sky.B)) < 0.15f, $"the top of the picture is {top}, not the sky colour");

                    // The label's letters are white on a dark panel: both must be found in its rectangle.
                    var box = new Letterbox(image.Width, image.Height);
                    var rect = ShowcaseScene.LabelRect;
                    // The reference rectangle has Y going up and the window has it going down, so
                    // the top left corner is made from YMax.
                    var topLeft = box.ReferenceToWindow(new Vector2(rect.X, rect.YMax));
                    var bottomRight = box.ReferenceToWindow(new Vector2(rect.XMax, rect.Y));
                    // Four pixels are left off each side to keep the panel's edge out of the
                    // count.
                    var (bright, dark, total) = screen.CountIn((int)topLeft.X + 4, (int)topLeft.Y + 4, (int)bottomRight.X - 4, (int)bottomRight.Y - 4);
                    // Letters cover little of the panel, so 5 percent white is enough while a
                    // third must be dark; blended pixels at letter edges count only in the total.
                    Assert.True(bright > total / 20, $"only {bright} of {total} label pixels are text-white");
                    Assert.True(dark > total / 3, $"only {dark} of {total} label pixels are panel-dark");
                }
                finally
                {
                    UnloadImageColors(pixels);
                }
            }
            finally
            {
                UnloadImage(image);
            }
        }
        finally
        {
            scratch.Delete(true);
        }
    }

    [WindowFact]
    public void A_start_scene_that_does_not_exist_ends_the_window_run_with_2_and_that_one_message()
    {
        // The game is made while the window opens; a game that cannot start must leave only its own word.
        var scratch = Directory.CreateTempSubdirectory("tinymission-window-");
        try
        {
            var (code, errors) = RunProgram(scratch.FullName, "--scene", "NoSuchScene", "--save-dir", Path.Combine(scratch.FullName, "save"));

            Assert.Equal(2, code);
            // RunProgram joins both output streams, so one line here means nothing else was
            // written to either.
            var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.True(lines.Length == 1 && lines[0].StartsWith("TinyMission: there is no scene 'NoSuchScene'", StringComparison.Ordinal), errors);
        }
        finally
        {
            scratch.Delete(true);
        }
    }

    /// <summary>Runs the built program under xvfb-run with a silent sound device, again (up to three runs) if the virtual screen was not ready or the game never spoke.</summary>
    private static (int Code, string Errors) RunProgram(string scratch, params string[] args)
    {
        var home = Directory.CreateDirectory(Path.Combine(scratch, "home")).FullName;
        // Null devices as ALSA's default take the sound without a sound card; ALSA reads this file
        // from HOME, which is set below.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type null }\n");
        var program = Path.Combine(AppContext.BaseDirectory, "TinyMission.dll");
        (int, string) result = (-1, "");
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var start = new ProcessStartInfo("xvfb-run")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            // The -a option looks for a free display number, and -s passes its one argument on to
            // the X server.
            foreach (var a in (string[])["-a", "-s", "-screen 0 1280x720x24", "dotnet", program, .. args])
            {
                // ArgumentList quotes each entry itself, so the -s value with its spaces stays one
                // argument.
                start.ArgumentList.Add(a);
            }

            start.Environment["HOME"] = home;
            using var process = Process.Start(start)!;
            // Both streams are read while the program runs: a full pipe would otherwise block it,
            // and the wait would run into the time limit.
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Budget))
            {
                // Kills the whole process tree, as xvfb-run starts the X server and the game as
                // children. A timeout isn't tried again.
                process.Kill(true);
                return (-1, "the program did not end within " + Budget);
            }

            result = (process.ExitCode, stderr.Result + stdout.Result);
            // xvfb-run -a can pick a display that another virtual screen takes at the same moment, and a
            // virtual screen can be slow to come up: a run in which the game never spoke is tried again.
            // xvfb-run also ends with 5, the game's own code lost, when it cannot remove its own folder.
            var noScreen = result.Item2.Contains("open display", StringComparison.Ordinal)
                || result.Item2.Contains("problem while cleaning up", StringComparison.Ordinal)
                || !result.Item2.Contains("TinyMission", StringComparison.Ordinal);
            // An expected failure is returned at once: code 2 with a message naming TinyMission
            // isn't a screen problem. After a third screen failure the last result is returned as
            // it is.
            if (process.ExitCode == 0 || !noScreen)
            {
                break;
            }
        }

        return result;
    }

    /// <summary>
    /// Reads pixels through a raw pointer it doesn't own, so it must not be used after
    /// UnloadImageColors.
    /// </summary>
    private sealed unsafe class Screenshot(Raylib_cs.Color* pixels, int width, int height)
    {
        public Vector3 At(int x, int y)
        {
            var c = pixels[(y * width) + x];
            return new Vector3(c.R / 255f, c.G / 255f, c.B / 255f);
        }

        public int DistinctColours()
        {
            var seen = new HashSet<int>();
            // A sample of one pixel in seven is enough to tell a drawn scene from a flat one.
            for (var i = 0; i < width * height; i += 7)
            {
                var c = pixels[i];
                // Packs the three bytes into one number, so that equal colours count once: 255, 0,
                // 0 becomes 16711680.
                seen.Add((c.R << 16) | (c.G << 8) | c.B);
            }

            return seen.Count;
        }

        /// <summary>
        /// The ends x1 and y1 are exclusive; a rectangle with no width or height gives zeros.
        /// </summary>
        public (int Bright, int Dark, int Total) CountIn(int x0, int y0, int x1, int y1)
        {
            var bright = 0;
            var dark = 0;
            var total = 0;
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    var c = At(x, y);
                    total++;
                    if (c.X > 0.85f && c.Y > 0.85f && c.Z > 0.85f)
                    {
                        bright++;
                    }
                    else if (c.X < 0.15f && c.Y < 0.15f && c.Z < 0.15f)
                    {
                        dark++;
                    }
                }
            }

            return (bright, dark, total);
        }
    }
}
