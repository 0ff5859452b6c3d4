namespace TinyMission.Engine.Rendering;

/// <summary>Extra images a camera keeps of what it drew, for image effects to read.</summary>
[Flags]
public enum DepthTextureMode
{
    None = 0,

    /// <summary>The depth of every pixel.</summary>
    Depth = 1,
}
