namespace TinyMission.Engine.Rendering;

/// <summary>Which of the program's shaders draws a material.</summary>
public enum ShaderKind
{
    /// <summary>Lit by the scene's lights, with ambient light, emission, texture and fog.</summary>
    Lit,

    /// <summary>Its colour and texture only, still fogged.</summary>
    Unlit,

    /// <summary>A sky: its <see cref="Material.Color"/>, or a blend from "_BottomColor" at the horizon to "_TopColor" above.</summary>
    Skybox,

    /// <summary>A camera's full-screen image effect that blends the image towards "_FogColor" by the depth of each pixel.</summary>
    FogImageEffect,

    /// <summary>
    /// A soft dark disc on the ground under a character, its colour times its texture, drawn only at the
    /// low shadow setting (where the character casts nothing into the sun's shadow map).
    /// </summary>
    BlobShadow,
}
