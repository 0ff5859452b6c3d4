using System.Numerics;

namespace TinyMission.Game.Frontend;

/// <summary>One character of a store: its ratings (0 to 100), its price and where it stands.</summary>
public readonly record struct SelectedModelCharacteristics(float Speed, float Attack, float Sense, int Price, Vector3 itemPos);
