/*
 * Writes a state dump of the running engine to memory, parses it as JSON and compares its object
 * count with the engine's. One test covers the scenes in the build order, the other the gameplay
 * scene at the practice range and at each level.
 */
using System.Text.Json;
using TinyMission.Engine.Automation;

namespace TinyMission.Content.Tests.Gameplay;

/// <summary>The state dump writes every scene whole, whatever its objects hold.</summary>
public sealed class SceneDumpTests : GameplayTest
{
    [Fact]
    public void Every_scene_of_the_build_order_dumps_every_object()
    {
        foreach (var scene in Engine.Scenes.BuildOrder)
        {
            Play($"load {scene.Name}\nwait 2\n");
            AssertDumpHoldsEverything(scene.Name);
        }
    }

    [Fact]
    public void The_gameplay_scene_dumps_at_every_level_and_at_the_practice_range()
    {
        Play("adverts present\nload 04_GamePlay\nwait 2\n");
        AssertDumpHoldsEverything("practice range");
        // The number of levels is known once a level has started, so the loop begins with a limit
        // of one and takes the real limit during its first pass.
        var levels = 1;
        for (var level = 1; level <= levels; level++)
        {
            StartLevel(level);
            levels = Manager.AllLevelsData.Length;
            Play("wait 3\ncall gameManager.OK_Objective\nwait 3\n");
            AssertDumpHoldsEverything($"level {level}");
        }
    }

    private void AssertDumpHoldsEverything(string where)
    {
        using var stream = new MemoryStream();
        StateDump.Write(Engine, stream);

        using var json = JsonDocument.Parse(stream.ToArray());
        // A plain condition is used so that a failure can name the scene or level being dumped.
        Assert.True(json.RootElement.GetProperty("objects").GetArrayLength() == Engine.AllObjects.Count(), where);
    }
}
