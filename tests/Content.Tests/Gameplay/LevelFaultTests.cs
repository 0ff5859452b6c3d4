using System.Numerics;
using TinyMission.Content.Gameplay;
using TinyMission.Content.Gameplay.Levels;
using TinyMission.Engine.UI;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Tests.Gameplay;

/// <summary>What particular levels promise, played: the group's objective and tally, the patrol over the runway, and the rest.</summary>
public sealed class LevelFaultTests : GameplayTest
{
    private const string NarrowPass = "Levels/Level 7 Narrow Pass";
    private const string Skyfall = "Levels/Level 6 Skyfall";

    [Fact]
    public void The_group_level_shows_its_objective_and_counts_down_the_commandos_left()
    {
        StartLevel(7);
        Play("""
            call gameManager.OK_Objective
            wait 3
            """);
        Assert.StartsWith("Take down all five commandos", Find(NarrowPass + "/Objective/Banner/Objective Text").GetComponent<Text>()!.Value);
        var left = Find(NarrowPass + "/Objective/Commandos Left").GetComponent<Text>()!;
        Assert.Equal(Level07NarrowPass.TallyCaption + "5", left.Value);

        Find(NarrowPass + "/Commando Squad/Commando 2").SendMessage("ApplyDamage", 1000);
        Step(2);
        Assert.Equal(Level07NarrowPass.TallyCaption + "4", left.Value);
    }

    [Fact]
    public void The_patrol_jet_circles_the_runway_nose_first_and_its_wreck_comes_down_on_the_ground()
    {
        StartLevel(6);
        Play("""
            call gameManager.OK_Objective
            frames 1
            """);
        var jet = Find(Skyfall + "/" + Level06Skyfall.PatrolName).Transform;
        var centre = Level06Skyfall.RunwayCentre;
        for (var i = 0; i < 6; i++)
        {
            var before = jet.Position;
            RunFor(0.5);
            var travel = jet.Position - before;
            var fromCentre = new Vector2(jet.Position.X - centre.X, jet.Position.Z - centre.Z).Length();
            Assert.InRange(fromCentre, Level06Skyfall.PatrolRadius - 0.5f, Level06Skyfall.PatrolRadius + 0.5f);
            Assert.InRange(jet.Position.Y, Level06Skyfall.PatrolHeight - 0.1f, Level06Skyfall.PatrolHeight + 0.1f);

            // The nose points along the path: the forward axis and the way travelled agree.
            Assert.True(Vector3.Dot(Vector3.Normalize(travel), jet.Forward) > 0.9f, $"the nose points {jet.Forward}, the jet flies {travel}");
        }

        jet.GameObject.SendMessage("ApplyDamage", 1000);
        RunFor(3);
        var wreck = Find(UnitTemplates.JetWreck.Name);
        Assert.InRange(wreck.Transform.Position.Y, -0.2f, 0.6f);
        Assert.Equal(1, Find(Skyfall + "/Destruction Counter").GetComponent<DestructionCounter>()!.JetCountRemain);
    }
}
