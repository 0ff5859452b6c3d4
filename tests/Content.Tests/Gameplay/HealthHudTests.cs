/*
 * Hurts the player from known directions and ends a mission in different ways, then reads what the
 * HUD and the failed dialog show. The hit test goes through DamageReceiver with a source position,
 * because the side shown depends on where the shot came from. The dialog test brings about each
 * cause of loss in level 4 and compares the reason text once the dialog is up.
 */
using TinyMission.Content.Gameplay;
using TinyMission.Engine.UI;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Tests.Gameplay;

/// <summary>The player's health on the HUD, the flash of each hit with its side, the low-health warning, and the failed dialog's reason.</summary>
public sealed class HealthHudTests : GameplayTest
{
    private const string Hud = "HUD Canvas/HUD";
    private const string Reason = "Dialog Canvas/Failed Dialog/Box/Reason";

    [Fact]
    public void Each_hit_lowers_the_bar_flashes_red_on_its_side_and_low_health_pulses_with_a_heartbeat()
    {
        StartLevel(2);
        Play("""
            call gameManager.OK_Objective
            frames 2
            expect text "HUD Canvas/HUD/Health/Value" == "100"
            """);
        var display = Find(Hud).GetComponent<HealthDisplay>()!;
        var player = Find(PlayerTemplate.Name).GetComponent<DamageReceiver>()!;
        // Sources are placed relative to the camera, so front, left, right and behind mean what
        // the player sees, not compass directions.
        var view = Engine.MainCamera!.Transform;
        var fill = Find(Hud + "/Health/Bar/Fill").GetComponent<Image>()!;

        (System.Numerics.Vector3 From, int Damage, HitSide Side)[] hits =
        [
            (view.Position + (view.Forward * 20f), 20, HitSide.Front),
            (view.Position - (view.Right * 15f), 20, HitSide.Left),
            (view.Position + (view.Right * 15f) + (view.Forward * 2f), 20, HitSide.Right),
            (view.Position - (view.Forward * 15f), 15, HitSide.Behind),
        ];
        // A tally kept beside the game's own: 100 falls to 80, 60, 40 and 25, so the bar must fill
        // to 0.8, 0.6, 0.4 and 0.25.
        var health = 100;
        foreach (var (from, damage, side) in hits)
        {
            player.ApplyDamageFrom(damage, from);
            health -= damage;
            Step();
            Assert.Equal(side, display.LastHitSide);
            Assert.Equal(health / 100f, fill.FillAmount, 3);
            Assert.True(Find(Hud + "/Hurt Flash").GetComponent<Image>()!.Color.A > 0.2f);
            // Comparing with the expected side checks both ways: the left mark shows for a left
            // hit and stays clear for the others.
            Assert.Equal(side == HitSide.Left, Find(Hud + "/Hurt Left").GetComponent<Image>()!.Color.A > 0f);
            Assert.Equal(side == HitSide.Behind, Find(Hud + "/Hurt Behind").GetComponent<Image>()!.Color.A > 0f);
            // Long enough for the flash to fade out fully, so that the next hit's flash can't be
            // mistaken for a leftover of this one.
            RunFor(0.7);
            Assert.Equal(0f, Find(Hud + "/Hurt Flash").GetComponent<Image>()!.Color.A);
        }

        // 25 left: under 30 %, the warning pulses and the heart beats, once, in the sound log.
        Play("""
            expect text "HUD Canvas/HUD/Health/Value" == "25"
            expect field HealthDisplay.LowHealth == true
            expect count sound "play Heartbeat" == 1
            expect count sound "play Hurt" == 4
            """);
        Assert.True(Find(Hud + "/Low Health").GetComponent<Image>()!.Color.A > 0.1f);
    }

    /// <summary>
    /// Level 4 serves every case because its minefield is needed for the mine.
    /// </summary>
    [Theory]
    [InlineData("killed", FailureReason.KilledInAction)]
    [InlineData("time", FailureReason.TimeIsUp)]
    [InlineData("mine", FailureReason.SteppedOnMine)]
    public void The_failed_dialog_says_why_the_mission_was_lost(string cause, string reason)
    {
        StartLevel(4);
        Play("""
            call gameManager.OK_Objective
            frames 2
            """);
        switch (cause)
        {
            case "killed":
                Find(PlayerTemplate.Name).SendMessage("ApplyDamage", 1000);
                break;
            case "time":
                // Leaves a sliver of mission time, which runs out by itself during the wait below.
                Manager.gameTime = 0.05f;
                break;
            default:
                Play("teleport Player \"Levels/Level 4 Iron Wall/Minefield/LevelFail\"");
                break;
        }

        Play($"""
            wait 1.3
            expect active "Dialog Canvas/Failed Dialog" == true
            expect text "{Reason}" == "{reason}"
            """);
    }
}
