using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.Lighting;

/// <summary>One lighting of a level: a colour and an intensity per light of the loader (in its order), and the ambient light.</summary>
public sealed record LightingScenario(string Name, Color Ambient, Color[] LightColors, float[] LightIntensities);
