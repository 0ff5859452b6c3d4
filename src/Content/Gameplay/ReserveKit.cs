using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Components;

namespace TinyMission.Content.Gameplay;

/// <summary>
/// Reserves that a level calls in as the fight goes: a body that fires a red flare as it falls, and
/// the flare brings hidden men out a moment later, so that a second position comes to life only once
/// the first one is broken.
/// </summary>
public static class ReserveKit
{
    /// <summary>Seconds the flare burns over the fallen man.</summary>
    public const float FlareSeconds = 6f;

    /// <summary>
    /// A death object: <paramref name="body"/> where the man fell, with a flare over it that shows
    /// <paramref name="reserve"/> <paramref name="delay"/> seconds later.
    /// </summary>
    public static Template CallingBody(string name, Template body, GameObject[] reserve, float delay) => new(name, engine =>
    {
        // The body's own root carries the flare, so that what reports the fall stays where it was.
        var go = engine.Instantiate(body);
        go.Name = name;
        var flare = Look.Glow(engine, "Red Flare", PrimitiveMesh.Sphere, go.Transform, new Vector3(0f, 14f, 0f), Vector3.One * 0.7f, Look.Danger);
        flare.GameObject.AddComponent(new ParticleSystem { Count = 12, Loop = true, RepeatInterval = 0.4f, StartSpeed = 0.5f, StartLifetime = 1.2f, StartSize = 0.3f, GravityModifier = 0.2f, StartColor = new Color(1f, 0.5f, 0.3f, 0.8f), PlayOnAwake = true });
        flare.GameObject.AddComponent(new SetActiveStatus { activeStatus = ActiveStatus.DeActive, Delay = FlareSeconds });
        go.AddComponent(new SetActiveStatusMultiObj { activeStatus = ObjActiveStatus.Active, Obj = reserve, Delay = delay });
        return go;
    });

    /// <summary>Makes <paramref name="unit"/> call in <paramref name="reserve"/> as it falls, its own body left where it fell.</summary>
    public static void CallsIn(GameObject unit, GameObject[] reserve, float delay)
    {
        var health = unit.GetComponent<DamageReceiver>()!;
        var body = health.DeathObject ?? UnitTemplates.SoldierBody;
        health.DeathObject = CallingBody(body.Name + " With Flare", body, reserve, delay);
    }
}
