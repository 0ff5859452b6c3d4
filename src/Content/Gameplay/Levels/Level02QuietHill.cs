using System.Numerics;
using TinyMission.Content.Gameplay.Life;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Components;

namespace TinyMission.Content.Gameplay.Levels;

/// <summary>
/// Level 2: the road up Quiet Hill. A roadblock at the foot, a trench or the ruins on the slope, and the
/// outpost on the top with its sentries, barrels and the runners who come to its help.
/// </summary>
public static class Level02QuietHill
{
    public const int Soldiers = 11;
    public const int Barrels = 3;

    public static readonly LevelDefinition Definition = new()
    {
        Name = "Level 2 Quiet Hill",
        Story = "OPERATION QUIET HILL\n\nAn enemy patrol holds the road up Quiet Hill and the old outpost on its top. Break the roadblock, " +
            "clear the ruined village, cross the slope by the old trench and take the outpost: eleven soldiers and three fuel barrels. " +
            "A barrel's blast reaches far, so never shoot one you are standing next to.",
        Start = new Vector3(0f, 0f, -100f),
        Environment = EnvironmentType.City,
        Build = Build,
        Life = Life,
    };

    private static void Build(LevelKit kit, GameObject level)
    {
        var threat = Threat.ForLevel(2);
        kit.DestructionCounter(level, soldiers: Soldiers, barrels: Barrels);

        // The roadblock on the road at the foot of the hill.
        kit.Sandbags(level, new Vector3(-4f, 0f, -69f), 0f);
        kit.Sandbags(level, new Vector3(6f, 0f, -67f), -25f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(-4f, 0f, -67.5f), 180f), threat);
        Soldier(kit, level, new Vector3(-2f, 0f, -63f), threat);
        Soldier(kit, level, new Vector3(8f, 0f, -62f), threat);
        kit.Unit(level, UnitTemplates.Barrel, new Vector3(9f, 0f, -65f), 0f);

        // East of the road, the ruined village: a soldier keeps watch at the door of each house.
        kit.Ruin(level, new Vector3(68f, 0f, -20f), 90f);
        kit.Ruin(level, new Vector3(80f, 0f, -6f), 80f);
        kit.Ruin(level, new Vector3(68f, 0f, 8f), 100f);
        Soldier(kit, level, new Vector3(63f, 0f, -20f), threat, 2f);
        Soldier(kit, level, new Vector3(75f, 0f, -5f), threat, 2f);
        Soldier(kit, level, new Vector3(63f, 0f, 7f), threat, 2f);
        kit.Unit(level, UnitTemplates.Barrel, new Vector3(60f, 0f, -6f), 0f);
        kit.Crates(level, new Vector3(56f, 0f, -14f), 10f);

        // Back west across the open slope: the old trench gives cover from the outpost's guns.
        kit.Trench(level, new Vector3(2f, 0f, 16f), 70f, 26f);
        kit.Crates(level, new Vector3(-12f, 0f, 10f), -20f);
        Soldier(kit, level, new Vector3(-20f, 0f, 12f), threat, 3f);
        Soldier(kit, level, new Vector3(-18f, 0f, 21f), threat, 3f);

        // The outpost on the top: sandbagged sentries, the tower and the tents, the fuel store.
        kit.Tower(level, new Vector3(-70f, 0f, 42f));
        kit.Tent(level, new Vector3(-54f, 0f, 44f), 0f);
        kit.Tent(level, new Vector3(-48f, 0f, 38f), 20f);
        kit.Sandbags(level, new Vector3(-58f, 0f, 24f), 30f, 5f);
        kit.Sandbags(level, new Vector3(-48f, 0f, 27f), 15f);
        kit.Crates(level, new Vector3(-62f, 0f, 44f), 10f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(-58.5f, 0f, 25.5f), 140f), threat);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(-48.5f, 0f, 28.5f), 160f), threat);
        EnemyArms.EmplacementGun(kit.Unit(level, EnemyArms.Emplacement, new Vector3(-56f, 0f, 40f), 150f), threat);
        for (var i = 0; i < 4; i++)
        {
            Soldier(kit, level, new Vector3(-72f + (i * 7f), 0f, 31f + ((i % 2) * 4f)), threat);
        }

        kit.Unit(level, UnitTemplates.Barrel, new Vector3(-42f, 0f, 33f), 0f);
    }

    private static void Soldier(LevelKit kit, GameObject level, Vector3 at, Threat threat, float reach = 4f)
    {
        var soldier = kit.Unit(level, UnitTemplates.Soldier, at, 180f);
        UnitTemplates.Roam(soldier, reach);
        EnemyArms.Rifleman(soldier, threat);
    }

    /// <summary>Two soldiers who come running when the player gets near the hill, and pop-in flags.</summary>
    private static void Life(LevelKit kit, Transform life, GameObject player)
    {
        var engine = kit.Engine;
        LifeActors.Surface(engine, life, new Vector3(0f, 0f, -20f), 190f);
        LifeActors.Chaser(engine, life, "Hill Runner", new Vector3(-66f, 0f, 48f), 180f, Look.Enemy, Look.Skin, 18, 4f);
        LifeActors.Chaser(engine, life, "Hill Runner", new Vector3(-44f, 0f, 48f), 180f, Look.Enemy, Look.Skin, 18, 4f);

        // Enemy pennants that spring up one after another along the ridge.
        var pennants = Look.Empty(engine, "Pennants", life, new Vector3(-35f, 0f, 25f));
        for (var i = 0; i < 6; i++)
        {
            var pennant = Look.Empty(engine, "Pennant", pennants.Transform, new Vector3(-15f + (i * 6f), 0f, 25f));
            Look.Part(engine, "Pole", PrimitiveMesh.Cylinder, pennant.Transform, new Vector3(0f, 1.5f, 0f), new Vector3(0.08f, 1.5f, 0.08f), Look.Wood);
            Look.Part(engine, "Cloth", PrimitiveMesh.Box, pennant.Transform, new Vector3(0.4f, 2.6f, 0f), new Vector3(0.8f, 0.5f, 0.02f), Look.Enemy);
            pennant.Transform.LocalScale = Vector3.Zero;
        }

        pennants.AddComponent(new SequenceChildActive { EndScale = Vector3.One });

        // The lookouts' red flare over the hill burns for eight seconds.
        var flare = Look.Glow(engine, "Alarm Flare", PrimitiveMesh.Sphere, life, new Vector3(-60f, 12f, 40f), Vector3.One * 0.8f, Look.Danger);
        flare.GameObject.AddComponent(new ParticleSystem { Count = 12, Loop = true, RepeatInterval = 0.4f, StartSpeed = 0.5f, StartLifetime = 1.2f, StartSize = 0.3f, GravityModifier = 0.2f, StartColor = new Color(1f, 0.5f, 0.3f, 0.8f), PlayOnAwake = true });
        flare.GameObject.AddComponent(new SetActiveStatus { activeStatus = ActiveStatus.DeActive, Delay = 8f });
    }
}
