/*
 * Plays single levels to the moment where something particular must happen and checks the scene
 * there. A test loads its level, confirms the objective by script, and then sends damage, moves
 * the player or lets time run. Expected positions, counts and delays come mostly from the level
 * classes' constants, so retuning a level moves the expectations with it. Order matters: objects
 * are looked up after the level is loaded, and starting values are read before the action that
 * changes them.
 */
using System.Numerics;
using TinyMission.Content.Gameplay;
using TinyMission.Content.Gameplay.Levels;
using TinyMission.Engine.Core;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.UI;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Components;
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
        Assert.StartsWith("Take down all ten commandos", Find(NarrowPass + "/Objective/Banner/Objective Text").GetComponent<Text>()!.Value);
        var left = Find(NarrowPass + "/Objective/Commandos Left").GetComponent<Text>()!;
        Assert.Equal(Level07NarrowPass.TallyCaption + Level07NarrowPass.SquadSize, left.Value);

        Find(NarrowPass + "/Commando Squad/Commando 2").SendMessage("ApplyDamage", 1000);
        // Gives the kill and the tally's text two frames to catch up before the text is read.
        Step(2);
        // The brackets take one off the number before it is joined to the caption.
        Assert.Equal(Level07NarrowPass.TallyCaption + (Level07NarrowPass.SquadSize - 1), left.Value);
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
        // Samples three seconds of flight in half-second legs, so the circle is checked at several
        // points and not only where the jet starts.
        for (var i = 0; i < 6; i++)
        {
            var before = jet.Position;
            RunFor(0.5);
            var travel = jet.Position - before;
            // Height is left out so that this is the radius over the ground; the height has its
            // own range below.
            var fromCentre = new Vector2(jet.Position.X - centre.X, jet.Position.Z - centre.Z).Length();
            Assert.InRange(fromCentre, Level06Skyfall.PatrolRadius - 0.5f, Level06Skyfall.PatrolRadius + 0.5f);
            Assert.InRange(jet.Position.Y, Level06Skyfall.PatrolHeight - 0.1f, Level06Skyfall.PatrolHeight + 0.1f);

            // The nose points along the path: the forward axis and the way travelled agree.
            Assert.True(Vector3.Dot(Vector3.Normalize(travel), jet.Forward) > 0.9f, $"the nose points {jet.Forward}, the jet flies {travel}");
        }

        jet.GameObject.SendMessage("ApplyDamage", 1000);
        // Time for the wreck to fall from patrol height; its own height is then checked near the
        // ground.
        RunFor(3);
        var wreck = Find(UnitTemplates.JetWreck.Name);
        Assert.InRange(wreck.Transform.Position.Y, -0.2f, 0.6f);
        Assert.Equal(1, Find(Skyfall + "/Destruction Counter").GetComponent<DestructionCounter>()!.JetCountRemain);
    }

    [Fact]
    public void High_command_at_night_lights_every_target_follows_the_player_with_its_searchlights_and_lends_a_flashlight()
    {
        StartLevel(1);
        Play("""
            call gameManager.OK_Objective
            frames 2
            """);
        // Checked in level 1 first, to show that the flashlight belongs to level 9 and is not
        // simply part of the player.
        Assert.False(Find(PlayerTemplate.Name + "/Camera Pivot/" + Level09HighCommand.FlashlightName).ActiveInHierarchy);

        StartLevel(9);
        Play("""
            call gameManager.OK_Objective
            frames 2
            """);
        var level = Find("Levels/Level 9 High Command");
        var lights = new List<Light>();
        level.GetComponentsInChildren(lights);
        var units = new List<DamageReceiver>();
        level.GetComponentsInChildren(units);
        // Units below this object are skipped in the loop, so only the level's fixed targets must
        // stand near a lamp.
        var life = Find("Levels/Level 9 High Command/" + LevelKit.LifeName).Transform;
        foreach (var unit in units)
        {
            // The counted targets; what roams the life comes to the player's flashlight.
            if (unit.Transform.IsChildOf(life))
            {
                continue;
            }

            var lit = false;
            foreach (var light in lights)
            {
                // A target counts as lit only within three quarters of a point light's range,
                // where the light hasn't yet faded to nothing: with a range of 8 it must stand
                // closer than 6. One such light is enough.
                lit |= light.Type == LightType.Point && Vector3.Distance(light.Transform.Position, unit.Transform.Position) < light.Range * 0.75f;
            }

            Assert.True(lit, unit.GameObject.Name + " at " + unit.Transform.Position + " stands in the dark");
        }

        Assert.True(Find(PlayerTemplate.Name + "/Camera Pivot/" + Level09HighCommand.FlashlightName).ActiveInHierarchy);

        // A frame is lit by eight point lights at most: any beyond them would light nothing.
        var points = 0;
        foreach (var light in Engine.Render.Lights)
        {
            points += light.Type == LightType.Point && light.IsActiveAndEnabled ? 1 : 0;
        }

        // The lower bound makes sure that the level has working point lights at all.
        Assert.InRange(points, 1, 8);
        var player = Find(PlayerTemplate.Name).Transform;
        player.Position = new Vector3(6f, 0f, -10f);
        // The searchlights get two seconds to turn to the player's new place.
        RunFor(2);
        foreach (var name in new[] { "Searchlight East", "Searchlight West" })
        {
            var head = Find("Levels/Level 9 High Command/Life/" + name).Transform;
            var toPlayer = Vector3.Normalize(player.Position - head.Position);
            // 0.97 allows about 14 degrees between the beam and the player, tighter than the
            // checks on moving vehicles.
            Assert.True(Vector3.Dot(head.Forward, toPlayer) > 0.97f, name + " looks away from the player");
        }
    }

    [Fact]
    public void Promised_things_are_there_the_range_targets_fall_to_a_shot_and_the_medical_crates_go_with_their_pickup()
    {
        StartLevel(1);
        Play("""
            call gameManager.OK_Objective
            frames 1
            call TaskController.TaskUpdate
            wait 2
            call TaskController.TaskUpdate
            wait 2
            """);
        // The two task updates above lead to the third task, the range, where the board can be
        // shot.
        var board = Find("Levels/Level 1 First Light/Tasks/Shoot Targets/" + Level01FirstLight.TargetBoardName);
        board.SendMessage("ApplyDamage", EffectTemplates.ShotDamage);
        Step(2);
        Assert.False(board.Exists());
        // The shot board is gone as an object, so the fallen one is looked up under its own
        // template's name.
        Assert.InRange(Find(Level01FirstLight.FallenTarget.Name).Transform.Position.Y, 1f, 1.3f);

        // The crate is a child of this trigger, so when the pickup switches the trigger off the
        // crate disappears with it.
        const string Crates = "Levels/Level 3 Lifeline/Tasks/Collect Crates/TaskUpdate";
        StartLevel(3);
        Play($"""
            call gameManager.OK_Objective
            frames 1
            call TaskController.TaskUpdate
            wait 1.5
            expect active "{Crates}/{Level03Lifeline.MedicalCrateName}" == true
            teleport Player "{Crates}"
            frames 3
            expect active "{Crates}" == false
            """);
    }

    [Fact]
    public void The_last_stand_is_a_hold_against_waves_ended_by_the_helicopter_coming_in_and_landing()
    {
        const string Hold = "Levels/Level 10 Last Stand/Tasks/Hold On";
        StartLevel(10);
        Play("""
            call gameManager.OK_Objective
            frames 1
            call TaskController.TaskUpdate
            call TaskController.TaskUpdate
            call TaskController.TaskUpdate
            call TaskController.TaskUpdate
            """);
        // The four updates are sent without waits between them, so the test steps until the hold
        // shows, at most 300 frames, instead of trusting a fixed delay.
        RunUntil(() => Find(Hold).ActiveSelf, 5 * 60);

        // The waves of the hold are fought elsewhere; here the player only watches the sky.
        Find(PlayerTemplate.Name).GetComponent<DamageReceiver>()!.Health = 1_000_000;
        var incoming = Find(Hold + "/Incoming Helicopter").Transform;
        var start = incoming.Position;
        Assert.False(Find(Hold + "/Wave 2").ActiveSelf);
        // Stops one second before the approach is due, the last stretch in which the helicopter
        // must still be hidden and unmoved.
        RunFor(Level10LastStand.HoldSeconds - Level10LastStand.ApproachSeconds - 1f);
        Assert.True(Find(Hold + "/Wave 3").ActiveSelf, "the counter-attack comes in waves before the helicopter");
        Assert.False(incoming.GameObject.ActiveSelf, "out of sight until its approach");
        Assert.Equal(start, incoming.Position);
        // Passes the start of the approach by about three seconds, enough to see it both sink and
        // draw nearer.
        RunFor(4);
        Assert.True(incoming.Position.Y < start.Y - 3f);
        Assert.True(Vector3.Distance(incoming.Position, Level10LastStand.LandingZone) < Vector3.Distance(start, Level10LastStand.LandingZone) - 5f);
        // The limit is in frames: 60 for each second of the approach, of which some has already
        // been flown.
        RunUntil(() => Manager.gameStatus == GameStatus.LevelComplete, (int)(Level10LastStand.ApproachSeconds * 60));
        Assert.False(incoming.GameObject.ActiveSelf);
        // The incoming helicopter is switched off and another object stands at the landing zone,
        // so the two are checked separately.
        Assert.Equal(Level10LastStand.LandingZone, Find(Hold + "/Helicopter").Transform.Position);
        Assert.True(Find(Hold + "/Helicopter").ActiveSelf);
    }

    [Fact]
    public void The_hidden_cleft_of_the_narrow_pass_is_walked_through_the_first_ridge_into_the_second_lane()
    {
        StartLevel(7);
        Play("""
            call gameManager.OK_Objective
            frames 1
            """);
        // Must follow the level's start, because it switches off the gunners found in the scene at
        // that moment.
        HoldFire();
        var player = Find(PlayerTemplate.Name).Transform;
        player.GameObject.GetComponent<DamageReceiver>()!.Health = 1_000_000;
        // Starts six units short of the ridge and level with the cleft. To pass, the player has to
        // get more than four units beyond the ridge, so over ten units in all.
        player.Position = new Vector3(Level07NarrowPass.RidgeX - 6f, 0f, Level07NarrowPass.CleftZ);
        player.Rotation = TinyMission.Engine.Mathematics.Mathx.LookRotation(Vector3.UnitX);
        Play("""
            axis Vertical 1
            wait 2.5
            axis Vertical 0
            frames 2
            """);

        Assert.True(player.Position.X > Level07NarrowPass.RidgeX + 4f, $"through the cleft: {player.Position}");
        // Staying within 1.5 units of the cleft's line shows that the player went through it and
        // did not slide along the ridge.
        Assert.InRange(player.Position.Z, Level07NarrowPass.CleftZ - 1.5f, Level07NarrowPass.CleftZ + 1.5f);
    }

    [Fact]
    public void The_sergeants_fall_fires_a_flare_that_calls_out_the_reserve_the_squad_counted_from_the_start()
    {
        StartLevel(7);
        Play("""
            call gameManager.OK_Objective
            wait 1
            """);
        HoldFire();
        var squad = Find(NarrowPass + "/Commando Squad");
        var hidden = new List<GameObject>();
        // Collects the members that are switched off at the start. The references are kept, so the
        // same soldiers can be checked again after the sergeant falls.
        for (var i = 0; i < squad.Transform.ChildCount; i++)
        {
            var member = squad.Transform.GetChild(i).GameObject;
            if (!member.ActiveSelf)
            {
                hidden.Add(member);
            }
        }

        Assert.Equal(2, hidden.Count);
        // The full squad size is expected while two members are still hidden, so the reserve is
        // part of the count from the beginning.
        Assert.Equal(Level07NarrowPass.SquadSize, squad.GetComponent<MultipleKill>()!.KillCount);

        Find(NarrowPass + "/Commando Squad/" + Level07NarrowPass.SergeantName).SendMessage("ApplyDamage", 1000);
        // Half a second before the reserve is due: the flare must burn already, yet nobody may
        // have come out. The one second run after these checks ends half a second past the delay.
        RunFor(Level07NarrowPass.ReserveDelay - 0.5f);
        Assert.True(Find("Soldier Body With Flare/Red Flare").ActiveInHierarchy);
        Assert.All(hidden, member => Assert.False(member.ActiveSelf));
        RunFor(1);
        Assert.All(hidden, member => Assert.True(member.ActiveInHierarchy));
        // Only the sergeant has been taken off; the reserve's appearance must not add to the
        // count.
        Assert.Equal(Level07NarrowPass.SquadSize - 1, squad.GetComponent<MultipleKill>()!.KillCount);
    }

    [Fact]
    public void The_jeeps_of_iron_wall_patrol_their_loops_nose_first()
    {
        StartLevel(4);
        Play("""
            call gameManager.OK_Objective
            frames 1
            """);
        // Loops are numbered from 0 and jeeps from 1, so loop 0 belongs to "Patrol Jeep 1". Each
        // jeep is timed in turn, while the others drive on.
        for (var j = 0; j < Level04IronWall.JeepLoops.Length; j++)
        {
            var jeep = Find($"Levels/Level 4 Iron Wall/Patrol Jeep {j + 1}").Transform;
            var centre = Level04IronWall.JeepLoops[j];
            var before = jeep.Position;
            RunFor(1);
            var travel = jeep.Position - before;
            // Also guards the normalizing below, which has no direction to give for a jeep that
            // stands still.
            Assert.True(travel.Length() > 2f, $"jeep {j + 1} drives");
            Assert.InRange(Vector3.Distance(jeep.Position, centre), Level04IronWall.JeepLoopRadius - 0.5f, Level04IronWall.JeepLoopRadius + 0.5f);
            Assert.True(Vector3.Dot(Vector3.Normalize(travel), jeep.Forward) > 0.9f, $"jeep {j + 1} points {jeep.Forward}, drives {travel}");
        }
    }

    /// <summary>
    /// Both levels build the wire under the same name, so one script serves them with only the
    /// level's path changed.
    /// </summary>
    [Theory]
    [InlineData(9, "Level 9 High Command")]
    [InlineData(10, "Level 10 Last Stand")]
    public void Walking_into_the_alarm_wire_sounds_the_siren_whose_animator_hook_fails_the_mission(int number, string level)
    {
        StartLevel(number);
        Play($"""
            call gameManager.OK_Objective
            wait 1
            expect active "Levels/{level}/{LevelKit.AlarmName}/Siren" == false
            teleport Player "Levels/{level}/{LevelKit.AlarmName}"
            frames 3
            expect active "Levels/{level}/{LevelKit.AlarmName}/Siren" == true
            expect field gameManager.gameStatus == GameOver
            expect field FailureReason.Reason == "{LevelKit.AlarmReason}"
            """);
    }

    [Fact]
    public void The_planners_markers_vanish_in_play_and_the_opening_flare_burns_out()
    {
        StartLevel(7);
        Play("""
            call gameManager.OK_Objective
            frames 2
            """);
        var route = Find(NarrowPass + "/Convoy Route");
        // The order of the children is the order of the route. With three points, 0 links to 1, 1
        // links to 2, and 2 links to nothing.
        for (var i = 0; i < route.Transform.ChildCount; i++)
        {
            var point = route.Transform.GetChild(i).GameObject;
            // Only the drawing is switched off; the point itself stays in the scene, since its
            // links are read next.
            Assert.False(point.GetComponent<MeshRenderer>()!.Enabled);
            var link = point.GetComponent<Point>()!;
            Assert.Equal(i, link.MyIndex);
            Assert.Same(i + 1 < route.Transform.ChildCount ? route.Transform.GetChild(i + 1).GameObject : null, link.NextPoint);
        }

        StartLevel(5);
        Play("""
            call gameManager.OK_Objective
            wait 1.5
            expect active "Levels/Level 5 Broken Bridge/Signal Flare" == true
            wait 1
            """);
        // Uses FindByPath directly, because Find throws for a missing object and here missing is
        // the expected result.
        Assert.Null(Engine.FindByPath("Levels/Level 5 Broken Bridge/Signal Flare"));
    }
}
