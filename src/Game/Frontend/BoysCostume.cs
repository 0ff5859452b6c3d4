using TinyMission.Engine.Rendering;

namespace TinyMission.Game.Frontend;

/// <summary>The costume of one boy character: body material (also used by the glasses), glasses and pacifier.</summary>
public readonly record struct BoysCostume(Material? BodyMaterial, bool UseGlasses, bool UsePacifier);
