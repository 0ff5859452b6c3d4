/*
 * Parse walks the words once from left to right, and each option it knows replaces the options
 * value with a changed copy. Options that take a word fetch it through the local function Value,
 * which moves the loop on, and the text ones check it through NonEmpty. The first error ends the
 * walk with null, and GameProgram then prints that error with the usage text and exits with 2.
 * Conflicts between options are checked after the walk, once all of them are known.
 */
using System.Globalization;

namespace TinyMission.Desktop;

/// <summary>Parses the program's options; anything it does not know is a usage error.</summary>
public static class CommandLine
{
    /// <summary>
    /// Printed on standard output for --help and on standard error after a bad command line. It is
    /// written by hand, so a new case in Parse needs its line here.
    /// </summary>
    public const string Usage = """
        usage: TinyMission [options]
          (none)              play in a window from the first scene of the build order
          --headless          no window and no audio device; frames of 1/60 s on a fixed clock
          --scene NAME|INDEX  start in that scene
          --save-dir DIR      where the saved state lives (default: the user's data directory)
          --script FILE       run an automation script, then exit
          --seconds S         run S seconds of frames, then exit
          --seed N            seed every random draw
          --screenshot FILE   in a window: save a PNG of the last frame before exit
          --autoplay all|N    headless: the bot plays every level or level N and prints a line each
          --help, --version
        exit codes: 0 done, 1 an expectation failed (or a level the bot did not complete), 2 bad usage or a bad script
        """;

    /// <summary>The options, or null with <paramref name="error"/> set.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Options not given keep the defaults of LaunchOptions. An option given twice keeps its
        // last value.
        var options = new LaunchOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the next word and advances i, so the loop does not read it again as an option.
            // A word starting with two dashes is left alone: "--seed --headless" is a seed without
            // a value. A single dash is taken, so "-5" reaches the option's own check.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return args[++i];
                }

                return null;
            }

            switch (arg)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--version":
                    options = options with { ShowVersion = true };
                    break;
                case "--scene":
                    // NonEmpty writes error on success too, setting it to null. That hides no
                    // earlier error, because the loop returns at the end of the turn that sets
                    // one.
                    options = options with { Scene = NonEmpty(arg, Value(), "a scene name or build index", out error) };
                    break;
                case "--save-dir":
                    // An empty one would quietly mean the player's own save folder.
                    options = options with { SaveDir = NonEmpty(arg, Value(), "a directory", out error) };
                    break;
                case "--script":
                    options = options with { ScriptPath = NonEmpty(arg, Value(), "a file", out error) };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = NonEmpty(arg, Value(), "a file", out error) };
                    break;
                case "--seconds":
                    var s = Value();
                    // The invariant culture makes "1.5" read the same on every system, and "1e3"
                    // is accepted as well. NaN and the infinities can parse as doubles, so they
                    // need the check for a finite number.
                    if (s is null || !double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds) || seconds < 0)
                    {
                        error = $"--seconds needs a number of seconds (0 or more), not '{s}'";
                    }
                    else
                    {
                        options = options with { Seconds = seconds };
                    }

                    break;
                case "--autoplay":
                    var which = Value();
                    var count = Content.Gameplay.Levels.LevelTable.All.Length;
                    if (which == "all")
                    {
                        // 0 stands for every level, as AutoplayRunner.Run expects; null, the value
                        // tested after the loop, means that the bot was not asked for.
                        options = options with { Autoplay = 0 };
                    }
                    else if (which is not null && int.TryParse(which, NumberStyles.None, CultureInfo.InvariantCulture, out var level) && level >= 1 && level <= count)
                    {
                        options = options with { Autoplay = level };
                    }
                    else
                    {
                        error = $"--autoplay needs 'all' or a level from 1 to {count}, not '{which}'";
                    }

                    break;
                case "--seed":
                    var n = Value();
                    // Digits only, so "-1" is refused, and a number too large for 64 bits fails to
                    // parse instead of wrapping round.
                    if (n is null || !ulong.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed needs a whole number, not '{n}'";
                    }
                    else
                    {
                        options = options with { Seed = seed };
                    }

                    break;
                default:
                    error = $"unknown option '{arg}'";
                    break;
            }

            // Checked after each option, so the message names the first problem. A bad option also
            // wins over --help, even when --help came first.
            if (error is not null)
            {
                return null;
            }
        }

        // The bot starts every level itself; a start scene, a script or a screenshot would be ignored.
        if (options.Autoplay is not null && (options.Scene is not null || options.ScriptPath is not null || options.ScreenshotPath is not null))
        {
            // Tested after the loop, so the order of the options does not matter. --seconds,
            // --save-dir and --headless are let through.
            error = "--autoplay plays the levels itself and takes no --scene, --script or --screenshot";
            return null;
        }

        return options;
    }

    /// <summary>
    /// Returns the value when it is usable, otherwise null with error set. The null arm has to come
    /// first, since a later one calls a method on value; what is the noun put into the message, as
    /// in "--script needs a file".
    /// </summary>
    private static string? NonEmpty(string option, string? value, string what, out string? error)
    {
        error = value switch
        {
            null => $"{option} needs {what}",
            "" => $"{option} needs {what}, not an empty word",
            _ when value.Contains('\0', StringComparison.Ordinal) => $"{option} needs {what} without a NUL character",
            _ => null,
        };
        return error is null ? value : null;
    }
}
