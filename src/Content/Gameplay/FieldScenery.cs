using TinyMission.Engine.Rendering;
using TinyMission.Game.Components;

namespace TinyMission.Content.Gameplay;

/// <summary>
/// The materials of the scenery every level shares (the field, the trees' crowns, the hills in their
/// shades) and the camera's haze, which each level's look recolours while it is shown.
/// </summary>
public sealed record FieldScenery(Material Ground, Material Leaves, Material[] Hills, FogShader? Haze);
