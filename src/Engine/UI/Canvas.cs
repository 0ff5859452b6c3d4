using TinyMission.Engine.Core;

namespace TinyMission.Engine.UI;

/// <summary>
/// The root of a user-interface layer. A canvas with no rectangle above it covers the whole reference
/// screen; canvases draw in ascending <see cref="SortOrder"/>, then in creation order, and the last
/// drawn is the topmost for the pointer. Disabling the component hides its layer and everything in it.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases with a higher order draw later, on top of lower ones. Ignored for a canvas inside another.</summary>
    public int SortOrder { get; set; }

    protected internal override void OnEnable() => Engine.Ui.Register(this);

    protected internal override void OnDisable() => Engine.Ui.Unregister(this);
}
