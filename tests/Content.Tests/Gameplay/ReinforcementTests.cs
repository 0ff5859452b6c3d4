/*
 * Walks three levels through their stages by teleporting the player onto each task's trigger and
 * checks which groups are active before and after each one. Gunners are silenced first, so that
 * the outcome depends on the stages and not on the fighting. The waits follow the levels' own
 * timing constants where a stage has one, and the stages must be visited in order because each
 * trigger belongs to the task before it.
 */
using System.Numerics;
using TinyMission.Content.Gameplay;
using TinyMission.Content.Gameplay.Levels;
using TinyMission.Engine.Core;
using TinyMission.Game.Actors;

namespace TinyMission.Content.Tests.Gameplay;

/// <summary>Levels whose stages call in what comes next: it holds back until its stage, then arrives and fights on.</summary>
public sealed class ReinforcementTests : GameplayTest
{
    private const string IronWall = "Levels/Level 4 Iron Wall";
    private const string BrokenBridge = "Levels/Level 5 Broken Bridge";
    private const string Skyfall = "Levels/Level 6 Skyfall";

    [Fact]
    public void The_column_holds_back_until_the_crossroads_then_rolls_down_the_road_one_vehicle_after_another_and_breaks_through_at_the_line()
    {
        StartLevel(4);
        Play("""
            call gameManager.OK_Objective
            frames 1
            """);
        // Done before the first teleport, which would otherwise stand the player in the open among
        // enemies for several seconds.
        HoldAllFire(4);
        foreach (var stage in new[] { "Picket", "Road East" })
        {
            Play($"""
                teleport Player "{IronWall}/Tasks/{stage}/TaskUpdate"
                wait 2.5
                """);
        }

        // The column and the ambush are checked on both sides of the Flank trigger, which shows
        // that this trigger brings them in and not an earlier stage.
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
        // After one interval the second vehicle must be out and the third still waiting, which
        // proves that they leave one by one.
        RunFor(Level04IronWall.ColumnInterval);
        Assert.True(Find($"{IronWall}/Column 2").ActiveSelf, "the second vehicle sets off an interval later");
        Assert.False(Find($"{IronWall}/Column 3").ActiveSelf);
        // Start minus current position, so a positive Z is distance covered towards lower Z, which
        // is south. An X under 0.1 means that the tank kept to its lane.
        var rolled = from - lead.Position;
        Assert.True(rolled.Z > 20f && MathF.Abs(rolled.X) < 0.1f, $"the lead tank rolls south down its lane: {rolled}");

        // Putting the lead tank on the breakthrough spot spares the test its whole drive. The
        // reason text is read after 1.2 s, when the failed dialog is up.
        Play($"""
            teleport "{IronWall}/Column 1/{Level04IronWall.LeadTankName}" "{IronWall}/{Level04IronWall.BreakthroughName}"
            frames 3
            expect field gameManager.gameStatus == GameOver
            wait 1.2
            expect text "Dialog Canvas/Failed Dialog/Box/Reason" == "{Level04IronWall.BrokeThrough}"
            """);
    }

    [Fact]
    public void The_broken_bridge_is_charged_at_both_ends_under_fire_from_the_far_bank_breaks_once_the_player_is_in_the_bunker_and_is_won_clear_of_the_river()
    {
        StartLevel(5);
        Play("""
            call gameManager.OK_Objective
            frames 1
            """);
        HoldAllFire(5);
        // Planting takes PlantSeconds at each pier, so the waits exceed it by a margin. The bridge
        // is checked intact just before the bunker trigger and broken just after, which ties the
        // collapse to the player's arrival. The broken bridge must still stand in the scene once
        // the blast is over, and the mission goes on until the withdrawal.
        Play($"""
            teleport Player "{BrokenBridge}/Tasks/Checkpoint/TaskUpdate"
            wait 2.5
            teleport Player "{BrokenBridge}/Tasks/Reach Bridge/TaskUpdate"
            wait 2.5
            expect active "{BrokenBridge}/Tasks/Plant Charges" == true
            expect active "{BrokenBridge}/Far Bank Riflemen" == true
            expect active "{BrokenBridge}/East Bank Riflemen" == false
            wait {Level05BrokenBridge.PlantSeconds + 1}
            expect active "{BrokenBridge}/Tasks/Far Pier" == true
            expect active "{BrokenBridge}/Far Bank Riflemen" == true
            teleport Player "{BrokenBridge}/Tasks/Far Pier/TaskUpdate"
            wait {Level05BrokenBridge.PlantSeconds + 3}
            expect active "{BrokenBridge}/Tasks/Run To Bunker" == true
            expect active "{BrokenBridge}/East Bank Riflemen" == true
            expect active "{BrokenBridge}/Cut Off" == true
            expect active "{BrokenBridge}/{Level05BrokenBridge.BridgeName}" == true
            teleport Player "{BrokenBridge}/Tasks/Run To Bunker/TaskUpdate"
            wait 1.5
            expect active "{BrokenBridge}/{Level05BrokenBridge.BrokenName}" == true
            expect active "{BrokenBridge}/{Level05BrokenBridge.BridgeName}" == false
            wait {Level05BrokenBridge.BlastSeconds + 1}
            expect active "{BrokenBridge}/Far Bank Tanks" == true
            expect active "{BrokenBridge}/Tasks/Withdraw" == true
            expect active "{BrokenBridge}/{Level05BrokenBridge.BrokenName}" == true
            expect field gameManager.gameStatus == GamePlaying
            teleport Player "{BrokenBridge}/Tasks/Withdraw/{LevelKit.LevelCompleteName}"
            frames 3
            expect field gameManager.gameStatus == LevelComplete
            """);
    }

    [Fact]
    public void The_airfield_is_taken_stage_by_stage_the_guards_come_out_as_the_player_heads_for_the_fuel_and_the_control_is_seen_only_from_the_north()
    {
        StartLevel(6);
        Play("""
            call gameManager.OK_Objective
            frames 1
            """);
        HoldAllFire(6);
        // The guards are checked before each teleport, so they are still absent after Perimeter is
        // cleared. Clearing Hangars is what brings them out, as the next script confirms.
        foreach (var stage in new[] { "Perimeter", "Hangars" })
        {
            Play($"""
                expect active "{Skyfall}/Barracks Guards" == false
                teleport Player "{Skyfall}/Tasks/{stage}/TaskUpdate"
                wait 2.5
                """);
        }

        Play($"""
            expect active "{Skyfall}/Tasks/Fuel Store" == true
            expect active "{Skyfall}/Barracks Guards" == true
            teleport Player "{Skyfall}/Tasks/Fuel Store/TaskUpdate"
            wait 2.5
            expect active "{Skyfall}/Tasks/Control" == true
            """);

        // Its blast walls hide the building from the runway and the south; the pin leads to the opening.
        var building = Find(Skyfall + "/Enemy Building");
        // Lifts each ground position to a standing player's eyes, so that the walls are tested at
        // the height the player looks from.
        var eye = new Vector3(0f, 1.6f, 0f);
        foreach (var from in new[] { new Vector3(0f, 0f, 40f), new Vector3(-26f, 0f, 40f), new Vector3(-50f, 0f, 64f) })
        {
            Assert.False(Sees(from + eye, building), $"the building is seen from {from}");
        }

        // The last sight line starts at the Control task's own trigger, so the place the player is
        // sent to must have a clear view.
        Assert.True(Sees(Find(Skyfall + "/Tasks/Control/TaskUpdate").Transform.Position + eye, building));
    }

    /// <summary>Whether the first thing on the line from <paramref name="eye"/> to the middle of <paramref name="target"/> is the target.</summary>
    private bool Sees(Vector3 eye, GameObject target)
    {
        // Aims 2.5 units above the building's origin; a ray to the origin itself would run down
        // towards the ground.
        var at = target.Transform.Position + new Vector3(0f, 2.5f, 0f);
        var toward = at - eye;
        // The ray runs one unit past the aim point, so a surface slightly beyond it still counts.
        // A wall hit first makes the result false, and so does hitting nothing. The hit must be
        // the target object itself; a collider on a child object would not match.
        return Engine.Physics.Raycast(eye, Vector3.Normalize(toward), out var hit, toward.Length() + 1f) && hit.GameObject == target;
    }

    /// <summary>Every gunner of the level, those still held back too, holds its fire.</summary>
    private void HoldAllFire(int number)
    {
        var gunners = new List<EnemyGunner>();
        // Groups waiting for a later stage are inactive, so they must be included or they would
        // open fire once called in. The level number counts from one, the array from zero.
        Manager.AllLevelsData[number - 1].Levels!.GetComponentsInChildren(gunners, includeInactive: true);
        foreach (var gunner in gunners)
        {
            gunner.Enabled = false;
        }
    }
}
