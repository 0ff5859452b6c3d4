using TinyMission.Engine.Core;
using TinyMission.Engine.Logging;
using TinyMission.Game.Actors;
using TinyMission.Game.Mission;
using TinyMission.TestSupport;

namespace TinyMission.Content.Tests.Gameplay;

/// <summary>
/// Base of the gameplay scene's tests: a fresh engine with the game's scenes, automation scripts run
/// in-process, and frame helpers that fail on a frame budget.
/// </summary>
public abstract class GameplayTest : HarnessTest
{
    protected GameplayTest() => GameContent.Register(Engine);

    protected gameManager Manager => gameManager.instance ?? throw new InvalidOperationException("no mission controller");

    /// <summary>The saved state and the scene at the story of the level with that number (1-based).</summary>
    protected void StartLevel(int levelNumber, int mode = 0, string adverts = "present") => Play($"""
        adverts {adverts}
        prefs FirstPlay 1
        prefs Demo 1
        prefs SceneNumber {mode}
        prefs Level_Number {levelNumber}
        load 04_GamePlay
        """);

    /// <summary>The enemies that shoot hold their fire, for tests of what the fight is not about.</summary>
    protected void HoldFire()
    {
        var enemies = new List<GameObject>();
        Engine.FindAllWithTag("Enemy", enemies);
        foreach (var enemy in enemies)
        {
            if (enemy.GetComponent<EnemyGunner>() is { } gunner)
            {
                gunner.Enabled = false;
            }
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; returns the real time of that frame.</summary>
    protected new double RunUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        Harness.RunUntil(condition, maxFrames);
        return Engine.Time.UnscaledTimeAsDouble;
    }

    /// <summary>Real times of the log entries of a kind and detail.</summary>
    protected double[] Requests(string kind, string detail)
    {
        var times = new List<double>();
        foreach (var entry in Engine.Log.Entries)
        {
            if (entry.Kind == kind && entry.Detail == detail)
            {
                times.Add(entry.RealTime);
            }
        }

        return [.. times];
    }

    protected double[] Interstitials() => Requests(LogKinds.Advert, "interstitial");

    /// <summary>The player stands at the marker at that path (give or take its settling on the ground).</summary>
    protected void AssertStandsAt(string markerPath)
    {
        var marker = Find(markerPath).Transform.Position;
        var player = Find(Content.Gameplay.PlayerTemplate.Name).Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(marker, player) < 0.01f, $"the player stands at {player}, not at {marker}");
    }

    protected GameObject Find(string path) => Engine.FindByPath(path) ?? throw new InvalidOperationException("no object at " + path);
}
