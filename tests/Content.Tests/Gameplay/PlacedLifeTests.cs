/*
 * Checks objects placed in the sandbox and gameplay scenes in a single run: where the player
 * spawns, how the camera trails, what a broken crate leaves behind and which voice behaviour the
 * wolf's animator carries. The sandbox comes first, and StartLevel then moves on to the gameplay
 * scene. The closing error count covers both.
 */
using System.Numerics;
using TinyMission.Content.Gameplay;
using TinyMission.Content.Gameplay.Levels;
using TinyMission.Content.Gameplay.Life;
using TinyMission.Engine.Animation;
using TinyMission.Engine.Core;
using TinyMission.Game.Actors;

namespace TinyMission.Content.Tests.Gameplay;

/// <summary>The sandbox's spawn pad and trailing camera, the gameplay scene's dropped sparkle and the wolves' voice hook.</summary>
public sealed class PlacedLifeTests : GameplayTest
{
    [Fact]
    public void The_player_starts_on_the_pad_under_a_trailing_camera_a_broken_crate_sparkles_and_wolves_carry_their_voice()
    {
        Engine.Scenes.Load(SandboxScene.Name);
        Step(30);
        var player = Find("Player").Transform;
        Assert.True(Vector3.Distance(SandboxLife.Spawn, player.Position) < 0.05f, $"the player stands at {player.Position}");
        var camera = Engine.MainCamera!.Transform;
        Assert.Equal(SandboxLife.FollowCameraName, camera.GameObject.Name);
        // The dot product with the player's forward is negative behind the player, so below -6.5
        // means more than 6.5 units back, with the camera also over 2 units higher.
        var behind = camera.Position - player.Position;
        Assert.True(Vector3.Dot(behind, player.Forward) < -6.5f && behind.Y > 2f, $"the camera is at {behind} from the player");

        StartLevel(1);
        var crate = Find($"Levels/Level 1 First Light/{LevelKit.LifeName}/{Level01FirstLight.CrateName}");
        // Read before the damage, because the crate no longer exists when the sparkle's position
        // is compared with it.
        var at = crate.Transform.Position;
        Step(2);
        crate.SendMessage("ApplyDamage", EffectTemplates.ShotDamage);
        Step(2);
        Assert.False(crate.Exists());
        Assert.Equal(at, Find(LifeEffects.SparkleName).Transform.Position);

        var voice = Find($"Levels/Level 7 Narrow Pass/{LevelKit.LifeName}/Wolf").GetComponent<Animator>()!.Controller!.Root.StateMachines[0];
        Assert.Equal(WolfVoice.MachineName, voice.Name);
        Assert.Equal(WolfSound.howl, Assert.IsType<stateMachineAudio>(Assert.Single(voice.Behaviours)).wolfSound);
        Assert.Equal(0, Engine.ErrorCount);
    }
}
