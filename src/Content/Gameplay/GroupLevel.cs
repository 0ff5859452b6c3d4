/*
 * Builds level 7: two cliffs that wall in a pass, six boulders on alternating sides and a squad of
 * five commandos. One MultipleKill sits on the squad object, and each commando's damage callback
 * calls it once his health has run out, so deaths are gathered on the squad and not on the single
 * soldier. The level data comes from the kit and goes back to the caller.
 */
using System.Numerics;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Gameplay;

/// <summary>The group mission: a squad whose members each report their death to the squad's <see cref="MultipleKill"/>.</summary>
public static class GroupLevel
{
    public const int SquadSize = 5;

    /// <summary>Level 7: five commandos hidden about the pass.</summary>
    public static LevelsData NarrowPass(LevelKit kit)
    {
        var engine = kit.Engine;
        var (level, data) = kit.Level("Level 7 Narrow Pass", new Vector3(0f, 0f, -34f), 0f, 150f);
        Look.Solid(engine, "Cliff W", level.Transform, new Vector3(-18f, 5f, 10f), new Vector3(8f, 10f, 70f), Look.Sand, 4f);
        Look.Solid(engine, "Cliff E", level.Transform, new Vector3(18f, 5f, 10f), new Vector3(8f, 10f, 70f), Look.Sand, -4f);
        for (var i = 0; i < 6; i++)
        {
            var x = (i % 2 == 0 ? -1f : 1f) * (4f + (i % 3 * 2f));
            Look.Solid(engine, "Boulder", level.Transform, new Vector3(x, 0.9f, -12f + (i * 8f)), new Vector3(2.4f, 1.8f, 2f), new(0.55f, 0.5f, 0.42f), i * 37f);
        }

        var squad = engine.CreateObject("Commando Squad", level);
        var kill = squad.AddComponent<MultipleKill>();
        for (var i = 0; i < SquadSize; i++)
        {
            var at = new Vector3((i % 2 == 0 ? -1f : 1f) * (3f + i), 0f, -2f + (i * 9f));
            var commando = kit.Unit(squad, UnitTemplates.Soldier, at, 180f);
            commando.Name = "Commando " + (i + 1);
            UnitTemplates.Roam(commando, 3f);
            var health = commando.GetComponent<DamageReceiver>()!;
            // Runs on a hit, not only on a death, hence the health test. The variable is declared
            // inside the loop, so each callback tests its own commando.
            health.OnDamaged = _ =>
            {
                if (health.Health <= 0)
                {
                    kill.OnKill();
                }
            };
        }

        return data;
    }
}
