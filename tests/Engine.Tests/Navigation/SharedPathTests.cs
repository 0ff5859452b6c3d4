using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Navigation;
using TinyMission.Engine.Physics;

namespace TinyMission.Engine.Tests.Navigation;

/// <summary>A crowd heading for one goal shares the path work; each agent's path must be the one it would find alone.</summary>
public sealed class SharedPathTests
{
    public static TheoryData<string, Vector3, Vector3> Cases => new()
    {
        { "around the wall", new Vector3(-5, 0, 0), new Vector3(5, 0, 0) },
        { "from the far corner", new Vector3(-8, 0, 8), new Vector3(6, 0, -7) },
        { "to a goal inside a block", new Vector3(-5, 0, 0), new Vector3(6, 0, 6) },
        { "out of a closed pen", new Vector3(-6, 0, -6), new Vector3(5, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_agent_in_a_crowd_gets_the_path_it_would_find_alone(string name, Vector3 start, Vector3 goal)
    {
        var alone = PathOf(start, goal, crowd: 0);
        var shared = PathOf(start, goal, crowd: 40);

        Assert.Equal(alone.Complete, shared.Complete);
        if (alone.Complete)
        {
            Assert.InRange(shared.Remaining, alone.Remaining - 0.3f, alone.Remaining + 0.3f);
            Assert.True(Vector3.Distance(alone.End, shared.End) < 0.01f, $"{name}: ends at {shared.End}, alone at {alone.End}");
        }
        else
        {
            // Short of the goal, the path ends as near to it as the agent can get (one of equals may be picked).
            var flat = new Vector3(1, 0, 1);
            Assert.Equal(Vector3.Distance(alone.End * flat, goal), Vector3.Distance(shared.End * flat, goal), 1);
        }
    }

    [Fact]
    public void A_crowd_chasing_a_moving_goal_reaches_it_and_stops_at_its_stopping_distance()
    {
        var engine = new GameEngine();
        Yard(engine);
        var agents = Crowd(engine, 40, penned: false);
        var goal = new Vector3(5, 0, 0);
        for (var f = 0; f < 900; f++)
        {
            goal = new Vector3(5, 0, -3 + (f * 0.005f));
            foreach (var a in agents)
            {
                a.SetDestination(goal);
                a.IsStopped = a.RemainingDistance <= a.StoppingDistance;
            }

            engine.Step(1f / 60f);
        }

        foreach (var a in agents)
        {
            Assert.True(a.PathComplete);
            Assert.InRange(a.RemainingDistance, 0f, a.StoppingDistance + 0.5f);
        }
    }

    private static (float Remaining, bool Complete, Vector3 End) PathOf(Vector3 start, Vector3 goal, int crowd)
    {
        var engine = new GameEngine();
        Yard(engine);
        foreach (var a in Crowd(engine, crowd, penned: true))
        {
            a.SetDestination(goal);
        }

        var probe = engine.CreateObject("Probe");
        probe.Transform.Position = start;
        var agent = probe.AddComponent(new NavMeshAgent { Speed = 3f });
        Assert.True(agent.SetDestination(goal));
        return (agent.RemainingDistance, agent.PathComplete, agent.Corners[^1]);
    }

    /// <summary>
    /// A floor 20 × 20, a wall across the middle from z = -5 to 5, a solid block about (6, 6), and a
    /// closed pen of four walls about (-6, -6).
    /// </summary>
    private static void Yard(GameEngine e)
    {
        Solid(e, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Solid(e, new Vector3(0, 1.5f, 0), new Vector3(1, 3, 10));
        Solid(e, new Vector3(6, 1, 6), new Vector3(4, 2, 4));
        Solid(e, new Vector3(-6, 1.5f, -8.5f), new Vector3(6, 3, 1));
        Solid(e, new Vector3(-6, 1.5f, -3.5f), new Vector3(6, 3, 1));
        Solid(e, new Vector3(-8.5f, 1.5f, -6), new Vector3(1, 3, 6));
        Solid(e, new Vector3(-3.5f, 1.5f, -6), new Vector3(1, 3, 6));
        var nav = e.CreateObject("Navigation");
        nav.AddComponent(new NavMeshSurface { Size = new Vector3(20, 10, 20), AgentRadius = 0.5f });
    }

    private static void Solid(GameEngine e, Vector3 at, Vector3 size)
    {
        var go = e.CreateObject("Solid");
        go.Transform.Position = at;
        go.AddComponent(new BoxCollider { Size = size });
    }

    // Agents spread over the open west half, and a quarter of them in the pen when asked, so both regions ask for the goal.
    private static List<NavMeshAgent> Crowd(GameEngine e, int count, bool penned)
    {
        var agents = new List<NavMeshAgent>();
        for (var i = 0; i < count; i++)
        {
            var go = e.CreateObject("Agent");
            go.Transform.Position = penned && i % 4 == 0
                ? new Vector3(-7 + (i % 3), 0, -7 + (i / 4 % 3))
                : new Vector3(-9 + (i % 7), 0, 2 + (i / 7));
            agents.Add(go.AddComponent(new NavMeshAgent { Speed = 3f, StoppingDistance = 1.5f }));
        }

        return agents;
    }
}
