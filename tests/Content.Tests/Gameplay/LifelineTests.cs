/*
 * Plays the crate-carrying level by script, moving the player from one task trigger to the next.
 * The crates on the back and the ambush are objects that start inactive, so each stage is read
 * from what is active. The second test kills the player in the middle of the carry and revives
 * them, to show that the task, the crates and the place to return to survive a death.
 */
using System.Numerics;
using TinyMission.Content.Gameplay;
using TinyMission.Content.Gameplay.Levels;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Tests.Gameplay;

/// <summary>The carry of "Lifeline": the crates go on the player's back at the depot, and the way back is ambushed.</summary>
public sealed class LifelineTests : GameplayTest
{
    private const string Level = "Levels/Level 3 Lifeline";

    /// <summary>
    /// The crates are checked hidden at the depot, shown after the collecting task and hidden again
    /// at the hospital. The ambush must appear with the crates and not before, which is why it is
    /// read at the start too.
    /// </summary>
    [Fact]
    public void The_picked_up_crates_ride_on_the_back_to_the_hospital_while_the_raiders_come_out_and_are_handed_over_at_its_door()
    {
        var carried = PlayerTemplate.Name + "/" + Level03Lifeline.CarriedCratesName;
        StartLevel(3);
        Play($"""
            call gameManager.OK_Objective
            frames 1
            expect active "{Level}/{Level03Lifeline.AmbushName}" == false
            teleport Player "{Level}/Tasks/Reach Depot/TaskUpdate"
            wait 1.5
            expect active "{carried}" == false
            teleport Player "{Level}/Tasks/Collect Crates/TaskUpdate"
            wait 1.5
            expect active "{Level}/Tasks/Field Hospital" == true
            expect active "{carried}" == true
            expect active "{Level}/{Level03Lifeline.AmbushName}" == true
            teleport Player "{Level}/Tasks/Field Hospital/TaskUpdate"
            wait 1.5
            expect active "{Level}/Tasks/Radio HQ" == true
            expect active "{carried}" == false
            """);
    }

    [Fact]
    public void A_death_on_the_way_back_revives_the_player_at_the_depot_with_the_crates_still_to_carry()
    {
        var carried = PlayerTemplate.Name + "/" + Level03Lifeline.CarriedCratesName;
        StartLevel(3);
        Play($"""
            call gameManager.OK_Objective
            frames 1
            teleport Player "{Level}/Tasks/Reach Depot/TaskUpdate"
            wait 1.5
            teleport Player "{Level}/Tasks/Collect Crates/TaskUpdate"
            wait 1.5
            expect active "{Level}/Tasks/Field Hospital" == true
            """);
        var player = Find(PlayerTemplate.Name);
        // The damage goes straight to the player's receiver, so the death does not depend on
        // whether a raider happens to hit.
        player.GetComponent<DamageReceiver>()!.ApplyDamage(10_000);
        Play("wait 3");
        Assert.Equal(GameStatus.GameOver, gameManager.instance!.gameStatus);

        gameManager.instance.GetComponent<ReviveController>()!.Revive();
        Play($"""
            wait 1
            expect active "{Level}/Tasks/Field Hospital" == true
            expect active "{carried}" == true
            """);
        // Without a new revive point from the depot, the player would return somewhere further
        // back. Three metres leave room for settling on the ground.
        Assert.True(Vector3.Distance(Level03Lifeline.DepotFront, player.Transform.Position) < 3f, $"revived at {player.Transform.Position}, not by the depot");
    }
}
