using TinyMission.Engine.Core;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Actors;
using TinyMission.Game.Components;

namespace TinyMission.Content.Gameplay.Life;

/// <summary>The gameplay scene's holder of effects, with the sparkle of what is dropped or broken open.</summary>
public static class LifeEffects
{
    public const string ContainerName = "Effects";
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

    /// <summary>Adds the scene-wide effects holder.</summary>
    public static void Add(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.CreateObject(ContainerName).AddComponent(new EffectsContainer { DropedEffect = Sparkle });
    }
}
