namespace TinyMission.Desktop.Rendering;

/// <summary>
/// A depth texture of 16 bits a texel, for the shadow map. The window library lets the driver choose
/// (32 bits on a software renderer, which also clears every new texture): half the bytes halve what
/// making the map costs the first frame with shadows, and what clearing and filling it costs each
/// frame. The lit shader's depth offset (0.0005 of the map's range) is over thirty of its steps.
/// </summary>
public static unsafe class GlDepthTexture
{
    private const uint Texture2D = 0x0DE1;
    private const int DepthComponent16 = 0x81A5;
    private const uint DepthComponent = 0x1902;
    private const uint UnsignedShort = 0x1403;
    private const uint MinFilter = 0x2801;
    private const uint MagFilter = 0x2800;
    private const uint WrapS = 0x2802;
    private const uint WrapT = 0x2803;
    private const int Nearest = 0x2600;
    private const int ClampToEdge = 0x812F;
    private static readonly delegate* unmanaged<int, uint*, void> GenTextures = (delegate* unmanaged<int, uint*, void>)GlLibrary.Find("glGenTextures");
    private static readonly delegate* unmanaged<uint, uint, void> BindTexture = (delegate* unmanaged<uint, uint, void>)GlLibrary.Find("glBindTexture");
    private static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)GlLibrary.Find("glTexImage2D");
    private static readonly delegate* unmanaged<uint, uint, int, void> TexParameteri = (delegate* unmanaged<uint, uint, int, void>)GlLibrary.Find("glTexParameteri");

    /// <summary>Makes the texture (sampled nearest, clamped to its edges, as the window library makes its own); 0 where OpenGL's functions cannot be found.</summary>
    public static uint Load(int width, int height)
    {
        if (GenTextures == null || BindTexture == null || TexImage2D == null || TexParameteri == null)
        {
            return 0;
        }

        uint id = 0;
        GenTextures(1, &id);
        BindTexture(Texture2D, id);
        TexImage2D(Texture2D, 0, DepthComponent16, width, height, 0, DepthComponent, UnsignedShort, null);
        TexParameteri(Texture2D, MinFilter, Nearest);
        TexParameteri(Texture2D, MagFilter, Nearest);
        TexParameteri(Texture2D, WrapS, ClampToEdge);
        TexParameteri(Texture2D, WrapT, ClampToEdge);
        BindTexture(Texture2D, 0);
        return id;
    }
}
