using TinyMission.Content.Gameplay.Levels;
using TinyMission.Game.Actors;

namespace TinyMission.Content.Tests.Gameplay;

/// <summary>Levels whose stages call in what comes next: it holds back until its stage, then arrives and fights on.</summary>
public sealed class ReinforcementTests : GameplayTest
{
    private const string IronWall = "Levels/Level 4 Iron Wall";

    [Fact]
    public void The_column_holds_back_until_the_crossroads_then_rolls_down_the_road_one_vehicle_after_another_and_breaks_through_at_the_line()
    {
        StartLevel(4);
        Play("""
            call gameManager.OK_Objective
            frames 1
            """);
        HoldAllFire(4);
        foreach (var stage in new[] { "Picket", "Road East" })
        {
            Play($"""
                teleport Player "{IronWall}/Tasks/{stage}/TaskUpdate"
                wait 2.5
                """);
        }

        Play($"""
            expect active "{IronWall}/Tasks/Flank" == true
            expect active "{IronWall}/Column 1" == false
            expect active "{IronWall}/Crossroads Ambush" == false
            teleport Player "{IronWall}/Tasks/Flank/TaskUpdate"
            wait 2.5
            expect active "{IronWall}/Tasks/Column" == true
            expect active "{IronWall}/Crossroads Ambush" == true
            expect active "{IronWall}/Column 1" == true
            expect active "{IronWall}/Column 2" == false
            """);
        var lead = Find($"{IronWall}/Column 1/{Level04IronWall.LeadTankName}").Transform;
        var from = lead.Position;
        RunFor(Level04IronWall.ColumnInterval);
        Assert.True(Find($"{IronWall}/Column 2").ActiveSelf, "the second vehicle sets off an interval later");
        Assert.False(Find($"{IronWall}/Column 3").ActiveSelf);
        var rolled = from - lead.Position;
        Assert.True(rolled.Z > 20f && MathF.Abs(rolled.X) < 0.1f, $"the lead tank rolls south down its lane: {rolled}");

        Play($"""
            teleport "{IronWall}/Column 1/{Level04IronWall.LeadTankName}" "{IronWall}/{Level04IronWall.BreakthroughName}"
            frames 3
            expect field gameManager.gameStatus == GameOver
            wait 1.2
            expect text "Dialog Canvas/Failed Dialog/Box/Reason" == "{Level04IronWall.BrokeThrough}"
            """);
    }

    /// <summary>Every gunner of the level, those still held back too, holds its fire.</summary>
    private void HoldAllFire(int number)
    {
        var gunners = new List<EnemyGunner>();
        Manager.AllLevelsData[number - 1].Levels!.GetComponentsInChildren(gunners, includeInactive: true);
        foreach (var gunner in gunners)
        {
            gunner.Enabled = false;
        }
    }
}
