/*
 * Plays the levels' surroundings, not their missions: sky, fog and ground in all ten levels, the
 * creatures and scares of the night level, its lighting, and the drones of level 6. Tests enter
 * through the briefing's OK button and then move the player, press keys or let time pass. What is
 * expected is read from the scene's own components where possible and compared with the render
 * state or the sound log.
 */
using System.Numerics;
using TinyMission.Content.Gameplay;
using TinyMission.Engine.Lighting;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Components;

namespace TinyMission.Content.Tests.Gameplay;

/// <summary>The life of the levels of "04_GamePlay": each place's look, the night level's stag, scares and lighting, the drones.</summary>
public sealed class LevelLifeTests : GameplayTest
{
    private const string Night = "Levels/Level 9 High Command/" + LevelKit.LifeName;

    [Theory]
    [InlineData(1, "Level 1 First Light", EnvironmentType.Desert)]
    [InlineData(2, "Level 2 Quiet Hill", EnvironmentType.City)]
    [InlineData(3, "Level 3 Lifeline", EnvironmentType.Beach)]
    [InlineData(4, "Level 4 Iron Wall", EnvironmentType.Subway)]
    [InlineData(5, "Level 5 Broken Bridge", EnvironmentType.Desert)]
    [InlineData(6, "Level 6 Skyfall", EnvironmentType.Beach)]
    [InlineData(7, "Level 7 Narrow Pass", EnvironmentType.Desert)]
    [InlineData(8, "Level 8 Dry Tank", EnvironmentType.City)]
    [InlineData(9, "Level 9 High Command", EnvironmentType.Subway)]
    [InlineData(10, "Level 10 Last Stand", EnvironmentType.City)]
    public void Each_level_shows_its_place_with_its_fog_and_sky_and_plays_on_with_its_life(int number, string level, EnvironmentType place)
    {
        StartLevel(number);
        Play($"""
            click "Story Canvas/Story/Briefing/OK"
            wait 8
            expect active "Levels/{level}/{LevelKit.LifeName}/Environment/{place}" == true
            """);
        var controller = Find($"Levels/{level}/{LevelKit.LifeName}/Environment").GetComponent<FogController>()!;
        var render = Engine.Render;
        // Compares the renderer with the level's own controller, so this proves that the fog was
        // applied, whatever its figures are.
        Assert.Equal(controller.fogStartDistance, render.FogStartDistance);
        Assert.Equal(controller.fogEndDistance, render.FogEndDistance);
        Assert.Equal(controller.fogColor, render.FogColor);
        // By day the sky carries the level's name, such as "Level 2 Quiet Hill Sky"; level 9 has a
        // night sky instead.
        Assert.StartsWith(number == 9 ? "Night Sky" : level + " Sky", render.Skybox!.Name, StringComparison.Ordinal);

        // Its own ground on the shared field, and, by day, a fog of its horizon's colour, so the far ground meets the sky.
        var look = LevelLook.For(Content.Gameplay.Levels.LevelTable.All[number - 1])!.Value;
        // Same asks for the very same texture object, not an equal one, so the ground lookup has
        // to hand back one shared instance for a climate.
        Assert.Same(LevelLook.Ground(look.Climate), Find("Ground").GetComponent<MeshRenderer>()!.DrawnMaterial!.MainTexture);
        if (number != 9)
        {
            Assert.Equal(render.Skybox.GetColor("_BottomColor"), render.FogColor);
        }
    }

    [Fact]
    public void The_stag_screams_and_walks_at_the_camera_then_vanishes_and_the_scares_play_where_the_player_goes()
    {
        StartLevel(9);
        Play($"""
            click "Story Canvas/Story/Briefing/OK"
            wait 2
            expect count sound "play Stag Scream" == 0
            teleport Player "{Night}/Stag"
            frames 3
            expect count sound "play Stag Scream" == 1
            expect count vibrate == 1
            expect field StagAI.HasTarget == true
            """);
        // Vanishing means that the stag is switched off. The limit of 1200 frames makes the test
        // fail if it never gets there.
        RunUntil(() => !Find(Night + "/Stag").ActiveSelf, 20 * 60);

        Play($"""
            teleport Player "{Night}/Ghost"
            frames 3
            expect field ScaryFX.Isplaying == true
            teleport Player "{Night}/Creak"
            frames 3
            expect count sound "play Creak" == 1
            """);
        // The scare's number is read back from the player and built into the sound's name, so the
        // check holds whichever one played: for 2 it looks for "play Scare 2", once.
        Assert.Equal(1, Engine.Log.Count("sound", "play Scare " + Find("Player").GetComponent<Game.Actors.ScaryFX>()!.RandomNum));
    }

    [Fact]
    public void Each_press_of_Fire1_from_Left_Ctrl_steps_the_night_to_its_next_lighting()
    {
        StartLevel(9);
        // The frame after each key press lets it register by itself, so two presses step the
        // selector from 0 to 2.
        Play("""
            click "Story Canvas/Story/Briefing/OK"
            frames 2
            expect field LightingScenarioSwitcher.LightingScenarioSelector == 0
            key LeftControl
            frames 1
            key LeftControl
            frames 1
            """);
        var loader = Find(Night).GetComponent<LightingScenarioLoader>()!;
        Assert.Equal(2, loader.CurrentScenario);
        // Also checks the light in the scene, since the number could change without the ambient
        // colour following.
        Assert.Equal(loader.Scenarios[2].Ambient, Engine.Render.AmbientLight);
    }

    [Fact]
    public void The_drones_over_the_airfield_keep_moving_inside_their_box()
    {
        StartLevel(6);
        Play("""click "Story Canvas/Story/Briefing/OK" """);
        var drone = Find("Levels/Level 6 Skyfall/" + LevelKit.LifeName + "/Drone").Transform;
        // Ten positions, two seconds apart, covering twenty seconds of flight.
        var seen = new List<Vector3>();
        for (var i = 0; i < 10; i++)
        {
            RunFor(2);
            seen.Add(drone.Position);
            Assert.InRange(drone.Position.Y, 3f, 14f);
        }

        // Either pair is enough, the first 18 seconds apart and the second 6, because a drone that
        // roams may happen to be back near an earlier place.
        Assert.True(Vector3.Distance(seen[0], seen[^1]) > 1f || Vector3.Distance(seen[3], seen[6]) > 1f, "the drone stood still");
    }
}
