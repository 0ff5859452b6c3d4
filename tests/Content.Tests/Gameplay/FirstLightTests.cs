/*
 * Plays level 1 through its task chain by script and checks the range and the ammunition carry.
 * Each test starts the level anew, skips to its task with ShowTask, then acts as the player would,
 * by shooting boards or standing on a trigger. The results are read from the scene's active
 * objects and from the task controller's current number.
 */
using TinyMission.Content.Gameplay;
using TinyMission.Content.Gameplay.Levels;
using TinyMission.Engine.Weapons;

namespace TinyMission.Content.Tests.Gameplay;

/// <summary>The training camp's range and its carry: what the recruit is taught by doing it.</summary>
public sealed class FirstLightTests : GameplayTest
{
    private const string Tasks = "Levels/Level 1 First Light/Tasks";

    /// <summary>
    /// Expects a freshly started level. Confirming the objective shows task 1, and each further
    /// update moves on by one, so ShowTask(3) sends two updates and ShowTask(1) none.
    /// </summary>
    private void ShowTask(int number)
    {
        Play("""
            call gameManager.OK_Objective
            frames 1
            """);
        for (var i = 1; i < number; i++)
        {
            Play("""
                call TaskController.TaskUpdate
                wait 2
                """);
        }
    }

    [Fact]
    public void The_range_targets_pop_up_one_at_a_time_nearest_first_and_the_last_to_fall_moves_the_tasks_on()
    {
        StartLevel(1);
        ShowTask(3);
        var boards = new List<DamageReceiver>();
        // Inactive boards must be included, since only one stands up at a time and the count would
        // otherwise fall short.
        Find(Tasks + "/Shoot Targets").GetComponentsInChildren(boards, includeInactive: true);
        boards.Sort((a, b) => a.Transform.Position.Z.CompareTo(b.Transform.Position.Z));
        Assert.Equal(Level01FirstLight.RangeTargets, boards.Count);

        for (var i = 0; i < boards.Count; i++)
        {
            // Starts at i because boards before it have already been shot; of the rest only board
            // i may be up.
            for (var j = i; j < boards.Count; j++)
            {
                Assert.Equal(j == i, boards[j].GameObject.ActiveInHierarchy);
            }

            boards[i].GameObject.SendMessage("ApplyDamage", EffectTemplates.ShotDamage);
            RunFor(1.2);
            // The number must stay at 3 while boards remain and turn to 4 with the last; with
            // three boards the values read 3, 3, 4.
            Assert.Equal(i < boards.Count - 1 ? 3 : 4, Game.Mission.TaskController.instance!.CurrentTaskNumber);
        }

        Play($"""
            wait 1.5
            expect active "{Tasks}/Run The Course" == true
            """);
    }

    [Fact]
    public void The_ammunition_rides_on_the_players_back_from_the_store_to_the_village_post()
    {
        StartLevel(1);
        var pack = PlayerTemplate.Name + "/" + Level01FirstLight.AmmunitionPackName;
        ShowTask(7);
        Play($"""
            expect active "{Tasks}/Pick Up Ammunition" == true
            expect active "{pack}" == false
            teleport Player "{Tasks}/Pick Up Ammunition/TaskUpdate"
            wait 1.5
            expect active "{Tasks}/Carry Ammunition" == true
            expect active "{pack}" == true
            teleport Player "{Tasks}/Carry Ammunition/TaskUpdate"
            wait 1.5
            expect active "{Tasks}/Listen To Corporal" == true
            expect active "{pack}" == false
            """);
    }
}
