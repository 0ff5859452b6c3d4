/*
 * Checks that the level table alone decides which levels the gameplay scene holds. One test
 * compares the shipped table with the rules' last level number. The other two append an extra
 * level, register the normal scene builder under another scene name with the longer table, and
 * play it by script. Saved preferences must be set before the scene is loaded, because they choose
 * the level that starts.
 */
using System.Numerics;
using TinyMission.Content.Gameplay;
using TinyMission.Content.Gameplay.Levels;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Scenes;
using TinyMission.Game.Components;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Tests.Gameplay;

/// <summary>The level table: what the gameplay scene and the rules take from it, and a level added to it.</summary>
public sealed class LevelTableTests : GameplayTest
{
    private const string ElevenLevels = "Eleven Levels";

    /// <summary>A level of its own file: a start, a story, a beacon that completes it and a marker in its life.</summary>
    private static readonly LevelDefinition Outpost = new()
    {
        Name = "Level 11 Outpost",
        Story = "OPERATION OUTPOST\n\nReach the beacon.",
        Start = new Vector3(3f, 0f, -12f),
        Heading = 90f,
        Countdown = 60f,
        Environment = EnvironmentType.Beach,
        Build = static (kit, level) => kit.Beacon(level, LevelKit.LevelCompleteName, new Vector3(3f, 0f, 0f), Look.Ally),
        Life = static (kit, life, _) => Look.Empty(kit.Engine, "Outpost Flag", life, Vector3.Zero),
    };

    /// <summary>
    /// The rules keep their own last level number, so adding a level to the table means changing
    /// both. Names must be unique because level objects are found by paths such as "Levels/Level 11
    /// Outpost".
    /// </summary>
    [Fact]
    public void The_rules_last_level_is_the_tables_last_level()
    {
        Assert.Equal(gameManager.LastLevelNumber, LevelTable.All.Length);
        var names = new HashSet<string>();
        foreach (var level in LevelTable.All)
        {
            Assert.True(names.Add(level.Name), level.Name + " is in the table twice");
        }
    }

    [Fact]
    public void An_eleventh_level_is_one_definition_and_one_table_line()
    {
        LevelDefinition[] table = [.. LevelTable.All, Outpost];
        Engine.Scenes.Register(new SceneDefinition(ElevenLevels, e => GamePlayScene.Build(e, GameplaySettings.Default, table)));
        // The saved number counts from one and the running level from zero, so 11 starts index 10.
        Play($"""
            adverts absent
            prefs FirstPlay 1
            prefs Demo 1
            prefs Level_Number 11
            load "{ElevenLevels}"
            wait 4
            expect field gameManager.LevelNumber == 10
            """);
        Assert.Equal(Outpost.Story, Manager.textComp!.Value);
        AssertStandsAt("Levels/Level 11 Outpost/Start");
        // A heading of 90 degrees turns the forward axis from +Z to +X, so the X part of the
        // facing should be about 1.
        var facing = Vector3.Transform(Vector3.UnitZ, Find(PlayerTemplate.Name).Transform.Rotation);
        Assert.Equal(Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0f, 90f, 0f)).X, facing.X, 0.01);

        // The checks follow the definition's fields: the 60 second countdown still shows more than
        // 59 after one frame, the beach environment and the flag sit under the level's life, and
        // the beacon at the level's end completes it.
        Play("""
            click "Story Canvas/Story/Briefing/OK"
            frames 1
            expect active "Levels/Level 11 Outpost" == true
            expect active "Levels/Level 10 Last Stand" == false
            expect field gameManager.gameTime > 59
            expect active "Levels/Level 11 Outpost/Life/Outpost Flag" == true
            expect active "Levels/Level 11 Outpost/Life/Environment/Beach" == true
            teleport Player "Levels/Level 11 Outpost/LevelComplete"
            wait 2.5
            expect field gameManager.gameStatus == LevelComplete
            expect active "Dialog Canvas/Last Level Dialog" == true
            """);
    }

    /// <summary>
    /// With the shipped table, completing level 10 shows the last level dialog and leaves the saved
    /// number at 10. With one more entry the ordinary completion dialog must appear and 11 be
    /// saved.
    /// </summary>
    [Fact]
    public void With_an_eleventh_level_the_tenth_level_leads_on_to_it()
    {
        LevelDefinition[] table = [.. LevelTable.All, Outpost];
        Engine.Scenes.Register(new SceneDefinition(ElevenLevels, e => GamePlayScene.Build(e, GameplaySettings.Default, table)));
        Play($"""
            adverts absent
            prefs FirstPlay 1
            prefs Demo 1
            prefs Level_Number 10
            load "{ElevenLevels}"
            frames 2
            call gameManager.OK_Objective
            frames 1
            call gameManager.OnLevelComplete
            wait 2.5
            expect active "Dialog Canvas/Complete Dialog" == true
            expect pref Level_Number == 11
            """);
    }
}
