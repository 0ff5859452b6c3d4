using Raylib_cs;

namespace TinyMission.Desktop.Rendering;

/// <summary>An off-screen image with a readable depth texture (the sun's shadow map).</summary>
public sealed unsafe class RenderTarget : IDisposable
{
    public RenderTarget(int width, int height)
    {
        Width = width;
        Height = height;
        FramebufferId = Rlgl.LoadFramebuffer();
        ColorId = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        DepthId = Rlgl.LoadTextureDepth(width, height, false);
        Rlgl.FramebufferAttach(FramebufferId, ColorId, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(FramebufferId, DepthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Complete = Rlgl.FramebufferComplete(FramebufferId);
        Rlgl.DisableFramebuffer();
    }

    public int Width { get; }

    public int Height { get; }

    public uint FramebufferId { get; private set; }

    public uint ColorId { get; private set; }

    public uint DepthId { get; private set; }

    /// <summary>False when the driver could not make it; whoever draws into it then goes without.</summary>
    public bool Complete { get; }

    public Texture2D Color => new() { Id = ColorId, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public Texture2D Depth => new() { Id = DepthId, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void Dispose()
    {
        if (FramebufferId != 0)
        {
            Rlgl.UnloadFramebuffer(FramebufferId);
            Rlgl.UnloadTexture(ColorId);
            Rlgl.UnloadTexture(DepthId);
            FramebufferId = 0;
            ColorId = 0;
            DepthId = 0;
        }
    }
}
