/*
 * Checks agents that walk over a surveyed surface, mostly in a yard split by a wall. Build lays
 * the yard and returns an agent at x = -5; a test then sets a destination, runs frames, and
 * compares the path or position with distances worked out from the layout. Goals at x = 5 force a
 * detour round an end of the wall, which makes a wrong or outdated path easy to tell by its
 * length.
 */
using System.Numerics;
using TinyMission.Engine.Navigation;
using TinyMission.Engine.Physics;

namespace TinyMission.Engine.Tests.Navigation;

public sealed class NavMeshAgentTests : EngineTest
{
    /// <summary>A floor 20 × 20 with a wall across the middle from z = -5 to 5, and an agent west of it.</summary>
    private NavMeshAgent Build(float stoppingDistance = 0f, int surveyCellsPerFrame = 0)
    {
        WalledYard.Lay(Engine);
        var nav = Engine.CreateObject("Navigation");
        // With zero cells per frame the survey is not spread out: tests that use the default get a
        // path without running a frame first.
        nav.AddComponent(new NavMeshSurface { Size = new Vector3(20, 10, 20), AgentRadius = 0.5f, SurveyCellsPerFrame = surveyCellsPerFrame });
        var agent = Engine.CreateObject("Agent");
        agent.Transform.Position = new Vector3(-5, 0, 0);
        return agent.AddComponent(new NavMeshAgent { Speed = 4f, StoppingDistance = stoppingDistance });
    }

    [Fact]
    public void Remaining_distance_follows_the_path_around_the_wall_and_the_agent_stops_at_its_stopping_distance()
    {
        var agent = Build(stoppingDistance: 1.5f);
        var goal = new Vector3(5, 0, 0);
        Assert.True(agent.SetDestination(goal));

        // Around the end of the wall (z = 5, plus the agent's radius): about 2 × √(5² + 5.5²) ≈ 14.9, a little more on the grid.
        Assert.InRange(agent.RemainingDistance, 14.5f, 16.5f);
        Assert.True(agent.PathComplete);

        // Velocity is also zero before the agent sets off, so the wait needs a changed position as
        // well. 600 is the frame limit.
        var frames = RunUntil(() => agent.Velocity == Vector3.Zero && agent.Transform.Position != new Vector3(-5, 0, 0), 600);
        var p = agent.Transform.Position;
        Assert.Equal(1.5f, agent.RemainingDistance, 2);
        Assert.InRange(Vector3.Distance(p, goal), 1.4f, 1.6f);
        // About 13.4 of walking remains once the stopping distance is taken off. At speed 4 that
        // takes some 3.35 seconds, or 201 frames at sixty a second.
        Assert.InRange(frames, 180, 260);
    }

    [Fact]
    public void A_surface_surveyed_over_frames_gives_no_path_until_done_then_the_path_around_the_wall()
    {
        // 40 × 40 cells at 500 a frame from the frame after the surface is shown: the fifth frame completes the survey.
        var agent = Build(surveyCellsPerFrame: 500);
        // The 1600 cells need four frames of work, 500 + 500 + 500 + 100, and the first frame does
        // none. Requests made after zero to three frames must therefore fail, and must not force
        // the survey to finish.
        for (var frame = 0; frame < 4; frame++)
        {
            Assert.False(agent.SetDestination(new Vector3(5, 0, 0)));
            Step();
        }

        Step();
        Assert.True(agent.SetDestination(new Vector3(5, 0, 0)));
        Assert.InRange(agent.RemainingDistance, 14.5f, 16.5f);
    }

    [Fact]
    public void The_agent_never_walks_through_the_wall()
    {
        var agent = Build();
        agent.SetDestination(new Vector3(5, 0, 0));
        for (var i = 0; i < 300; i++)
        {
            Step();
            var p = agent.Transform.Position;
            // Clamping gives the point of the wall's rectangle nearest to the agent. From (-2, 7)
            // that is (-0.5, 5), a gap of 2.5.
            var gap = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(Math.Clamp(p.X, -0.5f, 0.5f), Math.Clamp(p.Z, -5f, 5f)));
            Assert.True(gap > 0.45f, $"within the agent's radius of the wall at {p}");
        }

        // Arrival must be checked too, since an agent that stood still would pass the loop above.
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(5, 0, 0)) < 0.01f);
    }

    [Theory]
    [InlineData("stopped")]
    [InlineData("disabled")]
    public void A_stopped_or_disabled_agent_stands(string how)
    {
        var agent = Build();
        // This goal lies on the agent's own side of the wall, so nothing but the switch under test
        // can hold it back.
        agent.SetDestination(new Vector3(-5, 0, 8));
        if (how == "stopped")
        {
            agent.IsStopped = true;
        }
        else
        {
            agent.Enabled = false;
        }

        Step(30);
        Assert.Equal(new Vector3(-5, 0, 0), agent.Transform.Position);

        // Resetting both switches serves either case. No new destination is set, so the agent must
        // resume the one it was given.
        agent.IsStopped = false;
        agent.Enabled = true;
        Step(30);
        Assert.True(agent.Transform.Position.Z > 1f);
    }

    [Fact]
    public void A_destination_that_cannot_be_reached_gives_a_path_to_the_nearest_reachable_point()
    {
        var agent = Build();
        // The block is placed before the first path request, so that the surface takes it into
        // account.
        var pen = Engine.CreateObject("Pen");
        pen.Transform.Position = new Vector3(6, 1, 6);
        pen.AddComponent(new BoxCollider { Size = new Vector3(4, 2, 4) });

        // Inside a solid block: the nearest open cells lie just outside it.
        agent.SetDestination(new Vector3(6, 0, 6));
        Assert.True(agent.HasPath);
        // The block reaches 2 from its centre and the agent's radius adds 0.5, so the nearest
        // walkable point is about 2.5 away.
        Assert.InRange(Vector3.Distance(agent.Corners[^1], new Vector3(6, 0, 6)), 2f, 3.5f);
    }

    [Fact]
    public void Agents_and_the_surface_ignore_character_controllers_standing_on_it()
    {
        var agent = Build();
        var walker = Engine.CreateObject("Walker");
        walker.Transform.Position = new Vector3(0, 0, -8);
        walker.AddComponent(new CharacterController { Center = new Vector3(0, 1, 0) });
        agent.SetDestination(new Vector3(0, 0, -8));
        Assert.True(agent.PathComplete);
        // The straight line is √(5² + 8²) ≈ 9.43 long. The narrow range leaves no room for a
        // detour round the walker or an end point beside it.
        Assert.InRange(agent.RemainingDistance, 9.4f, 9.6f);
    }

    [Fact]
    public void An_agent_moved_off_its_path_while_stopped_measures_from_where_it_stands()
    {
        var agent = Build();
        var goal = new Vector3(5, 0, 0);
        agent.SetDestination(goal);
        agent.IsStopped = true;
        Step();

        // Carried round the end of the wall by something else, it is now in plain sight of the goal.
        agent.Transform.Position = new Vector3(2, 0, 7);
        Step(20);
        agent.SetDestination(goal);
        // From (2, 7) the goal is √(3² + 7²) ≈ 7.62 away, while the path from the old position
        // measured about 15.
        Assert.InRange(agent.RemainingDistance, 7.5f, 8f);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]
    public void A_small_stray_keeps_a_stopped_agents_path_but_a_walking_agent_searches_again(bool stopped, float cornerSide)
    {
        var agent = Build();
        var goal = new Vector3(5, 0, 0);
        agent.SetDestination(goal);
        agent.IsStopped = true;
        Step();
        // From z = 0 both ends of the wall are equally far. The rest of the test relies on north
        // being chosen, so that is confirmed first.
        Assert.True(agent.Corners[0].Z > 0f, "the first path goes round the wall's north end");

        // Nudged 1.2 south, within a tenth of the 15-long path: the south end is now nearer.
        agent.Transform.Position = new Vector3(-5, 0, -1.2f);
        Step(20);
        agent.IsStopped = stopped;
        agent.SetDestination(goal);
        // The sign of the first corner's Z names the end taken: positive for the kept northern
        // path, negative for a new search.
        Assert.Equal(cornerSide, MathF.Sign(agent.Corners[0].Z));
    }

    [Fact]
    public void A_warped_agent_stands_where_it_is_put_and_forgets_its_path()
    {
        var agent = Build();
        Assert.True(agent.SetDestination(new Vector3(5, 0, 0)));
        Step(10);

        agent.Warp(new Vector3(-5, 0, 8));
        // The agent was not stopped, so a path that survived the warp would make it walk off
        // during these frames.
        Step(30);

        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(-5, 0, 8), agent.Transform.Position);
    }

    /// <summary>
    /// The wall's face at 0.5 plus the agent's radius puts the margin's edge at x = 1. From 0.8
    /// that is 0.2 away, within a reach of 1 but not of 0. At x = 30 the floor's edge is 20 away,
    /// far beyond a reach of 5.
    /// </summary>
    [Theory]
    // Beside the wall, within the agent's radius of it, the nearest walkable point is past that margin.
    [InlineData(0.8f, 1f, true)]
    [InlineData(0.8f, 0f, false)]
    [InlineData(-5f, 0.2f, true)]
    // Off the surface there is nothing to find.
    [InlineData(30f, 5f, false)]
    public void Sampling_finds_the_nearest_walkable_point_within_reach(float x, float reach, bool found)
    {
        Build();
        Step();

        var hit = Engine.Navigation.SamplePosition(new Vector3(x, 0, 0), out var onSurface, reach);

        Assert.True(found == hit, $"{hit} at {onSurface}");
        if (found)
        {
            // 0.9 instead of 1 allows for the grid.
            Assert.True(MathF.Abs(onSurface.X) >= 0.9f, $"{onSurface} lies in the wall's margin");
            Assert.Equal(0f, onSurface.Y, 2);
            // The extra 0.5 is the width of one cell, 20 units over 40 cells.
            Assert.True(Vector3.Distance(onSurface, new Vector3(x, 0, 0)) <= reach + 0.5f, $"{onSurface} is out of reach");
        }
    }
}
