namespace TinyMission.Engine.Animation;

/// <summary>A named procedural motion of a model: tracks of its parts over <see cref="Length"/> seconds.</summary>
public sealed class AnimationClip(string name, float length, AnimationWrapMode wrapMode, params PoseTrack[] tracks)
{
    public string Name { get; } = name;

    /// <summary>Length of one cycle in seconds (at least a hundredth of a second).</summary>
    public float Length { get; } = MathF.Max(0.01f, length);

    public AnimationWrapMode WrapMode { get; } = wrapMode;

    public IReadOnlyList<PoseTrack> Tracks { get; } = tracks;

    public override string ToString() => Name;
}
