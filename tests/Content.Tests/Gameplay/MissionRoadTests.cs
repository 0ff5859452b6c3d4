/*
 * Plays whole missions through text scripts that click, teleport, wait and check fields, with C#
 * steps in between where a script cannot easily choose objects or compare positions. A test saves
 * a one-based level number and loads the scene, and the mission then begins when the briefing is
 * confirmed, either by a click or by calling the manager directly. Tasks advance through triggers
 * the player is moved onto or through direct calls, and each advance needs a wait before the next
 * task's objects are active. Most waits bracket a delay in the game, so changing such a delay
 * means changing the numbers here.
 */
using TinyMission.Content.Gameplay;
using TinyMission.Content.Gameplay.Levels;
using TinyMission.Engine.Animation;
using TinyMission.Engine.UI;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Tests.Gameplay;

/// <summary>The missions of "04_GamePlay" played through the automation interface, from the story to the next level.</summary>
public sealed class MissionRoadTests : GameplayTest
{
    private const string Lifeline = "Levels/Level 3 Lifeline";
    private const string CompleteNext = "Dialog Canvas/Complete Dialog/Box/Next";

    /// <summary>
    /// Covers the full loop of one level: story, play, task advances, completion, reward dialog and
    /// reload. Each stage relies on the state left by the one before, so the order of the scripts
    /// matters.
    /// </summary>
    [Fact]
    public void A_task_level_runs_from_its_story_through_two_advances_and_its_completion_into_the_next_level()
    {
        StartLevel(3, mode: 1);
        Play($"""
            expect field gameManager.LevelNumber == 2
            expect field gameManager.gameStatus == Start
            expect active "Story Canvas/Story" == true
            expect active "HUD Canvas/HUD" == false
            expect active "{Lifeline}" == false
            wait 1
            """);
        // The story of index 2 is typed a letter every 0.1 s after 0.2 s.
        Assert.Equal("OPERATION", Manager.textComp!.Value);
        // The manager holds the full story from the start while the text on screen is still being
        // typed. Letters at 0.2, 0.3 and so on up to 1.0 seconds make nine, which is just
        // "OPERATION".
        Assert.Equal(LevelTable.All[2].Story, Manager.objective_text);
        AssertStandsAt(Lifeline + "/Start");

        // The task number rises as soon as the trigger is reached, but the finished task's objects
        // stay active for a while. At 0.5 seconds the number is already 2 with the first task
        // still shown, and at 1.5 seconds the second has replaced it.
        Play($"""
            click "Story Canvas/Story/Briefing/OK"
            frames 1
            expect field gameManager.gameStatus == GamePlaying
            expect active "Story Canvas/Story" == false
            expect active "HUD Canvas/HUD" == true
            expect active "{Lifeline}" == true
            expect field TaskController.CurrentTaskNumber == 1
            teleport Player "{Lifeline}/Tasks/Reach Depot/TaskUpdate"
            wait 0.5
            expect field TaskController.CurrentTaskNumber == 2
            expect active "{Lifeline}/Tasks/Reach Depot" == true
            wait 1
            expect active "{Lifeline}/Tasks/Reach Depot" == false
            expect active "{Lifeline}/Tasks/Collect Crates" == true
            teleport Player "{Lifeline}/Tasks/Collect Crates/TaskUpdate"
            wait 1.5
            expect active "{Lifeline}/Tasks/Field Hospital" == true
            teleport Player "{Lifeline}/Tasks/Field Hospital/TaskUpdate"
            wait 1.5
            expect active "{Lifeline}/Tasks/Radio HQ" == true
            expect field gameManager.gameStatus == GamePlaying
            """);

        // The last task completes the mission its delay after it was shown.
        var completed = RunUntil(() => Manager.gameStatus == GameStatus.LevelComplete, 5 * 60);
        // The two short waits bracket a delay of about 2 seconds between completion and the
        // dialog: nothing at 1.9, shown at 2.1. The next level is saved together with the dialog,
        // not at the moment of completion. Time slows and the sound goes off only later, by 3.1
        // seconds.
        Play("""
            wait 1.9
            expect active "Dialog Canvas/Complete Dialog" == false
            expect pref Level_Number == 3
            wait 0.2
            expect active "Dialog Canvas/Complete Dialog" == true
            expect pref Level_Number == 4
            expect pref levels_1_3 == 1
            expect timescale == 1
            wait 1
            expect timescale == 0.25
            expect volume == 0
            """);
        // Exactly one interstitial may be shown, 3 seconds after completion and so one second
        // after the dialog.
        Assert.Equal(completed + 3, Assert.Single(Interstitials()), 0.02);

        // The loading screen holds for about 7 seconds, so the scene has been loaded once at 6.9
        // and twice at 7.1. Index 3 is then the fourth level.
        Play($"""
            click "{CompleteNext}"
            wait 6.9
            expect active "Loading Canvas/Loading" == true
            expect count load 04_GamePlay == 1
            wait 0.2
            expect count load 04_GamePlay == 2
            expect field gameManager.LevelNumber == 3
            expect field gameManager.gameStatus == Start
            expect active "Story Canvas/Story" == true
            """);
        AssertStandsAt("Levels/Level 4 Iron Wall/Start");
    }

    /// <summary>
    /// Uses the level's own countdown for its waits, so changing that number in the definition
    /// keeps the test valid.
    /// </summary>
    [Fact]
    public void A_countdown_level_warns_in_its_last_ten_seconds_then_fails_by_time_with_the_time_over_title()
    {
        StartLevel(5);
        Play("""
            call gameManager.OK_Objective
            frames 1
            """);
        HoldFire();
        // Together with the 1 second wait before it, this leaves 9.5 seconds on the clock, just
        // inside the ten second alarm. The invariant culture keeps a decimal point in the script
        // text on machines that write a comma.
        var untilAlarm = (Level05BrokenBridge.Definition.Countdown - 10.5f).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Play($"""
            wait 1
            expect active "HUD Canvas/HUD/Time" == true
            expect text "HUD Canvas/HUD/Time/Time Text" != "00:00:00"
            expect active "HUD Canvas/HUD/Time/Time Alarm" == false
            wait {untilAlarm}
            expect active "HUD Canvas/HUD/Time/Time Alarm" == true
            expect field gameManager.gameStatus == GamePlaying
            """);
        Assert.EndsWith("Timer Txt Anim", Manager.gamePlayTime!.GameObject.GetComponent<Animator>()!.CurrentState, StringComparison.Ordinal);

        // Ten seconds more carry the clock about half a second past zero. The failed dialog
        // follows after a further delay, and the saved level must stay at 5 so that the same
        // mission is played again.
        Play("""
            wait 10
            expect field gameManager.IsTimeOver == true
            expect field gameManager.gameStatus == GameOver
            expect active "HUD Canvas/HUD/Time/Time Alarm" == false
            wait 1.1
            expect active "Dialog Canvas/Failed Dialog" == true
            expect active "HUD Canvas/HUD" == false
            expect pref Level_Number == 5
            """);
        var title = Find("Dialog Canvas/Failed Dialog/Box/Title").GetComponent<Image>()!;
        Assert.Same(Manager.TimeOverSprite, title.Sprite);
        // The title takes its width from the sprite, so the picture is not stretched to the size
        // of another title.
        Assert.Equal(Manager.TimeOverSprite!.Width, title.RectTransform.SizeDelta.X);
    }

    [Fact]
    public void Pausing_stops_the_countdown_and_the_scene_until_resumed()
    {
        StartLevel(4);
        Play("""
            call gameManager.OK_Objective
            wait 1
            click "HUD Canvas/HUD/Pause"
            frames 1
            expect field gameManager.gameStatus == Pause
            expect timescale == 0
            expect active "Dialog Canvas/Pause Dialog" == true
            expect active "HUD Canvas/HUD" == false
            expect count advert banner2.show == 1
            """);
        // Read while paused, so it is the value the countdown must still have after the 5 second
        // wait. The script's own waits go on although the time scale is 0.
        var left = Manager.gameTime;
        Play("""
            wait 5
            click "Dialog Canvas/Pause Dialog/Box/Resume"
            frames 1
            expect field gameManager.gameStatus == GamePlaying
            expect timescale == 1
            expect active "Dialog Canvas/Pause Dialog" == false
            expect active "HUD Canvas/HUD" == true
            """);
        Assert.Equal(left, Manager.gameTime, 0.05);
        RunFor(2);
        // The clock has to run again at normal speed, so 2 seconds of play take 2 seconds off it.
        Assert.Equal(left - 2, Manager.gameTime, 0.1);
    }

    /// <summary>
    /// Completion must come from the death objects' reports, so the stages are first called forward
    /// until all units are out, and then every unit is destroyed through its normal damage message.
    /// </summary>
    [Fact]
    public void A_destruction_level_completes_when_its_units_death_objects_have_reported_the_total()
    {
        StartLevel(2);
        Play($"""
            call gameManager.OK_Objective
            frames 2
            expect active "HUD Canvas/HUD/Destruction" == true
            expect text "HUD Canvas/HUD/Destruction/Soldiers/Soldier Target" == "{Level02QuietHill.Soldiers}"
            expect text "HUD Canvas/HUD/Destruction/Barrels/Barrel Target" == "{Level02QuietHill.Barrels}"
            expect text "HUD Canvas/HUD/Destruction/Soldiers/Soldier Destroyed" == "0"
            """);

        // The stages are reached one after another; the outpost's reserve comes out after it is stormed.
        Play($"""
            call TaskController.TaskUpdate
            wait 2
            call TaskController.TaskUpdate
            wait 2
            expect active "Levels/Level 2 Quiet Hill/Dug-In Squad" == true
            call TaskController.TaskUpdate
            wait 2
            call TaskController.TaskUpdate
            wait 1.5
            expect active "Levels/Level 2 Quiet Hill/Tasks/Counter-Attack" == true
            expect active "Levels/Level 2 Quiet Hill/{Level02QuietHill.ReserveName}" == false
            wait {Level02QuietHill.ReserveSeconds}
            expect active "Levels/Level 2 Quiet Hill/{Level02QuietHill.ReserveName}" == true
            expect field gameManager.gameStatus == GamePlaying
            """);

        // The rifle's message to what it hits, sent to each soldier and to the barrels far from the player.
        var level = Find("Levels/Level 2 Quiet Hill");
        // Inactive units are not asked for, so this has to run after the reserve has come out.
        // Gathered earlier, the list would miss those soldiers and the total would never be
        // reached.
        var units = new List<Engine.Weapons.DamageReceiver>();
        level.GetComponentsInChildren(units);
        foreach (var unit in units)
        {
            unit.GameObject.SendMessage("ApplyDamage", 1000);
        }

        // The counter fields rise with each loss despite their names, so they equal the level's
        // totals once everything is down. The few frames let the death objects appear and report.
        Play($"""
            frames 3
            expect field DestructionCounter.EnemySoldierRemain == {Level02QuietHill.Soldiers}
            expect field DestructionCounter.barrelCountRemain == {Level02QuietHill.Barrels}
            expect text "HUD Canvas/HUD/Destruction/Soldiers/Soldier Destroyed" == "{Level02QuietHill.Soldiers}"
            expect text "HUD Canvas/HUD/Destruction/Barrels/Barrel Destroyed" == "{Level02QuietHill.Barrels}"
            expect field gameManager.gameStatus == LevelComplete
            expect field gameManager.isGameOver == false
            wait 2.1
            expect active "Dialog Canvas/Complete Dialog" == true
            expect pref Level_Number == 3
            """);
        // The slider's maximum is the total of the targets, which is all the level holds.
        Assert.Equal(Level02QuietHill.Soldiers + Level02QuietHill.Barrels, Manager.DestructionFill!.MaxValue);
        Assert.Equal(Level02QuietHill.Soldiers + Level02QuietHill.Barrels, Manager.DestructionFill.Value);
    }

    /// <summary>
    /// Walks through the whole first mission in order. It mixes three ways of advancing: reaching a
    /// place, finishing a conversation and clearing the range.
    /// </summary>
    [Fact]
    public void The_first_mission_points_at_its_places_steps_its_conversations_with_Space_and_ends_at_the_jeep()
    {
        const string Tasks = "Levels/Level 1 First Light/Tasks";
        StartLevel(1);
        Play("""
            call gameManager.OK_Objective
            frames 3
            """);
        var marker = Find("HUD Canvas/HUD/Marker Icon");
        Assert.True(marker.ActiveSelf);
        // The marker's text is the distance to the current place, and the pattern accepts 20 to 29
        // metres from the start position.
        Assert.Matches("^2[0-9] M$", marker.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value);

        // Each Space shows the next message, so two presses lead from Message0 to Message2. The
        // third press ends the conversation and raises the task number from 2 to 3 by the next
        // frame. A frame runs between presses so that each one is seen separately.
        Play($"""
            teleport Player "{Tasks}/Go To Range/TaskUpdate"
            wait 1.5
            expect active "{Tasks}/Listen To Sergeant" == true
            expect active "{Tasks}/Listen To Sergeant/Talk/Panel/Messages/Message0" == true
            key Space
            frames 1
            key Space
            frames 1
            expect active "{Tasks}/Listen To Sergeant/Talk/Panel/Messages/Message1" == false
            expect active "{Tasks}/Listen To Sergeant/Talk/Panel/Messages/Message2" == true
            expect field TaskController.CurrentTaskNumber == 2
            key Space
            frames 1
            expect field TaskController.CurrentTaskNumber == 3
            wait 1.6
            expect active "{Tasks}/Shoot Targets" == true
            """);

        // The range is cleared by rifle fire; then each place of the course in turn.
        var boards = new List<Engine.Weapons.DamageReceiver>();
        // Boards are not all up at once, so inactive ones are included. They are shot in order of
        // rising Z, and each is waited for before it is hit.
        Find(Tasks + "/Shoot Targets").GetComponentsInChildren(boards, includeInactive: true);
        boards.Sort((a, b) => a.Transform.Position.Z.CompareTo(b.Transform.Position.Z));
        foreach (var board in boards)
        {
            RunUntil(() => board.GameObject.ActiveInHierarchy, 60);
            board.GameObject.SendMessage("ApplyDamage", EffectTemplates.ShotDamage);
        }

        Play($"""
            wait 2.6
            expect active "{Tasks}/Run The Course" == true
            """);
        // The order is that of the course. Every place must be active before the player is moved
        // onto its trigger, so each step also proves that the one before it advanced the tasks.
        foreach (var place in new[] { "Run The Course", "Through The Trench", "Cross The Minefield", "Pick Up Ammunition", "Carry Ammunition" })
        {
            Play($"""
                expect active "{Tasks}/{place}" == true
                teleport Player "{Tasks}/{place}/TaskUpdate"
                wait 1.5
                """);
        }

        // The corporal's conversation takes three presses as well. At the jeep the trigger
        // completes the whole mission instead of a task and is switched off once it has been used.
        Play($"""
            expect active "{Tasks}/Listen To Corporal" == true
            key Space
            frames 1
            key Space
            frames 1
            key Space
            wait 1.6
            teleport Player "{Tasks}/Scout The Village/TaskUpdate"
            wait 1.5
            teleport Player "{Tasks}/Reach Lookout/TaskUpdate"
            wait 1.5
            expect active "{Tasks}/Board The Jeep" == true
            teleport Player "{Tasks}/Board The Jeep/LevelComplete"
            frames 2
            expect field gameManager.gameStatus == LevelComplete
            expect active "{Tasks}/Board The Jeep/LevelComplete" == false
            wait 1
            """);
        Assert.Equal("Training done! Board the jeep", Find(Tasks + "/Board The Jeep/Objective/Banner/Objective Text").GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// The one mission test here that fires the weapon through the fire button, so aiming, hits and
    /// the counting of rubble are tested together.
    /// </summary>
    [Fact]
    public void The_rifle_aimed_with_the_crosshair_brings_a_building_down_and_its_rubble_counts()
    {
        StartLevel(9);
        Play("""
            call gameManager.OK_Objective
            frames 1
            """);
        HoldFire();
        var player = Find(PlayerTemplate.Name);
        // The player is put 10 metres before the building on the Z axis. The identity rotation
        // faces +Z, so the crosshair already rests on it and no aiming input is needed.
        player.Transform.SetPositionAndRotation(Level09HighCommand.Headquarters - new System.Numerics.Vector3(0f, 0f, 10f), System.Numerics.Quaternion.Identity);
        Play("""
            frames 2
            button Fire1 down
            wait 2.5
            button Fire1 up
            frames 3
            expect field DestructionCounter.BuildingCountRemain == 1
            expect text "HUD Canvas/HUD/Destruction/Buildings/Building Destroyed" == "1"
            expect field gameManager.gameStatus == GamePlaying
            """);
        // The rubble is looked up by its template's name at the top of the scene, apart from the
        // building it replaces.
        Assert.NotNull(Engine.FindByPath(UnitTemplates.BuildingRubble.Name));
    }

    /// <summary>
    /// The barrel is hit, not the player, so the death must come from the blast reaching 2.5
    /// metres. The mission fails by death and not by time, which the time flag confirms.
    /// </summary>
    [Fact]
    public void A_barrel_destroyed_beside_the_player_kills_the_player_whose_body_fails_the_mission()
    {
        StartLevel(2);
        Play("""
            call gameManager.OK_Objective
            frames 1
            """);
        var barrel = Find("Levels/Level 2 Quiet Hill/Barrel");
        Find(PlayerTemplate.Name).Transform.Position = barrel.Transform.Position + new System.Numerics.Vector3(0f, 0f, -2.5f);
        Step(2);
        barrel.SendMessage("ApplyDamage", EffectTemplates.ShotDamage);
        Play("""
            frames 3
            expect field gameManager.gameStatus == GameOver
            expect field gameManager.IsTimeOver == false
            wait 1.1
            expect active "Dialog Canvas/Failed Dialog" == true
            """);
        // The dead player is switched off rather than removed, and a separate body object appears
        // in the scene.
        Assert.False(Find(PlayerTemplate.Name).ActiveSelf);
        Assert.NotNull(Engine.FindByPath(UnitTemplates.PlayerBody.Name));
    }

    /// <summary>
    /// Both rows share the drive and then part. The unshot truck is moved onto the gate and fails
    /// the mission, while the shot one leaves a wreck that leads on to the helicopter.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_fuel_truck_and_its_escort_drive_on_and_the_truck_fails_the_mission_at_the_depot_gate_unless_shot_whose_wreck_moves_the_tasks_on(bool shot)
    {
        const string Level = "Levels/Level 8 Dry Tank";
        StartLevel(8);
        // Three direct advances lead to the fourth task, where the truck first becomes active.
        // Calling the controller avoids walking the route, but each call still needs its wait.
        Play($"""
            call gameManager.OK_Objective
            frames 1
            call TaskController.TaskUpdate
            wait 1.5
            expect active "{Level}/Tasks/Radio Call" == true
            call TaskController.TaskUpdate
            wait 1.5
            expect active "{Level}/Tasks/Reach Crossroads" == true
            call TaskController.TaskUpdate
            wait 1.5
            expect active "{Level}/Tasks/Stop Truck" == true
            """);
        var truck = Find(Level + "/Tasks/Stop Truck/Fuel Truck");
        var escort = Find(Level + "/Tasks/Stop Truck/Escort Jeep").Transform;
        var start = truck.Transform.Position;
        var gap = escort.Position - start;
        RunFor(2);
        // The truck drives towards negative X at its set speed, so after 2 seconds its X has
        // fallen by twice that speed.
        Assert.Equal(start.X - (2 * Level08DryTank.TruckSpeed), truck.Transform.Position.X, 0.2);
        // An unchanged gap shows that the escort drives at the same pace as the truck.
        Assert.Equal(gap.X, escort.Position.X - truck.Transform.Position.X, 0.2);
        if (!shot)
        {
            // Moving the truck to the gate saves waiting for the whole drive. The reason is read
            // only after the dialog has had time to open.
            Play($"""
                teleport "{Level}/Tasks/Stop Truck/Fuel Truck" "{Level}/Depot Gate"
                frames 3
                expect field gameManager.gameStatus == GameOver
                expect field TaskOnTrigger.TaskDone == true
                wait 1.2
                expect text "Dialog Canvas/Failed Dialog/Box/Reason" == "The truck got through"
                """);
            return;
        }

        truck.SendMessage("ApplyDamage", 1000);
        Play($"""
            wait 3
            expect field TaskController.CurrentTaskNumber == 5
            expect active "{Level}/Tasks/Reach Helicopter" == true
            expect field gameManager.gameStatus == GamePlaying
            """);

        // The pilot's call moved the way out from the start's pad to the field beyond the depot.
        var way = Find(Level + "/Tasks/Reach Helicopter/" + LevelKit.LevelCompleteName).Transform.Position;
        // The way out has to lie near the west field by now. Left at its starting pad, the player
        // would be sent back to the beginning.
        Assert.True(System.Numerics.Vector3.Distance(way, Level08DryTank.WestField) < 10f);
    }

    /// <summary>
    /// The building's fall is the only trigger used. In both rows the jet has to appear and roll,
    /// and after that it is either shot or moved to the end of the runway.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_control_buildings_fall_scrambles_the_last_jet_down_the_runway_once_its_engines_are_warm_which_fails_the_mission_unless_shot(bool shot)
    {
        const string Level = "Levels/Level 6 Skyfall";
        const string Jet = Level + "/" + Level06Skyfall.ScrambleName + "/Scrambling Jet";
        StartLevel(6);
        Play("""
            call gameManager.OK_Objective
            frames 1
            """);
        HoldFire();
        Assert.False(Find(Level + "/" + Level06Skyfall.ScrambleName).ActiveSelf);
        Find(Level + "/Enemy Building").SendMessage("ApplyDamage", 1000);
        // The group becomes active at once but the jet inside it stays hidden for the warm-up.
        // Checking both shows that the delay belongs to the jet and not to the group.
        Play($"""
            frames 2
            expect active "{Level}/{Level06Skyfall.ScrambleName}" == true
            expect active "{Jet}" == false
            wait {Level06Skyfall.WarmUpSeconds}
            expect active "{Jet}" == true
            """);
        var jet = Find(Jet).Transform;
        var start = jet.Position;
        RunFor(2);
        // The jet rolls towards negative Z, so 2 seconds take twice the roll speed off its
        // position.
        Assert.Equal(start.Z - (2 * Level06Skyfall.RollSpeed), jet.Position.Z, 0.2);
        Assert.True(jet.Position.Y > start.Y, "it climbs as it rolls");
        if (shot)
        {
            jet.GameObject.SendMessage("ApplyDamage", 1000);
            Play("""
                wait 2
                expect field gameManager.gameStatus == GamePlaying
                """);
            // The shot jet has to be counted as one destroyed jet. The mission goes on, because
            // the level's other targets are still standing.
            Assert.Equal(1, Find(Level + "/Destruction Counter").GetComponent<DestructionCounter>()!.JetCountRemain);
            return;
        }

        // Reaching the end of the runway fails the mission. The reason comes from the level's own
        // constant, so rewording it there does not break the test.
        Play($"""
            teleport "{Jet}" "{Level}/Runway End"
            frames 3
            expect field gameManager.gameStatus == GameOver
            wait 1.2
            expect text "Dialog Canvas/Failed Dialog/Box/Reason" == "{Level06Skyfall.JetGotAway}"
            """);
    }

    /// <summary>
    /// Saved numbers count from one and are brought into the range of the table: 0 and -3 play
    /// index 0, and 42 plays index 9. The corrected number is also written back, as 1 or 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(42, 9)]
    public void A_saved_level_outside_the_ten_plays_the_nearest_one(int saved, int played)
    {
        StartLevel(saved);
        Play($"""
            expect field gameManager.LevelNumber == {played}
            expect pref Level_Number == {played + 1}
            expect active "Story Canvas/Story" == true
            call gameManager.OK_Objective
            frames 2
            expect field gameManager.gameStatus == GamePlaying
            """);
        Assert.True(Manager.AllLevelsData[played].Levels!.ActiveInHierarchy);
    }

    /// <summary>
    /// The player walks here instead of being teleported, so the slope itself is tested: a step too
    /// steep to climb would stop the player short of the trigger.
    /// </summary>
    [Fact]
    public void The_ridge_of_Dry_Tank_is_climbed_on_foot_to_its_marked_top()
    {
        StartLevel(8);
        Play("""
            call gameManager.OK_Objective
            frames 1
            """);

        // Walk from the ridge's foot (0, 0, -30) straight at its top at (-10, 1, 0).
        HoldFire();
        var player = Find(PlayerTemplate.Name).Transform;
        player.Position = new System.Numerics.Vector3(0f, 0f, -30f);
        // The direction is the top minus the foot, (-10, 0, 30), with the height left out so that
        // the player looks level. The walk is about 31.6 metres.
        player.Rotation = TinyMission.Engine.Mathematics.Mathx.LookRotation(new System.Numerics.Vector3(-10f, 0f, 30f));
        Play("""
            axis Vertical 1
            wait 5.2
            axis Vertical 0
            wait 1.5
            expect field TaskController.CurrentTaskNumber == 2
            expect active "Levels/Level 8 Dry Tank/Tasks/Radio Call" == true
            """);
        // The top lies at a height of 1, so more than 0.9 means the player is on it and not beside
        // the ridge.
        Assert.True(player.Position.Y > 0.9f, "the player stands on the ridge");
    }

    /// <summary>
    /// The last level has no successor, so completion must show its own dialog and leave the saved
    /// number at 10. The retry then loads the same level again.
    /// </summary>
    [Fact]
    public void Completing_the_last_mission_shows_the_last_level_dialog_and_its_retry_plays_it_again()
    {
        const string Tasks = "Levels/Level 10 Last Stand/Tasks";
        StartLevel(10);
        Play("""
            call gameManager.OK_Objective
            frames 1
            """);
        HoldFire();
        // Four advances lead to the holding task, which completes by itself after its set time.
        // The dialog follows about 2 seconds later and the reload about 7 seconds after the click,
        // where index 9 is the tenth level again.
        Play($"""
            call TaskController.TaskUpdate
            wait 2.2
            call TaskController.TaskUpdate
            wait 2.2
            call TaskController.TaskUpdate
            wait 2.2
            call TaskController.TaskUpdate
            wait 2.2
            expect active "{Tasks}/Hold On" == true
            expect active "{Tasks}/Hold On/Radio/Lines/Line2" == true
            expect active "{Tasks}/Hold On/Radio/Lines/Line0" == false
            wait {Level10LastStand.HoldSeconds}
            expect field gameManager.gameStatus == LevelComplete
            wait 2.1
            expect active "Dialog Canvas/Last Level Dialog" == true
            expect active "Dialog Canvas/Complete Dialog" == false
            expect field gameManager.IsLastLevel == true
            expect pref Level_Number == 10
            click "Dialog Canvas/Last Level Dialog/Box/Retry"
            frames 1
            expect pref Level_Number == 10
            wait 7.1
            expect field gameManager.LevelNumber == 9
            expect active "Story Canvas/Story" == true
            """);
    }
}
