using System.Numerics;
using TinyMission.Content.Gameplay;
using TinyMission.Content.Gameplay.Levels;
using TinyMission.Content.Gameplay.Life;
using TinyMission.Engine.Navigation;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Actors;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Tests.Gameplay;

/// <summary>The raider of "Lifeline": it patrols its den, runs at the player who comes near, attacks every 3 seconds, and a dead one stops.</summary>
public sealed class ChasingEnemyTests : GameplayTest
{
    private const string Life = "Levels/Level 3 Lifeline/" + LevelKit.LifeName;
    private const string Raider = Life + "/Raider";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_raider_wanders_while_the_player_is_far_then_chases_and_attacks_every_3_seconds_until_it_or_the_player_falls(bool raiderKilled)
    {
        StartLevel(3);
        Play("""
            click "Story Canvas/Story/Briefing/OK"
            frames 1
            expect field gameManager.gameStatus == GamePlaying
            """);
        HoldFire();
        Play("wait 3");
        var raider = Find(Raider);
        var wander = raider.GetComponent<Enemy>()!;
        var agent = raider.GetComponent<NavMeshAgent>()!;
        var player = Find(PlayerTemplate.Name);
        var playerHealth = player.GetComponent<DamageReceiver>()!;

        // Far along the path from the start: the raider keeps to its patrol square.
        Assert.True(wander.Enabled);
        Assert.True(agent.IsStopped);
        Assert.True(agent.RemainingDistance > Level03Lifeline.RaiderRadius);
        Assert.InRange(Vector2.Distance(Flat(raider.Transform.Position), Flat(Level03Lifeline.RaiderDen)), 0f, 3f * MathF.Sqrt(2f) + 0.5f);

        Play($"""
            teleport Player "{Life}/Lookout"
            frames 2
            """);
        Assert.False(wander.Enabled);
        Assert.False(agent.IsStopped);
        var start = Vector3.Distance(raider.Transform.Position, player.Transform.Position);
        Assert.InRange(start, 6f, Level03Lifeline.RaiderRadius);

        // It runs up to its stopping distance, and its first blow lands within the half-second window.
        RunUntil(() => Manager.gameStatus != GameStatus.GamePlaying || playerHealth.Health < 100, 6 * 60);
        var firstBlow = Engine.Time.TimeAsDouble;
        Assert.Equal(100 - LifeActors.AttackDamage, playerHealth.Health);
        Assert.True(Vector3.Distance(raider.Transform.Position, player.Transform.Position) < agent.StoppingDistance + 1f);
        Play("expect field FollowPlayer.TimeElapsed > 2.4");

        RunUntil(() => playerHealth.Health < 100 - LifeActors.AttackDamage, 4 * 60);
        Assert.Equal(3.0, Engine.Time.TimeAsDouble - firstBlow, 0.1);

        if (raiderKilled)
        {
            raider.GetComponent<EnemyHealth>()!.isDead = true;
            RunFor(10);
            Assert.Null(raider.GetComponent<FollowPlayer>());
            Assert.Equal(100 - (2 * LifeActors.AttackDamage), playerHealth.Health);
            Assert.Equal(GameStatus.GamePlaying, Manager.gameStatus);
        }
        else
        {
            // Three more blows 3 seconds apart bring the player down, and the mission fails.
            RunUntil(() => Manager.gameStatus == GameStatus.GameOver, 10 * 60);
            Assert.True(playerHealth.IsDead);
            Assert.Equal(12.0, Engine.Time.TimeAsDouble - firstBlow, 0.2);
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
