using Raylib_cs;

namespace TinyMission.Desktop.Rendering;

/// <summary>An off-screen image with a readable depth texture (the smoothed picture, the sun's shadow map).</summary>
public sealed unsafe class RenderTarget : IDisposable
{
    private readonly bool _depthOnly;

    /// <summary>
    /// Makes the target. <paramref name="depthOnly"/> leaves out the colour image (the shadow map
    /// writes depth alone): a software renderer clears every new texture, and a 2,048-texel colour
    /// image would cost the first frame with shadows over 10 ms for nothing. A driver that will not
    /// complete a framebuffer without colour gets the image after all.
    /// </summary>
    public RenderTarget(int width, int height, bool depthOnly = false)
    {
        _depthOnly = depthOnly;
        Load(width, height);
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public uint FramebufferId { get; private set; }

    public uint ColorId { get; private set; }

    public uint DepthId { get; private set; }

    /// <summary>False when the driver could not make it; whoever draws into it then goes without.</summary>
    public bool Complete { get; private set; }

    public Texture2D Color => new() { Id = ColorId, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public Texture2D Depth => new() { Id = DepthId, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>
    /// Makes the images again at another size (a change of setting or of the window), keeping this
    /// object, so that the change allocates nothing the collector must later reclaim.
    /// </summary>
    public void Resize(int width, int height)
    {
        Dispose();
        Load(width, height);
    }

    private void Load(int width, int height)
    {
        Width = width;
        Height = height;
        FramebufferId = Rlgl.LoadFramebuffer();
        DepthId = _depthOnly ? GlDepthTexture.Load(width, height) : 0;
        if (DepthId == 0)
        {
            DepthId = Rlgl.LoadTextureDepth(width, height, false);
        }

        Rlgl.FramebufferAttach(FramebufferId, DepthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Complete = _depthOnly && Rlgl.FramebufferComplete(FramebufferId);
        if (!Complete)
        {
            ColorId = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(FramebufferId, ColorId, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            Complete = Rlgl.FramebufferComplete(FramebufferId);
        }

        Rlgl.DisableFramebuffer();
    }

    public void Dispose()
    {
        if (FramebufferId != 0)
        {
            Rlgl.UnloadFramebuffer(FramebufferId);
            if (ColorId != 0)
            {
                Rlgl.UnloadTexture(ColorId);
            }

            Rlgl.UnloadTexture(DepthId);
            FramebufferId = 0;
            ColorId = 0;
            DepthId = 0;
        }
    }
}
