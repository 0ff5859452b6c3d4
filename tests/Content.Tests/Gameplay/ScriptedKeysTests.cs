/*
 * Plays scripted key commands in level 1 and compares the player's position and the summed
 * launcher shot counts before and after them, so scripted keys are shown to cause real walking and
 * firing.
 */
using System.Numerics;
using TinyMission.Content.Gameplay;
using TinyMission.Engine.Weapons;

namespace TinyMission.Content.Tests.Gameplay;

public sealed class ScriptedKeysTests : GameplayTest
{
    [Fact]
    public void A_held_movement_key_walks_the_player_and_left_ctrl_fires_as_in_the_window()
    {
        StartLevel(1);
        Play("wait 3\ncall gameManager.OK_Objective\nwait 1\n");
        var player = Engine.FindByPath(PlayerTemplate.Name)!;
        var start = player.Transform.Position;
        var shots = ShotsFired();

        Play("key W 1\nkey LeftControl 1\n");

        var walked = player.Transform.Position - start;
        // Height is left out, so a drop or a step up cannot pass for walking.
        Assert.True(new Vector2(walked.X, walked.Z).Length() > 2f, $"walked {walked}");
        Assert.True(ShotsFired() > shots, "Left Ctrl fired no shot");
    }

    private int ShotsFired()
    {
        var total = 0;
        var launchers = new List<WeaponLauncher>();
        foreach (var o in Engine.AllObjects)
        {
            // One list serves the whole loop, emptied so no launcher is counted for two objects.
            launchers.Clear();
            o.GetComponents(launchers);
            total += launchers.Sum(l => l.ShotsFired);
        }

        return total;
    }
}
