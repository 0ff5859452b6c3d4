using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Scenes;

namespace TinyMission.Bench.Engine;

/// <summary>
/// The same crowd of wanderers twice: as scene objects with a <see cref="Wanderer"/> each, run by a
/// real engine through its frames, and as the ideal loop's struct array. Both start alike and draw
/// from generators of the same seed, so after the same frames they must stand in the same places.
/// </summary>
internal sealed class WanderWorld
{
    public const float FrameSeconds = 1f / 60f;
    private const ulong Seed = 20240611;
    private readonly Wanderer[] _wanderers;
    private readonly IdealWanderers _ideal;

    /// <summary>Builds both crowds and runs their first frame; <paramref name="extras"/> adds more to the engine's scene.</summary>
    public WanderWorld(int count, Action<GameEngine>? extras = null)
    {
        var setup = new GameRandom(Seed + 1);
        var starts = new WanderState[count];
        for (var i = 0; i < count; i++)
        {
            var angle = setup.Range(0f, MathF.Tau);
            starts[i] = new WanderState
            {
                Position = new Vector3(setup.Range(-WanderRules.Area, WanderRules.Area), 0f, setup.Range(-WanderRules.Area, WanderRules.Area)),
                Heading = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)),
            };
        }

        _wanderers = new Wanderer[count];
        Engine = new GameEngine(new EngineOptions { Seed = Seed, CatchComponentErrors = true });
        Engine.Scenes.Register(new SceneDefinition("Wander", e =>
        {
            for (var i = 0; i < count; i++)
            {
                var go = e.CreateObject("Wanderer");
                go.Transform.Position = starts[i].Position;
                _wanderers[i] = go.AddComponent(new Wanderer { Heading = starts[i].Heading });
            }

            extras?.Invoke(e);
        }));
        Engine.Scenes.Load("Wander");
        _ideal = new IdealWanderers(starts, new GameRandom(Seed));
        StepEngine(1);
        StepIdeal(1);
    }

    public GameEngine Engine { get; }

    public int Count => _wanderers.Length;

    public void StepEngine(int frames)
    {
        var engine = Engine;
        for (var f = 0; f < frames; f++)
        {
            engine.Step(FrameSeconds);
        }
    }

    public void StepIdeal(int frames)
    {
        var ideal = _ideal;
        for (var f = 0; f < frames; f++)
        {
            ideal.Frame(FrameSeconds);
        }
    }

    /// <summary>Throws unless both crowds ran the same frames to the same places.</summary>
    public void Verify()
    {
        var states = _ideal.States;
        for (var i = 0; i < _wanderers.Length; i++)
        {
            var engineAt = _wanderers[i].Transform.Position;
            if (engineAt != states[i].Position)
            {
                throw new InvalidOperationException(
                    $"wanderer {i} of {_wanderers.Length} is at {engineAt} in the engine but at {states[i].Position} in the ideal loop");
            }
        }
    }
}
