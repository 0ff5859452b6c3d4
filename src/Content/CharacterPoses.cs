using System.Numerics;
using TinyMission.Engine.Animation;
using TinyMission.Engine.Core;

namespace TinyMission.Content;

/// <summary>
/// The procedural motions of the primitive characters (<see cref="PrimitiveCharacter"/>): an idle
/// sway, walk and run cycles, an attack lunge and the scary idle and walk of the creatures, as clips
/// for clip animations and as the states of an animator controller.
/// </summary>
public static class CharacterPoses
{
    private const float Tau = MathF.PI * 2f;

    public static readonly AnimationClip Idle = new(
        "Idle",
        2f,
        AnimationWrapMode.Loop,
        new PoseTrack("Model/Body", t => new Vector3(0f, 0f, 2f * MathF.Sin(Tau * t / 2f)), t => new Vector3(0f, 0.015f * MathF.Sin(Tau * t), 0f)),
        new PoseTrack("Model/ArmL", t => new Vector3(4f * MathF.Sin(Tau * t / 2f), 0f, -4f)),
        new PoseTrack("Model/ArmR", t => new Vector3(-4f * MathF.Sin(Tau * t / 2f), 0f, 4f)),
        new PoseTrack("Model/Head", t => new Vector3(0f, 8f * MathF.Sin(Tau * t / 4f), 0f)));

    public static readonly AnimationClip Walk = Cycle("Walk", 1f, 30f, 25f, 4f, 0.04f);

    public static readonly AnimationClip Run = Cycle("Run", 0.6f, 50f, 45f, 12f, 0.08f);

    public static readonly AnimationClip Attack = new(
        "Attack",
        0.8f,
        AnimationWrapMode.Once,
        new PoseTrack("Model/Body", t => new Vector3(18f * Lunge(t), 0f, 0f), t => new Vector3(0f, 0f, 0.25f * Lunge(t))),
        new PoseTrack("Model/ArmR", t => new Vector3(-100f * Lunge(t), 0f, 0f)),
        new PoseTrack("Model/ArmL", t => new Vector3(-40f * Lunge(t), 0f, 0f)),
        new PoseTrack("Model/LegL", t => new Vector3(-20f * Lunge(t), 0f, 0f)));

    public static readonly AnimationClip ScaryIdle = new(
        "Scary Idle",
        3f,
        AnimationWrapMode.Loop,
        new PoseTrack("Model/Body", t => new Vector3(6f, 0f, 5f * MathF.Sin(Tau * t / 3f))),
        new PoseTrack("Model/Head", t => new Vector3(10f * MathF.Sin(Tau * t * 2f) * MathF.Max(0f, MathF.Sin(Tau * t / 3f)), 0f, 12f)),
        new PoseTrack("Model/ArmL", t => new Vector3(-70f + (6f * MathF.Sin(Tau * t)), 0f, 0f)),
        new PoseTrack("Model/ArmR", t => new Vector3(-70f - (6f * MathF.Sin(Tau * t)), 0f, 0f)));

    public static readonly AnimationClip ScaryWalk = new(
        "Scaary Walk",
        1.6f,
        AnimationWrapMode.Loop,
        new PoseTrack("Model/Body", t => new Vector3(10f, 0f, 8f * MathF.Sin(Tau * t / 1.6f)), t => new Vector3(0f, 0.05f * MathF.Abs(MathF.Sin(Tau * t / 1.6f)), 0f)),
        new PoseTrack("Model/ArmL", t => new Vector3(-85f + (8f * MathF.Sin(Tau * t / 1.6f)), 0f, 0f)),
        new PoseTrack("Model/ArmR", t => new Vector3(-85f - (8f * MathF.Sin(Tau * t / 1.6f)), 0f, 0f)),
        new PoseTrack("Model/LegL", t => new Vector3(22f * MathF.Sin(Tau * t / 1.6f), 0f, 0f)),
        new PoseTrack("Model/LegR", t => new Vector3(-22f * MathF.Sin(Tau * t / 1.6f), 0f, 0f)));

    /// <summary>Every clip, for a clip animation.</summary>
    public static IReadOnlyList<AnimationClip> All { get; } = [Idle, Walk, Run, Attack, ScaryIdle, ScaryWalk];

    /// <summary>Adds a clip animation with every clip to a character; it starts idle.</summary>
    public static ClipAnimation AddClips(GameObject character)
    {
        var animation = character.AddComponent<ClipAnimation>();
        foreach (var clip in All)
        {
            animation.AddClip(clip);
        }

        animation.Play(Idle.Name);
        return animation;
    }

    /// <summary>
    /// An animator controller whose states play the clips of the same names ("Idle", "Walk", "Run",
    /// "Attack", "Scary Idle", "Scaary Walk"); the integer "State" (0 idle, 1 walk, 2 run, 3 attack)
    /// moves between the first four.
    /// </summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Humanoid");
        c.AddParameter("State");
        var states = new[] { c.AddState(Idle.Name, Idle), c.AddState(Walk.Name, Walk), c.AddState(Run.Name, Run), c.AddState(Attack.Name, Attack) };
        for (var i = 0; i < states.Length; i++)
        {
            c.AddAnyStateTransition(states[i], 0.2f).When("State", AnimatorConditionMode.Equals, i);
        }

        c.AddState(ScaryIdle.Name, ScaryIdle);
        c.AddState(ScaryWalk.Name, ScaryWalk);
        c.DefaultState = states[0];
        return c;
    }

    private static AnimationClip Cycle(string name, float length, float legs, float arms, float lean, float bob) => new(
        name,
        length,
        AnimationWrapMode.Loop,
        new PoseTrack("Model/LegL", t => new Vector3(legs * MathF.Sin(Tau * t / length), 0f, 0f)),
        new PoseTrack("Model/LegR", t => new Vector3(-legs * MathF.Sin(Tau * t / length), 0f, 0f)),
        new PoseTrack("Model/ArmL", t => new Vector3(-arms * MathF.Sin(Tau * t / length), 0f, 0f)),
        new PoseTrack("Model/ArmR", t => new Vector3(arms * MathF.Sin(Tau * t / length), 0f, 0f)),
        new PoseTrack("Model/Body", _ => new Vector3(lean, 0f, 0f), t => new Vector3(0f, bob * MathF.Abs(MathF.Sin(Tau * t / length)), 0f)));

    // Up fast, hold, back slowly: 0 at the ends, 1 at the height of the blow.
    private static float Lunge(float t) => t < 0.25f ? t / 0.25f : MathF.Max(0f, 1f - ((t - 0.35f) / 0.45f));
}
