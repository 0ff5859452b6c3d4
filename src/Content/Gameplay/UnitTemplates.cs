/*
 * Builds the destructible things of a level, and what remains of them, as templates created once
 * when the class initialises; each template's builder runs again for every object made from it.
 * Unit creates and tags the object, runs the builder, then adds a DamageReceiver with the health
 * and the death template. Death runs its builder and then adds the SoldierDeath that carries the
 * damage type. Static fields initialise in textual order and Unit captures the death template's
 * value, so a death field must stand above the unit that names it, or that unit would capture
 * null.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Actors;
using TinyMission.Game.Components;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Gameplay;

/// <summary>
/// The destroyable units of the levels (soldiers, tanks, jeeps, buildings, jets, barrels), each with its
/// health and the death object that takes its place and reports its <see cref="DamageType"/>.
/// </summary>
public static class UnitTemplates
{
    /// <summary>Health per unit kind, in rifle shots of <see cref="EffectTemplates.ShotDamage"/>.</summary>
    public const int SoldierShots = 2;
    /// <summary>
    /// Unit multiplies these counts by ShotDamage, so they hold for hits of exactly that damage:
    /// four such hits use up a jeep's health, while hits of twice the damage need only two.
    /// </summary>
    public const int JeepShots = 4;
    public const int TankShots = 8;
    public const int JetShots = 6;
    public const int BuildingShots = 12;

    /// <summary>
    /// Calls AddModel and AddUniform with the same colours as Soldier further down, so the body
    /// matches the living soldier; a change of look in one has to be repeated in the other.
    /// </summary>
    public static readonly Template SoldierBody = Death("Soldier Body", DamageType.EnemySoldier, (engine, t) =>
    {
        t.GameObject.AddComponent<FallOver>();

        // The soldier's own rig and uniform, lying face down with the head ahead.
        var model = PrimitiveCharacter.AddModel(t.GameObject, Look.Enemy, Look.Skin);
        PrimitiveCharacter.AddUniform(model, Look.DarkOlive);
        // The turn below points the model's front at the ground. The chest box is 0.32 deep, so
        // its front ends 0.16 under the model's origin, and the lift of 0.18 keeps it 0.02 clear.
        model.Transform.LocalPosition = new Vector3(0f, 0.18f, 0f);
        model.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
    });

    public static readonly Template TankWreck = Death("Tank Wreck", DamageType.Tank, (engine, t) =>
    {
        Look.Solid(engine, "Hull", t, new Vector3(0f, 0.55f, 0f), new Vector3(3.2f, 1f, 4.6f), Look.Soot);
        Look.Part(engine, "Turret", PrimitiveMesh.Box, t, new Vector3(0.6f, 0.9f, -0.4f), new Vector3(1.8f, 0.6f, 2f), Look.Soot, new Vector3(0f, 25f, 12f));
        EffectTemplates.Explosion(engine, t, 2f);
        EffectTemplates.Burning(engine, t, new Vector3(0f, 1.4f, 0f));
    });

    public static readonly Template JeepWreck = Death("Jeep Wreck", DamageType.Jeep, (engine, t) =>
    {
        Look.Solid(engine, "Body", t, new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.7f, 3.2f), Look.Soot, 8f);
        EffectTemplates.Explosion(engine, t, 1.4f);
        EffectTemplates.Burning(engine, t, new Vector3(0f, 1f, 0.6f));
    });

    /// <summary>
    /// Rubble A tops out at y 1 and Rubble B at 1.4, so the fire at 1.6 starts above both. The
    /// stump reaches 2.4, about half the height of the 5 metre walls it is left from.
    /// </summary>
    public static readonly Template BuildingRubble = Death("Building Rubble", DamageType.Building, (engine, t) =>
    {
        Look.Solid(engine, "Rubble A", t, new Vector3(-1.2f, 0.5f, 0.6f), new Vector3(3f, 1f, 2.6f), Look.Soot, 12f);
        Look.Solid(engine, "Rubble B", t, new Vector3(1.4f, 0.7f, -0.8f), new Vector3(2.4f, 1.4f, 2.8f), Look.Concrete, -20f);
        Look.Part(engine, "Wall Stump", PrimitiveMesh.Box, t, new Vector3(-2.6f, 1.2f, -2.4f), new Vector3(0.5f, 2.4f, 1.6f), Look.Concrete);
        EffectTemplates.Explosion(engine, t, 3f);
        EffectTemplates.Burning(engine, t, new Vector3(0f, 1.6f, 0f));
    });

    /// <summary>
    /// The wreck that Jet names as its death object. The parts come from a method because
    /// FallingJetWreck needs the same ones, so a change there shows in both.
    /// </summary>
    public static readonly Template JetWreck = Death("Jet Wreck", DamageType.Jet, JetWreckParts);

    /// <summary>The wreck of a jet shot down in flight: it falls from where the jet was to the ground.</summary>
    public static readonly Template FallingJetWreck = Death("Jet Wreck", DamageType.Jet, (engine, t) =>
    {
        // These parts bring no collider, so without the sphere below the falling body would have
        // nothing to land on. Name and damage type equal those of JetWreck, so either wreck
        // reports the same loss.
        JetWreckParts(engine, t);
        // The body rests as a ball of its collider's size: a small one lays the wreck flat on the ground.
        t.GameObject.AddComponent(new SphereCollider { Center = new Vector3(0f, 0.5f, 0f), Radius = 0.5f });
        // The sphere's lowest point is 0.5 - 0.5 = 0, so the object's origin settles at ground
        // level. The wreck turns with the ball, and the angular drag damps that rolling.
        t.GameObject.AddComponent(new Rigidbody { Mass = 8f, AngularDrag = 2f });
    });

    public static readonly Template BarrelBlast = Death("Barrel Blast", DamageType.barrel, (engine, t) =>
    {
        // The disc is 0.04 thick around y 0.02, so its top lies just above the ground instead of
        // in the same plane, where the two surfaces would flicker.
        Look.Part(engine, "Scorch", PrimitiveMesh.Cylinder, t, new Vector3(0f, 0.02f, 0f), new Vector3(2.4f, 0.02f, 2.4f), Look.Soot);
        EffectTemplates.Blast(engine, t);
    });

    /// <summary>The player's own body: it fails the mission and carries the camera that looks down at it.</summary>
    public static readonly Template PlayerBody = Death("Player Body", DamageType.PlayerSoldier, (engine, t) =>
    {
        // A capsule is 2 units long at scale 1, so 0.8 makes it 1.6. The quarter turn about X lays
        // it along Z from -0.8 to 0.8, where the head at 0.95 meets its end.
        Look.Part(engine, "Torso", PrimitiveMesh.Capsule, t, new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.8f, 0.5f), Look.Ally, new Vector3(90f, 0f, 0f));
        Look.Part(engine, "Head", PrimitiveMesh.Sphere, t, new Vector3(0f, 0.25f, 0.95f), Vector3.One * 0.34f, Look.Skin);
        var cam = engine.CreateObject("Death Camera", t);
        cam.Tag = Tags.MainCamera;
        // From 6 up, a pitch of 55 degrees meets the ground about 6 / tan 55 = 4.2 ahead. Starting
        // at z -4, that is z 0.2, so the body stays near the middle of the view; a new height or
        // distance needs a new pitch.
        cam.Transform.LocalPosition = new Vector3(0f, 6f, -4f);
        cam.Transform.LocalRotation = Mathx.Euler(55f, 0f, 0f);
        cam.AddComponent<Camera>().FieldOfView = 55f;
    });

    /// <summary>
    /// The template gives the soldier a body and clips but no Enemy component; Roam adds that to a
    /// single instance.
    /// </summary>
    public static readonly Template Soldier = Unit("Enemy Soldier", SoldierShots, SoldierBody, (engine, go) =>
    {
        go.AddComponent(new Surface { Kind = SurfaceKind.Flesh });
        var body = go.AddComponent<CharacterController>();
        body.Height = 1.8f;
        body.Radius = 0.35f;
        // Half the height, so the capsule's bottom is at y 0, where the model's feet are. Change
        // the two together, or the soldier floats or sinks.
        body.Center = new Vector3(0f, 0.9f, 0f);
        var model = PrimitiveCharacter.AddModel(go, Look.Enemy, Look.Skin);
        PrimitiveCharacter.AddUniform(model, Look.DarkOlive);

        // Idle, walk and run clips: a roaming soldier's walk plays them.
        CharacterPoses.AddClips(go);
        BlobShadows.Add(go, 0.55f);
    });

    public static readonly Template Tank = Unit("Tank", TankShots, TankWreck, (engine, go) =>
    {
        go.AddComponent(new Surface { Kind = SurfaceKind.Metal });
        var t = go.Transform;
        // This one box is all of the tank that can be hit, since the parts below have no
        // colliders. It takes in the tracks, out to x 1.7, and the turret, up to 1.75, but the gun
        // runs on past its front face at z 2.4.
        go.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.9f, 0f), Size = new Vector3(3.4f, 1.8f, 4.8f) });
        Look.Part(engine, "Tracks L", PrimitiveMesh.Box, t, new Vector3(-1.35f, 0.4f, 0f), new Vector3(0.7f, 0.8f, 4.8f), Look.Soot);
        Look.Part(engine, "Tracks R", PrimitiveMesh.Box, t, new Vector3(1.35f, 0.4f, 0f), new Vector3(0.7f, 0.8f, 4.8f), Look.Soot);
        Look.Part(engine, "Hull", PrimitiveMesh.Box, t, new Vector3(0f, 0.8f, 0f), new Vector3(2.4f, 0.8f, 4.4f), Look.Olive);
        Look.Part(engine, "Turret", PrimitiveMesh.Box, t, new Vector3(0f, 1.45f, -0.3f), new Vector3(1.8f, 0.6f, 2f), Look.DarkOlive);
        // A cylinder is 2 units tall at scale 1, so 1.2 makes the gun 2.4 long. The quarter turn
        // lays it along Z from 0.6, inside the turret, to 3, where the muzzle brake sits.
        Look.Part(engine, "Gun", PrimitiveMesh.Cylinder, t, new Vector3(0f, 1.5f, 1.8f), new Vector3(0.22f, 1.2f, 0.22f), Look.DarkOlive, new Vector3(90f, 0f, 0f));
        Look.Part(engine, "Star", PrimitiveMesh.Box, t, new Vector3(0f, 1.76f, -0.3f), new Vector3(0.5f, 0.02f, 0.5f), Look.Enemy);
        Look.Part(engine, "Hatch", PrimitiveMesh.Cylinder, t, new Vector3(0.45f, 1.8f, -0.8f), new Vector3(0.6f, 0.08f, 0.6f), Look.Olive);
        Look.Part(engine, "Mantlet", PrimitiveMesh.Box, t, new Vector3(0f, 1.45f, 0.75f), new Vector3(0.7f, 0.45f, 0.2f), Look.Olive);
        Look.Part(engine, "Muzzle Brake", PrimitiveMesh.Cylinder, t, new Vector3(0f, 1.5f, 3f), new Vector3(0.32f, 0.14f, 0.32f), Look.Soot, new Vector3(90f, 0f, 0f));

        // Road wheels along each track, and the fenders over them.
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i < 5; i++)
            {
                // Five wheels, 0.9 apart from z -1.8 to 1.8. The track's outer face is at 1.35 +
                // 0.35 = 1.7, and the wheel, 0.08 thick around 1.72, stands 0.06 out of it and so
                // can be seen.
                Look.Part(engine, "Road Wheel", PrimitiveMesh.Cylinder, t, new Vector3(side * 1.72f, 0.38f, -1.8f + (i * 0.9f)), new Vector3(0.62f, 0.04f, 0.62f), Look.DarkOlive, new Vector3(0f, 0f, 90f));
            }

            Look.Part(engine, "Fender", PrimitiveMesh.Box, t, new Vector3(side * 1.35f, 0.84f, 0f), new Vector3(0.8f, 0.08f, 4.9f), Look.Olive);
        }
    });

    public static readonly Template Jeep = Unit("Jeep", JeepShots, JeepWreck, (engine, go) =>
    {
        go.AddComponent(new Surface { Kind = SurfaceKind.Metal });
        var t = go.Transform;
        // JeepBody makes only the looks, so whoever calls it has to add a collider, as here, for
        // the jeep to be hit.
        go.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.8f, 0f), Size = new Vector3(1.9f, 1.6f, 3.3f) });
        JeepBody(engine, t, Look.Khaki);
    });

    /// <summary>A jeep's body, windscreen, seats, lamps and four turning wheels on <paramref name="t"/>, in <paramref name="paint"/>; no collider.</summary>
    public static void JeepBody(GameEngine engine, Transform t, Color paint)
    {
        Look.Part(engine, "Body", PrimitiveMesh.Box, t, new Vector3(0f, 0.75f, 0f), new Vector3(1.8f, 0.6f, 3.2f), paint);
        Look.Part(engine, "Windscreen", PrimitiveMesh.Box, t, new Vector3(0f, 1.25f, 0.5f), new Vector3(1.6f, 0.5f, 0.08f), new Color(0.6f, 0.8f, 0.9f, 0.6f));
        Look.Part(engine, "Seats", PrimitiveMesh.Box, t, new Vector3(0f, 1.15f, -0.5f), new Vector3(1.5f, 0.3f, 1.2f), Look.DarkOlive);
        Look.Part(engine, "Bonnet", PrimitiveMesh.Box, t, new Vector3(0f, 1.07f, 1.15f), new Vector3(1.6f, 0.06f, 0.9f), paint);
        Look.Part(engine, "Grille", PrimitiveMesh.Box, t, new Vector3(0f, 0.8f, 1.61f), new Vector3(1f, 0.4f, 0.04f), Look.Soot);
        Look.Glow(engine, "Headlight", PrimitiveMesh.Sphere, t, new Vector3(-0.65f, 0.9f, 1.62f), Vector3.One * 0.2f, new Color(1f, 0.95f, 0.75f));
        Look.Glow(engine, "Headlight", PrimitiveMesh.Sphere, t, new Vector3(0.65f, 0.9f, 1.62f), Vector3.One * 0.2f, new Color(1f, 0.95f, 0.75f));
        Look.Part(engine, "Spare Wheel", PrimitiveMesh.Cylinder, t, new Vector3(0f, 0.85f, -1.66f), new Vector3(0.7f, 0.12f, 0.7f), Look.Soot, new Vector3(90f, 0f, 0f));
        for (var i = 0; i < 4; i++)
        {
            // The parity of i picks the side and its half picks the axle: 0 is front left, 1 front
            // right, 2 rear left, 3 rear right.
            var x = i % 2 == 0 ? -0.95f : 0.95f;
            var z = i < 2 ? 1.1f : -1.1f;
            Look.Wheel(engine, t, new Vector3(x, 0.38f, z), 0.38f, 0.3f, Look.Soot, Look.Steel);
        }
    }

    public static readonly Template Building = Unit("Enemy Building", BuildingShots, BuildingRubble, (engine, go) =>
    {
        var t = go.Transform;
        // Same centre and size as the walls, so the plain block is what stops a shot; the step,
        // awning, parapets and flag lie outside it and stop nothing.
        go.AddComponent(new BoxCollider { Center = new Vector3(0f, 2.5f, 0f), Size = new Vector3(6f, 5f, 6f) });
        // A texture scale of 3 by 2.5 on a face 6 wide and 5 high gives one repeat per 2 metres
        // both ways. If the walls change size, scale this too, or the blocks look stretched.
        Look.Textured(Look.Part(engine, "Walls", PrimitiveMesh.Box, t, new Vector3(0f, 2.5f, 0f), new Vector3(6f, 5f, 6f), Look.Concrete), Look.Blocks, new Vector2(3f, 2.5f));
        Look.Part(engine, "Roof", PrimitiveMesh.Box, t, new Vector3(0f, 5.1f, 0f), new Vector3(6.4f, 0.3f, 6.4f), Look.Steel);
        Look.Part(engine, "Parapet", PrimitiveMesh.Box, t, new Vector3(0f, 5.4f, 3.1f), new Vector3(6.4f, 0.35f, 0.2f), Look.Steel);
        Look.Part(engine, "Parapet", PrimitiveMesh.Box, t, new Vector3(0f, 5.4f, -3.1f), new Vector3(6.4f, 0.35f, 0.2f), Look.Steel);
        Look.Part(engine, "Door", PrimitiveMesh.Box, t, new Vector3(0f, 1f, 3.01f), new Vector3(1.2f, 2f, 0.05f), Look.Wood);
        Look.Part(engine, "Door Frame", PrimitiveMesh.Box, t, new Vector3(0f, 1.08f, 3.02f), new Vector3(1.5f, 2.2f, 0.03f), Look.Soot);
        Look.Part(engine, "Step", PrimitiveMesh.Box, t, new Vector3(0f, 0.08f, 3.2f), new Vector3(1.8f, 0.16f, 0.4f), Look.Concrete);
        Look.Part(engine, "Awning", PrimitiveMesh.Box, t, new Vector3(0f, 2.35f, 3.35f), new Vector3(1.9f, 0.08f, 0.7f), Look.Steel, new Vector3(-12f, 0f, 0f));
        for (var i = 0; i < 3; i++)
        {
            // x runs through -2, 0 and 2. The pane is 0.7 high around 3.4, so its lower edge at
            // 3.05 meets the top of the sill below it.
            Look.Glow(engine, "Window", PrimitiveMesh.Box, t, new Vector3(-2f + (i * 2f), 3.4f, 3.01f), new Vector3(0.9f, 0.7f, 0.05f), new Color(0.95f, 0.85f, 0.45f));
            Look.Part(engine, "Sill", PrimitiveMesh.Box, t, new Vector3(-2f + (i * 2f), 3f, 3.06f), new Vector3(1.1f, 0.1f, 0.12f), Look.Soot);
        }

        for (var side = -1; side <= 1; side += 2)
        {
            Look.Glow(engine, "Window", PrimitiveMesh.Box, t, new Vector3(side * 3.01f, 3.4f, 0f), new Vector3(0.05f, 0.7f, 1.4f), new Color(0.95f, 0.85f, 0.45f));
        }

        Look.Part(engine, "Vent", PrimitiveMesh.Box, t, new Vector3(-1.6f, 5.55f, -1.2f), new Vector3(1.2f, 0.6f, 0.9f), Look.Steel);
        Look.Part(engine, "Antenna", PrimitiveMesh.Box, t, new Vector3(1.8f, 6.4f, -2f), new Vector3(0.05f, 2.4f, 0.05f), Look.Soot);
        Look.Part(engine, "Flag Pole", PrimitiveMesh.Cylinder, t, new Vector3(2.6f, 6.2f, 2.6f), new Vector3(0.08f, 1.1f, 0.08f), Look.Steel);
        // The cloth is 0.9 wide around x 3.05, so its near edge is at 2.6, the centre of the pole.
        // Move pole and flag by the same amount.
        Look.Part(engine, "Flag", PrimitiveMesh.Box, t, new Vector3(3.05f, 6.9f, 2.6f), new Vector3(0.9f, 0.55f, 0.03f), Look.Enemy);
    });

    public static readonly Template Jet = Unit("Jet", JetShots, JetWreck, (engine, go) =>
    {
        go.AddComponent(new Surface { Kind = SurfaceKind.Metal });
        var t = go.Transform;
        // Covers the fuselage, which is 6 long, from y 0.2 to 1.8. The wing tips reach past its
        // side at x 2.5 and the fins rise above it, so shots there pass through.
        go.AddComponent(new BoxCollider { Center = new Vector3(0f, 1f, 0f), Size = new Vector3(5f, 1.6f, 6f) });
        Look.Part(engine, "Fuselage", PrimitiveMesh.Capsule, t, new Vector3(0f, 1f, 0f), new Vector3(1f, 3f, 1f), Look.Steel, new Vector3(90f, 0f, 0f));
        Look.Part(engine, "Nose", PrimitiveMesh.Sphere, t, new Vector3(0f, 1f, 2.9f), new Vector3(0.5f, 0.5f, 1.3f), Look.Soot);
        Look.Part(engine, "Canopy", PrimitiveMesh.Sphere, t, new Vector3(0f, 1.42f, 1.45f), new Vector3(0.6f, 0.5f, 1.5f), Look.Glass);
        Look.Part(engine, "Canopy Frame", PrimitiveMesh.Box, t, new Vector3(0f, 1.55f, 1.1f), new Vector3(0.62f, 0.3f, 0.06f), Look.Soot);
        // side is -1, then 1, and multiplies the turns as well as the offsets, so the halves
        // mirror each other: the right wing yaws 28 degrees and the left -28. With the same yaw on
        // both, one wing would sweep forward.
        for (var side = -1; side <= 1; side += 2)
        {
            // Wings and tailplanes swept back from the root; twin fins leaning out.
            Look.Part(engine, "Wing", PrimitiveMesh.Box, t, new Vector3(side * 1.35f, 0.9f, -0.6f), new Vector3(2.6f, 0.12f, 1.7f), Look.Steel, new Vector3(0f, side * 28f, 0f));
            Look.Part(engine, "Tailplane", PrimitiveMesh.Box, t, new Vector3(side * 0.9f, 1.05f, -2.6f), new Vector3(1.3f, 0.08f, 0.7f), Look.Steel, new Vector3(0f, side * 30f, 0f));
            Look.Part(engine, "Tail", PrimitiveMesh.Box, t, new Vector3(side * 0.35f, 1.8f, -2.3f), new Vector3(0.1f, 1.1f, 0.9f), Look.Steel, new Vector3(0f, 0f, side * -14f));
            Look.Part(engine, "Intake", PrimitiveMesh.Box, t, new Vector3(side * 0.55f, 0.9f, 0.9f), new Vector3(0.3f, 0.45f, 1.2f), Look.Soot);
            // The wing's top is 0.9 + 0.06 = 0.96, and the roundel, 0.02 thick around 0.97, rests
            // on it. It is no child of the wing, so it must be moved along with it.
            Look.Part(engine, "Roundel", PrimitiveMesh.Cylinder, t, new Vector3(side * 2f, 0.97f, -1.2f), new Vector3(0.5f, 0.01f, 0.5f), Look.Enemy);
            Look.Part(engine, "Gear", PrimitiveMesh.Box, t, new Vector3(side * 0.6f, 0.3f, -0.6f), new Vector3(0.08f, 0.5f, 0.08f), Look.Soot);
            Look.Part(engine, "Gear Wheel", PrimitiveMesh.Cylinder, t, new Vector3(side * 0.6f, 0.15f, -0.6f), new Vector3(0.3f, 0.06f, 0.3f), Look.Soot, new Vector3(0f, 0f, 90f));
        }

        Look.Part(engine, "Gear", PrimitiveMesh.Box, t, new Vector3(0f, 0.3f, 2f), new Vector3(0.08f, 0.5f, 0.08f), Look.Soot);
        Look.Part(engine, "Nozzle", PrimitiveMesh.Cylinder, t, new Vector3(0f, 1f, -3f), new Vector3(0.75f, 0.2f, 0.75f), Look.Soot, new Vector3(90f, 0f, 0f));
        Look.Glow(engine, "Engine Glow", PrimitiveMesh.Sphere, t, new Vector3(0f, 1f, -3.1f), Vector3.One * 0.45f, new Color(1f, 0.5f, 0.2f));
    });

    public static readonly Template Barrel = Unit("Barrel", 1, BarrelBlast, (engine, go) =>
    {
        go.AddComponent(new Surface { Kind = SurfaceKind.Metal });
        var t = go.Transform;
        go.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.5f, 0f), Size = new Vector3(0.7f, 1f, 0.7f) });
        Look.Part(engine, "Drum", PrimitiveMesh.Cylinder, t, new Vector3(0f, 0.5f, 0f), new Vector3(0.7f, 0.5f, 0.7f), Look.Danger);
        // Slightly wider than the drum, 0.72 against 0.7, or the band would be hidden inside it.
        Look.Part(engine, "Band", PrimitiveMesh.Cylinder, t, new Vector3(0f, 0.7f, 0f), new Vector3(0.72f, 0.04f, 0.72f), Look.Marker);
    });

    /// <summary>
    /// Shared by both jet wrecks, so anything that only the falling one needs, such as its
    /// Rigidbody, belongs in FallingJetWreck and not here.
    /// </summary>
    private static void JetWreckParts(GameEngine engine, Transform t)
    {
        Look.Part(engine, "Fuselage", PrimitiveMesh.Capsule, t, new Vector3(0f, 0.5f, 0f), new Vector3(1f, 2.6f, 1f), Look.Soot, new Vector3(90f, 0f, 15f));
        Look.Part(engine, "Wing", PrimitiveMesh.Box, t, new Vector3(0.8f, 0.2f, 0f), new Vector3(3f, 0.15f, 1.4f), Look.Soot, new Vector3(0f, 10f, -8f));
        EffectTemplates.Explosion(engine, t, 2f);
        EffectTemplates.Burning(engine, t, new Vector3(0f, 0.9f, 0f));
    }

    /// <summary>A unit template: the unit tagged "Enemy", with health for <paramref name="shots"/> rifle shots and its death object.</summary>
    private static Template Unit(string name, int shots, Template death, Action<GameEngine, GameObject> build) => new(name, engine =>
    {
        var go = engine.CreateObject(name);
        go.Tag = "Enemy";
        build(engine, go);
        var health = go.AddComponent<DamageReceiver>();
        // Counting in shots keeps the number of rifle hits the same when ShotDamage changes: at 10
        // a soldier would get 20 health, at 30 it would get 60, and both last two hits.
        health.Health = shots * EffectTemplates.ShotDamage;
        // Holds the template, not an object made from it, so no wreck exists while the unit lives.
        health.DeathObject = death;
        return go;
    });

    /// <summary>A death object: what <paramref name="build"/> makes, reporting <paramref name="category"/> when it first runs.</summary>
    private static Template Death(string name, DamageType category, Action<GameEngine, Transform> build) => new(name, engine =>
    {
        var go = engine.CreateObject(name);
        build(engine, go.Transform);
        // The type is set only after AddComponent has returned, so SoldierDeath must not read it
        // while it is being added, only later when it runs.
        go.AddComponent<SoldierDeath>().damageType = category;
        return go;
    });

    /// <summary>Lets a soldier roam a square of <paramref name="reach"/> metres about where it stands.</summary>
    public static void Roam(GameObject soldier, float reach)
    {
        var enemy = soldier.AddComponent<Enemy>();
        // The bounds are offsets of -reach and +reach on both axes: a reach of 6 gives a square 12
        // metres wide. A negative reach would put each minimum above its maximum.
        enemy.minPositionX = -reach;
        enemy.maxPostionX = reach;
        enemy.minPositionZ = -reach;
        enemy.maxPositionZ = reach;
        enemy.walkSpeed = 1.6f;
        enemy.RunSpeed = 3.2f;
        enemy.AiDelayMin = 2f;
        enemy.AiDelayMax = 6f;
    }
}
