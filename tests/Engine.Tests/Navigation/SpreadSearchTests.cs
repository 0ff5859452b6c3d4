using System.Numerics;
using TinyMission.Engine.Navigation;
using TinyMission.Engine.Physics;

namespace TinyMission.Engine.Tests.Navigation;

/// <summary>Path searches longer than the surface's budget go on over frames, one at a time, while agents keep their old paths.</summary>
public sealed class SpreadSearchTests : EngineTest
{
    private NavMeshSurface? _surface;

    /// <summary>A floor 20 × 20 with a wall across the middle from z = -5 to 5; searches try 16 cells a frame.</summary>
    private NavMeshAgent[] Yard(int agents, int budget = 16)
    {
        WalledYard.Lay(Engine);
        _surface = Engine.CreateObject("Navigation").AddComponent(new NavMeshSurface { Size = new Vector3(20, 10, 20), AgentRadius = 0.5f, SearchNodesPerFrame = budget });
        var result = new NavMeshAgent[agents];
        for (var i = 0; i < agents; i++)
        {
            var o = Engine.CreateObject("Agent" + i);
            o.Transform.Position = new Vector3(-5, 0, i + 1);
            result[i] = o.AddComponent(new NavMeshAgent { Speed = 4f, IsStopped = true });
        }

        return result;
    }

    [Fact]
    public void A_long_search_ends_frames_later_with_the_path_found_at_once_and_meanwhile_the_old_path_serves()
    {
        var agent = Yard(1)[0];
        var goal = new Vector3(5, 0, 0);
        agent.SetDestination(goal);
        Assert.True(agent.PathPending);
        Assert.False(agent.HasPath);
        Assert.True(float.IsPositiveInfinity(agent.RemainingDistance));

        var frames = RunUntil(() => !agent.PathPending, 300);
        Assert.InRange(frames, 2, 300);
        Assert.True(agent.PathComplete);

        // The same as without a budget (the plain agent tests' fixture: round the wall's end, 14.5 to 16.5).
        var first = agent.RemainingDistance;
        Assert.InRange(first, 14.5f, 16.5f);
        var corners = agent.Corners.ToArray();

        // A goal moved far away is searched for again; until that ends, the old path and its length stand.
        Step(20);
        agent.SetDestination(new Vector3(5, 0, -8));
        Assert.True(agent.PathPending);
        agent.SetDestination(new Vector3(5, 0, -8));
        Assert.Equal(corners[..^1], agent.Corners[..^1].ToArray());
        RunUntil(() => !agent.PathPending, 300);
        Assert.True(agent.Corners[0].Z < 0f, "the new path goes round the wall's south end");
    }

    [Fact]
    public void Overlapping_searches_take_turns_and_an_agent_disabled_meanwhile_gives_up_its_turn()
    {
        var agents = Yard(3);
        var goal = new Vector3(5, 0, 0);
        foreach (var a in agents)
        {
            a.SetDestination(goal);
        }

        Step(2);
        agents[0].Enabled = false;
        RunUntil(
            () =>
            {
                agents[1].SetDestination(goal);
                agents[2].SetDestination(goal);
                return agents[1].HasPath && agents[2].HasPath;
            },
            600);

        Assert.False(agents[0].PathPending);
        Assert.False(agents[0].HasPath);
        for (var i = 1; i < 3; i++)
        {
            Assert.False(agents[i].PathPending);
            Assert.True(agents[i].PathComplete);
            Assert.InRange(agents[i].RemainingDistance, 12.5f, 16.5f);
        }
    }

    [Fact]
    public void A_surface_surveyed_again_drops_the_search_under_way_and_the_agent_asks_anew()
    {
        var agent = Yard(1)[0];
        var goal = new Vector3(5, 0, 0);
        agent.SetDestination(goal);
        Step();
        Assert.True(agent.PathPending);

        _surface!.Rebuild();
        RunUntil(
            () =>
            {
                agent.SetDestination(goal);
                return agent.HasPath;
            },
            300);
        Assert.InRange(agent.RemainingDistance, 14.5f, 16.5f);
    }

    [Theory]
    [InlineData(true, 2.2f, false)]
    [InlineData(false, 2.2f, true)]
    [InlineData(true, 4.5f, true)]
    public void A_stopped_agent_searches_again_once_the_goal_moved_a_quarter_of_its_path_a_walking_one_a_tenth(bool stopped, float moved, bool searches)
    {
        var agent = Yard(1)[0];
        agent.SetDestination(new Vector3(5, 0, 0));
        RunUntil(() => !agent.PathPending, 300);
        Assert.InRange(agent.RemainingDistance, 14.5f, 16f);

        // Standing in place either way, so only the goal's move counts.
        agent.Speed = 0f;
        agent.IsStopped = stopped;
        Step(20);
        agent.SetDestination(new Vector3(5, 0, moved));
        Assert.Equal(searches, agent.PathPending);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(64)]
    public void A_long_way_round_is_found_within_a_few_per_cent_of_the_shortest(int budget)
    {
        // A hall 120 long with a wall across all but a gap at its north side: the way goes through the gap.
        var floor = Engine.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(120, 1, 30) });
        var wall = Engine.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0, 1.5f, -3);
        wall.AddComponent(new BoxCollider { Size = new Vector3(1, 3, 24) });
        Engine.CreateObject("Navigation").AddComponent(new NavMeshSurface { Size = new Vector3(120, 10, 30), AgentRadius = 0.5f, SearchNodesPerFrame = budget });
        var o = Engine.CreateObject("Agent");
        o.Transform.Position = new Vector3(-55, 0, -10);
        var agent = o.AddComponent(new NavMeshAgent { IsStopped = true });

        var goal = new Vector3(55, 0, -10);
        agent.SetDestination(goal);
        RunUntil(() => !agent.PathPending, 600);

        // Straight to the gap's corner (x = 0.5 + radius, z = 9 + radius), then straight to the goal.
        var corner = new Vector3(0, 0, 9.5f);
        var shortest = Vector3.Distance(o.Transform.Position, corner) + Vector3.Distance(corner, goal);
        Assert.True(agent.PathComplete);
        Assert.InRange(agent.RemainingDistance, shortest - 0.5f, shortest * 1.04f);
    }
}
