/*
 * Puts the player about 20 m from a barrel in level 2, steers the view onto it through the mouse
 * axes, and fires once. Enemy fire is held first so that nothing else disturbs the shot.
 */
using System.Numerics;
using TinyMission.Content.Gameplay;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Player;

namespace TinyMission.Content.Tests.Gameplay;

/// <summary>In the mission, a barrel 20 m away under the crosshair goes up on the first shot.</summary>
public sealed class BarrelShotTests : GameplayTest
{
    [Fact]
    public void A_barrel_20_m_away_under_the_crosshair_explodes_on_the_first_shot()
    {
        StartLevel(2);
        Play("""
            call gameManager.OK_Objective
            frames 1
            """);
        HoldFire();
        var barrel = Find("Levels/Level 2 Quiet Hill/Barrel");
        var player = Find(PlayerTemplate.Name);
        var target = barrel.Transform.Position + new Vector3(0f, 0.5f, 0f);
        // The offset of 3 sideways and 20 back makes a distance of about 20.2, inside the range
        // checked later, and leaves the barrel some 8.5 degrees off the facing direction, so the
        // view has to turn.
        player.Transform.SetPositionAndRotation(barrel.Transform.Position + new Vector3(-3f, 0f, -20f), Quaternion.Identity);
        Step(2);

        // Turn and tilt the view as a player's mouse would until the crosshair sits on the drum.
        var controller = player.GetComponent<PlayerController>()!;
        var camera = player.Transform.Find("Camera Pivot/Main Camera")!;
        for (var i = 0; i < 30; i++)
        {
            // In the camera's own space X and Z give the turn still needed, and Y and Z the tilt.
            // Turning also moves the camera, so the error is measured anew in each frame and
            // shrinks over the loop.
            var local = Vector3.Transform(target - camera.Position, Quaternion.Inverse(camera.Rotation));
            Engine.TouchInput.SetAxis("Mouse X", MathF.Atan2(local.X, local.Z) * Mathx.Rad2Deg / controller.TurnRate);
            Engine.TouchInput.SetAxis("Mouse Y", MathF.Atan2(local.Y, local.Z) * Mathx.Rad2Deg / controller.TiltRate);
            Step();
        }

        Engine.TouchInput.SetAxis("Mouse X", 0f);
        Engine.TouchInput.SetAxis("Mouse Y", 0f);
        Step(2);
        Assert.InRange(Vector3.Distance(player.Transform.Position, barrel.Transform.Position), 19f, 21f);

        Play("""
            button Fire1 down
            frames 1
            button Fire1 up
            frames 3
            expect count sound "play Rifle Shot" == 1
            """);
        Assert.False(barrel.Exists(), "the barrel still stands after the first shot");
        Assert.NotNull(Engine.FindByPath(UnitTemplates.BarrelBlast.Name));
    }
}
