using System.Numerics;
using TinyMission.Content.Gameplay.Life;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Components;

namespace TinyMission.Content.Gameplay.Levels;

/// <summary>
/// Level 2: the road up Quiet Hill, in stages the banner names: the roadblock at the foot, the ruined
/// village east of the road, the open slope crossed by the old trench or past the chapel's ruins, the
/// outpost on the top, and the counter-attack of its reserve. Every soldier and barrel counts.
/// </summary>
public static class Level02QuietHill
{
    public const int Soldiers = 20;
    public const int Barrels = 4;

    /// <summary>The soldiers of the outpost's reserve, who come out once the outpost is stormed.</summary>
    public const int Reserve = 3;

    /// <summary>Seconds from storming the outpost to the reserve's counter-attack.</summary>
    public const float ReserveSeconds = 3f;

    public const string ReserveName = "Reserve";

    public static readonly Vector3 Outpost = new(-38f, 0f, 50f);

    public static readonly LevelDefinition Definition = new()
    {
        Name = "Level 2 Quiet Hill",
        Story = "OPERATION QUIET HILL\n\nAn enemy patrol holds the road up Quiet Hill and the old outpost on its top. Break the roadblock, " +
            "clear the ruined village, cross the open slope by the old trench or past the chapel, and storm the outpost: twenty " +
            "soldiers and four fuel barrels. Expect their reserve to hit back. A barrel's blast reaches far, so never shoot one you are standing next to.",
        Start = new Vector3(2f, 0f, -106f),
        Environment = EnvironmentType.City,
        Build = Build,
        Life = Life,
    };

    private static void Build(LevelKit kit, GameObject level)
    {
        var threat = Threat.ForLevel(2);
        kit.DestructionCounter(level, soldiers: Soldiers, barrels: Barrels);
        var tasks = kit.Tasks(level);

        // The roadblock on the road at the foot of the hill, out of sight behind the burnt-out trucks.
        var roadblock = kit.Task(tasks, "Roadblock", "Break the roadblock on the road");
        kit.Waypoint(roadblock, new Vector3(0f, 0f, -48f));
        Look.Solid(kit.Engine, "Burnt Truck", level.Transform, new Vector3(-3f, 1.3f, -80f), new Vector3(7f, 2.6f, 2.6f), Look.Soot, 8f);
        Look.Solid(kit.Engine, "Burnt Truck", level.Transform, new Vector3(5f, 1.3f, -77f), new Vector3(6f, 2.6f, 2.6f), Look.Soot, -12f);

        // Its picket stands out on the road, within rifle range of where the player starts.
        kit.Sandbags(level, new Vector3(-3f, 0f, -92.5f), 0f, 3f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(-3f, 0f, -91f), 180f), threat);
        kit.Sandbags(level, new Vector3(-4f, 0f, -62f), 0f);
        kit.Sandbags(level, new Vector3(6f, 0f, -60f), -25f);
        kit.Crates(level, new Vector3(12f, 0f, -61f), 15f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(-4f, 0f, -60.5f), 180f), threat);
        Soldier(kit, level, new Vector3(-2f, 0f, -55f), threat);
        Soldier(kit, level, new Vector3(8f, 0f, -55f), threat);
        Soldier(kit, level, new Vector3(2f, 0f, -51f), threat);
        kit.Unit(level, UnitTemplates.Barrel, new Vector3(-10f, 0f, -57f), 0f);

        // East of the road, the ruined village: two soldiers hold each house, seen only from near its walls.
        var village = kit.Task(tasks, "Village", "Clear the ruined village east of the road");
        kit.Waypoint(village, new Vector3(86f, 0f, 22f));
        Vector3[] houses = [new(76f, 0f, -24f), new(92f, 0f, -8f), new(76f, 0f, 8f)];
        float[] turns = [90f, 80f, 100f];
        for (var i = 0; i < houses.Length; i++)
        {
            kit.Ruin(level, houses[i], turns[i]);
            Soldier(kit, level, houses[i] + new Vector3(-1f, 0f, -1f), threat, 1.5f);
            Soldier(kit, level, houses[i] + new Vector3(1.5f, 0f, 1.5f), threat, 1.5f);
        }

        kit.Unit(level, UnitTemplates.Barrel, new Vector3(68f, 0f, -8f), 0f);
        kit.Crates(level, new Vector3(66f, 0f, -16f), 10f);

        // The open slope under the outpost's gun: the old trench, or the chapel's ruins further north.
        // A squad dug in north of the village opens up as the player comes out of it.
        var slope = kit.Task(tasks, "Slope", "Cross the slope: the old trench gives cover, or go round by the chapel");
        kit.Waypoint(slope, new Vector3(6f, 0f, 40f));
        var squad = Look.Empty(kit.Engine, "Dug-In Squad", level.Transform, Vector3.Zero);
        kit.Sandbags(level, new Vector3(80f, 0f, 37f), 0f, 6f);
        for (var i = 0; i < 3; i++)
        {
            Soldier(kit, squad, new Vector3(76f + (i * 4f), 0f, 39f), threat, 1f);
        }

        squad.SetActive(false);
        slope.AddComponent(new SetActiveStatusMultiObj { activeStatus = ObjActiveStatus.Active, Obj = [squad] });
        kit.Trench(level, new Vector3(30f, 0f, 40f), 80f, 34f);
        kit.Ruin(level, new Vector3(32f, 0f, 53f), 0f);
        kit.Sandbags(level, new Vector3(-2f, 0f, 50f), 80f, 4f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(-3.5f, 0f, 50f), 100f), threat);
        Soldier(kit, level, new Vector3(-6f, 0f, 56f), threat, 2f);
        Soldier(kit, level, new Vector3(4f, 0f, 58f), threat, 2f);

        // The outpost on the top: sandbagged sentries, the field gun, the tower and tents, the fuel store.
        var outpost = kit.Task(tasks, "Outpost", "Storm the outpost on the top of the hill");
        kit.Waypoint(outpost, Outpost);
        kit.Tower(level, new Vector3(-56f, 0f, 46f));
        kit.Tent(level, new Vector3(-50f, 0f, 55f), 0f);
        kit.Tent(level, new Vector3(-26f, 0f, 56f), 20f);
        kit.Sandbags(level, new Vector3(-40f, 0f, 38f), 30f, 5f);
        kit.Sandbags(level, new Vector3(-28f, 0f, 42f), 15f);
        kit.Crates(level, new Vector3(-58f, 0f, 52f), 10f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(-40.5f, 0f, 39.5f), 140f), threat);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(-28.5f, 0f, 43.5f), 160f), threat);
        EnemyArms.EmplacementGun(kit.Unit(level, EnemyArms.Emplacement, new Vector3(-54f, 0f, 36f), 110f), threat);
        for (var i = 0; i < 3; i++)
        {
            Soldier(kit, level, new Vector3(-52f + (i * 9f), 0f, 46f + ((i % 2) * 4f)), threat);
        }

        kit.Unit(level, UnitTemplates.Barrel, new Vector3(-22f, 0f, 49f), 0f);
        kit.Unit(level, UnitTemplates.Barrel, new Vector3(-16f, 0f, 57f), 0f);

        // Once the outpost is stormed, its reserve comes out of the lane between the hill and the town.
        var hold = kit.Task(tasks, "Counter-Attack", "Their reserve hits back! Finish every soldier left on the hill");
        var reserve = Look.Empty(kit.Engine, ReserveName, level.Transform, Vector3.Zero);
        for (var i = 0; i < Reserve; i++)
        {
            Soldier(kit, reserve, new Vector3(-61f + ((i % 2) * 5f), 0f, 61f + (i * 2.5f)), threat, 1.5f);
        }

        kit.Sandbags(level, new Vector3(-58f, 0f, 58f), 0f, 8f);
        reserve.SetActive(false);
        hold.AddComponent(new SetActiveStatusMultiObj { activeStatus = ObjActiveStatus.Active, Obj = [reserve], Delay = ReserveSeconds });
    }

    private static void Soldier(LevelKit kit, GameObject parent, Vector3 at, Threat threat, float reach = 4f)
    {
        var soldier = kit.Unit(parent, UnitTemplates.Soldier, at, 180f);
        UnitTemplates.Roam(soldier, reach);
        EnemyArms.Rifleman(soldier, threat);
    }

    /// <summary>Two soldiers who come running when the player gets near the top, and pop-in flags.</summary>
    private static void Life(LevelKit kit, Transform life, GameObject player)
    {
        var engine = kit.Engine;
        LifeActors.Surface(engine, life, new Vector3(22f, 0f, -12f), 200f);
        LifeActors.Chaser(engine, life, "Hill Runner", new Vector3(-62f, 0f, 70f), 180f, Look.Enemy, Look.Skin, 18, 4f);
        LifeActors.Chaser(engine, life, "Hill Runner", new Vector3(-8f, 0f, 58f), 180f, Look.Enemy, Look.Skin, 18, 4f);

        // Enemy pennants that spring up one after another along the ridge.
        var pennants = Look.Empty(engine, "Pennants", life, new Vector3(-21f, 0f, 36f));
        for (var i = 0; i < 6; i++)
        {
            var pennant = Look.Empty(engine, "Pennant", pennants.Transform, new Vector3(-36f + (i * 6f), 0f, 36f));
            Look.Part(engine, "Pole", PrimitiveMesh.Cylinder, pennant.Transform, new Vector3(0f, 1.5f, 0f), new Vector3(0.08f, 1.5f, 0.08f), Look.Wood);
            Look.Part(engine, "Cloth", PrimitiveMesh.Box, pennant.Transform, new Vector3(0.4f, 2.6f, 0f), new Vector3(0.8f, 0.5f, 0.02f), Look.Enemy);
            pennant.Transform.LocalScale = Vector3.Zero;
        }

        pennants.AddComponent(new SequenceChildActive { EndScale = Vector3.One });

        // The lookouts' red flare over the hill burns for eight seconds.
        var flare = Look.Glow(engine, "Alarm Flare", PrimitiveMesh.Sphere, life, new Vector3(-42f, 12f, 58f), Vector3.One * 0.8f, Look.Danger);
        flare.GameObject.AddComponent(new ParticleSystem { Count = 12, Loop = true, RepeatInterval = 0.4f, StartSpeed = 0.5f, StartLifetime = 1.2f, StartSize = 0.3f, GravityModifier = 0.2f, StartColor = new Color(1f, 0.5f, 0.3f, 0.8f), PlayOnAwake = true });
        flare.GameObject.AddComponent(new SetActiveStatus { activeStatus = ActiveStatus.DeActive, Delay = 8f });
    }
}
