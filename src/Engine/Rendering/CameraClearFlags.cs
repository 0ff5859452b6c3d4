namespace TinyMission.Engine.Rendering;

/// <summary>What a camera draws behind the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The scene's sky (<see cref="RenderSettings.Skybox"/>, or its top and bottom colours).</summary>
    Skybox,

    /// <summary>The camera's background colour.</summary>
    SolidColor,
}
