/*
 * Checks the performance bounds from text to verdict: TargetFile.Parse turns lines into targets
 * and collects errors in the caller's list, and TargetCheck.Failures compares the targets of the
 * suites that ran with the measured figures. Suite.Covered widens the list of suites by those a
 * suite includes. The messages are compared word for word, so a change of wording has to be made
 * here too.
 */
using TinyMission.Bench.Targets;

namespace TinyMission.Bench.Tests;

public sealed class TargetsTests
{
    /// <summary>
    /// This name hides System.IO.File inside the class, which is why the shipped file is read
    /// through the full name.
    /// </summary>
    private const string File = """
        # suite  figure     op  bound  why
        gameplay frame_us   <=  50     the heaviest mission in steady play
        gameplay bytes      <=  0      nothing allocated
        window   ratio      <=  1.5    within half again the bare loop
        engine   speedup    >=  2      at least twice as fast
        """;

    [Fact]
    public void The_shipped_targets_file_reads_without_errors_and_bounds_each_figure_once()
    {
        var errors = new List<string>();
        var targets = TargetFile.Parse(System.IO.File.ReadAllText(TargetFile.DefaultPath), errors);
        // The empty list also shows that no figure is bounded twice, since the parser reports a
        // repeated one as an error.
        Assert.Empty(errors);
        Assert.Contains(targets, t => t.Figure == "gameplay_frame_us" && t.Bound == 50 && t.Why.Length > 0);
    }

    [Theory]
    [InlineData("gameplay frame_us <= 50", "line 1: expected SUITE FIGURE OP BOUND WHY")]
    [InlineData("gameplay frame_us =< 50 why", "line 1: '=<' is not a comparison (<= >= < > ==)")]
    [InlineData("gameplay frame_us <= fifty why", "line 1: 'fifty' is not a number")]
    [InlineData("gameplay a <= 1 why\ngameplay a <= 2 why", "line 2: 'a' already has a bound")]
    public void A_malformed_line_is_named_by_its_number(string text, string error)
    {
        var errors = new List<string>();
        TargetFile.Parse(text, errors);
        Assert.Equal([error], errors);
    }

    [Fact]
    public void Every_figure_outside_its_bound_and_every_unmeasured_one_of_the_suites_that_ran_is_named()
    {
        var errors = new List<string>();
        var targets = TargetFile.Parse(File, errors);
        // frame_us lies exactly on its inclusive bound and passes, and bytes is left out on
        // purpose. NaN must fail by itself, because no comparison with it holds.
        var figures = new Dictionary<string, double>
        {
            ["frame_us"] = 50.0,
            ["ratio"] = 1.7,
            ["speedup"] = double.NaN,
        };

        var failures = TargetCheck.Failures(targets, figures, ["gameplay", "window", "engine"]);

        Assert.Equal(
            [
                "bytes: not measured (bound <= 0: nothing allocated)",
                "ratio: 1.7 is outside <= 1.5 (within half again the bare loop)",
                "speedup: NaN is outside >= 2 (at least twice as fast)",
            ],
            failures);
    }

    [Fact]
    public void A_suite_that_includes_another_is_held_to_its_bounds_too_but_not_the_other_way_round()
    {
        var targets = TargetFile.Parse("whole  a  <= 1  why\npart  b  <= 1  why", []);
        // Including works one way: whole brings in part, so both a and b are reported, while part
        // alone reports only b.
        Suite[] suites = [new("whole", null, Includes: ["part"]), new("part", null)];

        Assert.Equal(
            ["a: not measured (bound <= 1: why)", "b: not measured (bound <= 1: why)"],
            TargetCheck.Failures(targets, new Dictionary<string, double>(), Suite.Covered([suites[0]])));
        Assert.Equal(
            ["b: not measured (bound <= 1: why)"],
            TargetCheck.Failures(targets, new Dictionary<string, double>(), Suite.Covered([suites[1]])));
    }

    [Fact]
    public void Bounds_of_suites_that_did_not_run_are_left_alone()
    {
        var targets = TargetFile.Parse(File, []);
        // ratio and speedup are unmeasured too, but window and engine are not among the suites
        // that ran.
        Assert.Empty(TargetCheck.Failures(targets, new Dictionary<string, double> { ["frame_us"] = 12.0, ["bytes"] = 0 }, ["gameplay"]));
    }
}
