using System.Numerics;
using TinyMission.Content.Gameplay.Life;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Components;

namespace TinyMission.Content.Gameplay.Levels;

/// <summary>Level 2: the outpost on the hill. Four soldiers and two fuel barrels.</summary>
public static class Level02QuietHill
{
    public static readonly LevelDefinition Definition = new()
    {
        Name = "Level 2 Quiet Hill",
        Story = "OPERATION QUIET HILL\n\nAn enemy patrol holds the old outpost on Quiet Hill. Clear it out: four soldiers and two fuel barrels. " +
            "A barrel's blast reaches far, so never shoot one you are standing next to.",
        Start = new Vector3(0f, 0f, -25f),
        Environment = EnvironmentType.City,
        Build = Build,
        Life = Life,
    };

    private static void Build(LevelKit kit, GameObject level)
    {
        var threat = Threat.ForLevel(2);
        kit.DestructionCounter(level, soldiers: 4, barrels: 2);
        kit.Tower(level, new Vector3(-10f, 0f, 22f));
        kit.Tent(level, new Vector3(8f, 0f, 24f), 0f);
        kit.Sandbags(level, new Vector3(-4f, 0f, 6f), 0f);
        kit.Sandbags(level, new Vector3(6f, 0f, 8f), -25f);
        kit.Crates(level, new Vector3(2f, 0f, 20f), 10f);
        for (var i = 0; i < 4; i++)
        {
            var soldier = kit.Unit(level, UnitTemplates.Soldier, new Vector3(-9f + (i * 6f), 0f, 14f + ((i % 2) * 4f)), 180f);
            UnitTemplates.Roam(soldier, 4f);
            EnemyArms.Rifleman(soldier, threat);
        }

        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(-4f, 0f, 7.5f), 180f), threat);

        kit.Unit(level, UnitTemplates.Barrel, new Vector3(-6f, 0f, 12f), 0f);
        kit.Unit(level, UnitTemplates.Barrel, new Vector3(9f, 0f, 12f), 0f);
    }

    /// <summary>Two soldiers who come running when the player gets near the hill, and pop-in flags.</summary>
    private static void Life(LevelKit kit, Transform life, GameObject player)
    {
        var engine = kit.Engine;
        LifeActors.Surface(engine, life, new Vector3(0f, 0f, 10f), 90f);
        LifeActors.Chaser(engine, life, "Hill Runner", new Vector3(-14f, 0f, 24f), 180f, Look.Enemy, Look.Skin, 18, 4f);
        LifeActors.Chaser(engine, life, "Hill Runner", new Vector3(14f, 0f, 28f), 180f, Look.Enemy, Look.Skin, 18, 4f);

        // Enemy pennants that spring up one after another along the ridge.
        var pennants = Look.Empty(engine, "Pennants", life, new Vector3(0f, 0f, 40f));
        for (var i = 0; i < 6; i++)
        {
            var pennant = Look.Empty(engine, "Pennant", pennants.Transform, new Vector3(-15f + (i * 6f), 0f, 40f));
            Look.Part(engine, "Pole", PrimitiveMesh.Cylinder, pennant.Transform, new Vector3(0f, 1.5f, 0f), new Vector3(0.08f, 1.5f, 0.08f), Look.Wood);
            Look.Part(engine, "Cloth", PrimitiveMesh.Box, pennant.Transform, new Vector3(0.4f, 2.6f, 0f), new Vector3(0.8f, 0.5f, 0.02f), Look.Enemy);
            pennant.Transform.LocalScale = Vector3.Zero;
        }

        pennants.AddComponent(new SequenceChildActive { EndScale = Vector3.One });

        // The lookouts' red flare over the hill burns for eight seconds.
        var flare = Look.Glow(engine, "Alarm Flare", PrimitiveMesh.Sphere, life, new Vector3(0f, 12f, 34f), Vector3.One * 0.8f, Look.Danger);
        flare.GameObject.AddComponent(new ParticleSystem { Count = 12, Loop = true, RepeatInterval = 0.4f, StartSpeed = 0.5f, StartLifetime = 1.2f, StartSize = 0.3f, GravityModifier = 0.2f, StartColor = new Color(1f, 0.5f, 0.3f, 0.8f), PlayOnAwake = true });
        flare.GameObject.AddComponent(new SetActiveStatus { activeStatus = ActiveStatus.DeActive, Delay = 8f });
    }
}
