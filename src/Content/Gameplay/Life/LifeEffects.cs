using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Actors;
using TinyMission.Game.Components;
using TinyMission.Game.Flow;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Gameplay.Life;

/// <summary>The gameplay scene's holder of effects, and the supply crates of the first level that burst into its sparkle when shot.</summary>
public static class LifeEffects
{
    public const string ContainerName = "Effects";
    public const string CrateName = "Supply Crate";
    public const string SparkleName = "Dropped Sparkle";

    /// <summary>A short golden burst where something was dropped or broken open.</summary>
    public static readonly Template Sparkle = new(SparkleName, engine =>
    {
        var go = engine.CreateObject(SparkleName);
        go.AddComponent(new ParticleSystem { Count = 24, StartSpeed = 3.5f, StartLifetime = 0.8f, StartSize = 0.14f, GravityModifier = 0.4f, StartColor = Look.Marker, PlayOnAwake = true });
        go.AddComponent(new Light { Type = LightType.Point, Color = Look.Marker, Intensity = 1.5f, Range = 4f });
        go.AddComponent<AutoDestroy>();
        return go;
    });

    /// <summary>Adds the scene-wide effects holder and two breakable crates to the life of the first of <paramref name="levels"/>.</summary>
    public static void Add(GameEngine engine, IReadOnlyList<LevelsData> levels)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(levels);
        engine.CreateObject(ContainerName).AddComponent(new EffectsContainer { DropedEffect = Sparkle });
        var life = levels.Count > 0 ? levels[0].LevelsPosition?.Transform.Parent?.Find(LevelLife.RootName) : null;
        if (life is null)
        {
            return;
        }

        for (var i = 0; i < 2; i++)
        {
            var crate = Look.Solid(engine, CrateName, life, new Vector3(-2.5f + (i * 5f), 0.4f, -7f), Vector3.One * 0.8f, Look.Olive, 15f + (i * 30f)).GameObject;
            var receiver = crate.AddComponent(new DamageReceiver { Health = EffectTemplates.ShotDamage });
            var at = crate.Transform;
            receiver.OnDamaged = _ =>
            {
                if (receiver.Health <= 0 && Instances.Live(EffectsContainer.instance, crate.Engine) is { } effects)
                {
                    effects.DroppedFx(at.Position, at.Rotation);
                }
            };
        }
    }
}
