namespace TinyMission.Engine.Core;

/// <summary>Tag and layer names the engine itself knows.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";

    /// <summary>The layer that rays hit unless told otherwise.</summary>
    public const int DefaultLayer = 0;

    /// <summary>Layers that ray casts skip by default.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>The user-interface layer.</summary>
    public const int UiLayer = 5;

    /// <summary>
    /// The layer number of one of the engine's own layer names, or -1 for any other; layers from 8 up
    /// belong to the game, which names them itself.
    /// </summary>
    public static int LayerFromName(string name) => name switch
    {
        "Default" => DefaultLayer,
        "TransparentFX" => 1,
        "Ignore Raycast" => IgnoreRaycastLayer,
        "Water" => 4,
        "UI" => UiLayer,
        _ => -1,
    };
}
