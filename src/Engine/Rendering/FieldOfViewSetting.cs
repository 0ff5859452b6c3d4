using TinyMission.Engine.Core;

namespace TinyMission.Engine.Rendering;

/// <summary>
/// Keeps its object's camera at the player's saved view angle (<see cref="GraphicsSettings.FieldOfView"/>),
/// so that a change on the settings panel shows at once, even in a paused mission.
/// </summary>
public sealed class FieldOfViewSetting : Component
{
    private Camera? _camera;

    protected internal override void Awake()
    {
        _camera = GetComponent<Camera>();
        Apply();
    }

    protected internal override void Update() => Apply();

    private void Apply()
    {
        if (_camera is not null)
        {
            _camera.FieldOfView = GraphicsSettings.FieldOfView(Engine.Prefs);
        }
    }
}
