/*
 * Builds four missions that are won by shooting down set numbers of units. Each public method asks
 * the LevelKit for an empty level, sets the totals through Counter, then places scenery and units
 * under the level object and returns the level's data. Totals and units are written separately and
 * nothing here compares them, so they must be changed together: a total above the number of units
 * placed could not be reached. Extra units are fine, and several levels have spare barrels.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Components;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Gameplay;

/// <summary>
/// The destruction missions: units with health, shot with the rifle and replaced by their death
/// objects, which report to the level's <see cref="DestructionCounter"/> until its total is reached.
/// </summary>
public static class DestructionLevels
{
    /// <summary>Level 2: four soldiers and two barrels on the outpost hill.</summary>
    public static LevelsData QuietHill(LevelKit kit)
    {
        var (level, data) = kit.Level("Level 2 Quiet Hill", new Vector3(0f, 0f, -25f), 0f);
        // Four barrels are placed below but two are asked for, so the player can leave two
        // standing; all four soldiers are needed.
        Counter(kit, level, soldiers: 4, barrels: 2);
        kit.Tower(level, new Vector3(-10f, 0f, 22f));
        kit.Tent(level, new Vector3(8f, 0f, 24f), 0f);
        kit.Sandbags(level, new Vector3(-4f, 0f, 6f), 0f);
        kit.Sandbags(level, new Vector3(6f, 0f, 8f), -25f);
        kit.Crates(level, new Vector3(2f, 0f, 20f), 10f);
        for (var i = 0; i < 4; i++)
        {
            // For i from 0 to 3, x is -9, -3, 3 and 9 while z switches between 14 and 18, which
            // gives a staggered row.
            var soldier = kit.Unit(level, UnitTemplates.Soldier, new Vector3(-9f + (i * 6f), 0f, 14f + ((i % 2) * 4f)), 180f);
            UnitTemplates.Roam(soldier, 4f);
        }

        kit.Unit(level, UnitTemplates.Barrel, new Vector3(-6f, 0f, 12f), 0f);
        // This barrel is 0.8 across and 0.6 behind the one before it, so the two stand exactly one
        // unit apart.
        kit.Unit(level, UnitTemplates.Barrel, new Vector3(-5.2f, 0f, 12.6f), 0f);
        kit.Unit(level, UnitTemplates.Barrel, new Vector3(4f, 0f, 18f), 0f);
        kit.Unit(level, UnitTemplates.Barrel, new Vector3(9f, 0f, 12f), 0f);
        return data;
    }

    /// <summary>Level 4: an armoured column in the valley behind a mined road, against the clock.</summary>
    public static LevelsData IronWall(LevelKit kit)
    {
        var engine = kit.Engine;
        var (level, data) = kit.Level("Level 4 Iron Wall", new Vector3(0f, 0f, -30f), 0f, 180f);
        // These totals match the tanks, jeeps and soldiers placed below one for one. The single
        // barrel has no total here, so it is not needed for the win.
        Counter(kit, level, soldiers: 2, tanks: 2, jeeps: 2);
        // Centred at z 2 and 60 long, the road runs from z -28 to 32; its top is just 0.02 above
        // the ground.
        Look.Part(engine, "Old Road", PrimitiveMesh.Box, level.Transform, new Vector3(0f, 0.01f, 2f), new Vector3(8f, 0.02f, 60f), new Color(0.32f, 0.3f, 0.27f));
        kit.Minefield(level, new Vector3(0f, 0f, 0f), new Vector2(7f, 14f), 10);
        kit.Unit(level, UnitTemplates.Tank, new Vector3(-10f, 0f, 26f), 170f);
        kit.Unit(level, UnitTemplates.Tank, new Vector3(9f, 0f, 30f), 200f);
        kit.Unit(level, UnitTemplates.Jeep, new Vector3(-2f, 0f, 22f), 160f);
        kit.Unit(level, UnitTemplates.Jeep, new Vector3(16f, 0f, 18f), 230f);
        for (var i = 0; i < 2; i++)
        {
            // The two crew members stand at x -4 and x 5, behind the jeeps.
            var crew = kit.Unit(level, UnitTemplates.Soldier, new Vector3(-4f + (i * 9f), 0f, 28f), 180f);
            UnitTemplates.Roam(crew, 3f);
        }

        kit.Unit(level, UnitTemplates.Barrel, new Vector3(-13f, 0f, 22f), 0f);
        kit.Sandbags(level, new Vector3(-8f, 0f, -12f), 10f);
        kit.Sandbags(level, new Vector3(8f, 0f, -10f), -15f);
        return data;
    }

    /// <summary>Level 6: the airfield with its jets (one on patrol overhead), the hangar and the fuel.</summary>
    public static LevelsData Skyfall(LevelKit kit)
    {
        var engine = kit.Engine;
        var (level, data) = kit.Level("Level 6 Skyfall", new Vector3(0f, 0f, -28f), 0f, 180f);
        // The three jets are the two parked ones and the patrol, so the level cannot be won
        // without hitting the flying one. One of the three barrels is spare.
        Counter(kit, level, jets: 3, buildings: 1, barrels: 2);
        Look.Part(engine, "Runway", PrimitiveMesh.Box, level.Transform, new Vector3(0f, 0.01f, 20f), new Vector3(14f, 0.02f, 90f), new Color(0.25f, 0.25f, 0.26f));
        for (var i = 0; i < 9; i++)
        {
            // Marks are centred from z -16 to 56 in steps of 9, inside the runway's -25 to 65. At
            // height 0.03 and 0.02 thick, they rest on its surface at 0.02 instead of sinking into
            // it.
            Look.Part(engine, "Runway Mark", PrimitiveMesh.Box, level.Transform, new Vector3(0f, 0.03f, -16f + (i * 9f)), new Vector3(0.5f, 0.02f, 4f), Color.White);
        }

        kit.Unit(level, UnitTemplates.Jet, new Vector3(-12f, 0f, 14f), 90f);
        kit.Unit(level, UnitTemplates.Jet, new Vector3(-12f, 0f, 26f), 90f);
        var patrol = kit.Unit(level, UnitTemplates.Jet, new Vector3(0f, 9f, 30f), 0f);
        // The patrol is an ordinary Jet unit set 9 units up; this added component is what sets it
        // apart from the parked ones.
        var orbit = patrol.AddComponent<RadialPathMovement>();
        orbit.radius = 22f;
        orbit.speed = 0.35f;
        kit.Unit(level, UnitTemplates.Building, new Vector3(18f, 0f, 30f), -90f);
        kit.Unit(level, UnitTemplates.Barrel, new Vector3(12f, 0f, 14f), 0f);
        kit.Unit(level, UnitTemplates.Barrel, new Vector3(12.8f, 0f, 14.6f), 0f);
        kit.Unit(level, UnitTemplates.Barrel, new Vector3(-16f, 0f, 38f), 0f);
        kit.Tower(level, new Vector3(-20f, 0f, 0f));
        return data;
    }

    /// <summary>Level 9: the enemy headquarters, every kind of target at once.</summary>
    public static LevelsData HighCommand(LevelKit kit)
    {
        var engine = kit.Engine;
        var (level, data) = kit.Level("Level 9 High Command", new Vector3(0f, 0f, -32f), 0f, 240f);
        // All three buildings, the tank, the jet and the four soldiers are needed, but just one of
        // the two barrels.
        Counter(kit, level, soldiers: 4, tanks: 1, buildings: 3, jets: 1, barrels: 1);
        kit.Unit(level, UnitTemplates.Building, new Vector3(-16f, 0f, 24f), 90f);
        kit.Unit(level, UnitTemplates.Building, new Vector3(0f, 0f, 34f), 180f);
        kit.Unit(level, UnitTemplates.Building, new Vector3(16f, 0f, 24f), -90f);
        kit.Unit(level, UnitTemplates.Tank, new Vector3(-6f, 0f, 14f), 180f);
        kit.Unit(level, UnitTemplates.Jet, new Vector3(10f, 0f, 8f), -120f);
        for (var i = 0; i < 4; i++)
        {
            // The guards form a straight row at z 20, with x at -9, -3, 3 and 9, between the two
            // side buildings at x -16 and 16.
            var guard = kit.Unit(level, UnitTemplates.Soldier, new Vector3(-9f + (i * 6f), 0f, 20f), 180f);
            UnitTemplates.Roam(guard, 5f);
        }

        kit.Unit(level, UnitTemplates.Barrel, new Vector3(4f, 0f, 26f), 0f);
        kit.Unit(level, UnitTemplates.Barrel, new Vector3(-12f, 0f, 14f), 0f);
        kit.Sandbags(level, new Vector3(0f, 0f, 4f), 0f, 8f);
        kit.Tower(level, new Vector3(22f, 0f, 4f));
        kit.Tower(level, new Vector3(-22f, 0f, 4f));
        return data;
    }

    /// <summary>
    /// Puts a counter under the level and gives it the totals to reach. A kind the caller leaves
    /// out gets zero; callers name the arguments, as six integers in a row are easily swapped.
    /// </summary>
    private static void Counter(LevelKit kit, GameObject level, int soldiers = 0, int tanks = 0, int jeeps = 0, int buildings = 0, int jets = 0, int barrels = 0)
    {
        var counter = kit.Engine.CreateObject("Destruction Counter", level).AddComponent<DestructionCounter>();
        counter.EnemySoldierCount = soldiers;
        counter.TankCount = tanks;
        counter.JeepCount = jeeps;
        counter.BuildingCount = buildings;
        counter.JetCount = jets;
        counter.barrelCount = barrels;
        // The panel is set up last, once the counter holds its final totals.
        kit.ShowDestructionPanel(level, counter);
    }
}
