using TinyMission.Engine.Core;
using TinyMission.Engine.Rendering;

namespace TinyMission.Game.Frontend;

/// <summary>The costume of one girl character: body material, her hair object, glasses and pacifier.</summary>
public readonly record struct GirlsCostume(Material? BodyMaterial, GameObject? hair, bool UseGlasses, bool UsePacifier);
