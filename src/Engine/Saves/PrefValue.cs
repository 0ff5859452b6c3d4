namespace TinyMission.Engine.Saves;

/// <summary>One saved value: an integer or a float.</summary>
public readonly record struct PrefValue(bool IsFloat, int Int, float Float);
