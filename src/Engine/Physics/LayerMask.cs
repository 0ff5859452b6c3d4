using TinyMission.Engine.Core;

namespace TinyMission.Engine.Physics;

/// <summary>Sets of layers as bit masks, as the ray casts take them.</summary>
public static class LayerMask
{
    /// <summary>Every layer but "Ignore Raycast": what rays hit unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << Tags.IgnoreRaycastLayer);

    /// <summary>Every layer.</summary>
    public const int Everything = -1;

    /// <summary>The layer number of a name, or -1 when unknown.</summary>
    public static int NameToLayer(string name) => Tags.LayerFromName(name);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = Tags.LayerFromName(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }
}
