using System.Numerics;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader, a colour with alpha, an emission colour, a main texture with its
/// offset and scale, and further named colour and float properties. Renderers share a material until a
/// component asks for their own copy.
/// </summary>
public sealed class Material
{
    /// <summary>Render queue of opaque geometry; materials at or above <see cref="TransparentQueue"/> blend.</summary>
    public const int GeometryQueue = 2000;
    public const int TransparentQueue = 3000;
    public const string ColorProperty = "_Color";
    public const string EmissionProperty = "_EmissionColor";
    public const string MainTextureProperty = "_MainTex";
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(ShaderKind shader = ShaderKind.Lit) => Shader = shader;

    public Material(Color color, ShaderKind shader = ShaderKind.Lit)
    {
        Shader = shader;
        Color = color;
    }

    /// <summary>A copy of every setting of <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Shader = source.Shader;
        Color = source.Color;
        EmissionColor = source.EmissionColor;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        RenderQueue = source.RenderQueue;
        foreach (var pair in source._colors)
        {
            _colors[pair.Key] = pair.Value;
        }

        foreach (var pair in source._floats)
        {
            _floats[pair.Key] = pair.Value;
        }
    }

    public string Name { get; set; } = "Material";

    public ShaderKind Shader { get; set; }

    /// <summary>The main colour ("_Color"), alpha included; the alpha shows on transparent materials.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The glow added to the lit colour ("_EmissionColor"); black is none.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>The main texture ("_MainTex"), multiplied by the colour; null draws the colour alone.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>Shift of the texture in texture widths; it wraps when drawn.</summary>
    public Vector2 MainTextureOffset { get; set; }

    /// <summary>Repeats of the texture across the mesh.</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Draw order: opaque materials first, then transparent ones from far to near.</summary>
    public int RenderQueue { get; set; } = GeometryQueue;

    /// <summary>Whether the material blends with what is behind it by its alpha.</summary>
    public bool Transparent
    {
        get => RenderQueue > (GeometryQueue + TransparentQueue) / 2;
        set => RenderQueue = value ? TransparentQueue : GeometryQueue;
    }

    /// <summary>Whether the material has that colour property ("_Color" and "_EmissionColor" always).</summary>
    public bool HasProperty(string name) =>
        name is ColorProperty or EmissionProperty or MainTextureProperty || _colors.ContainsKey(name) || _floats.ContainsKey(name);

    /// <summary>A named colour; one never set reads as black (white for "_Color").</summary>
    public Color GetColor(string name) => name switch
    {
        ColorProperty => Color,
        EmissionProperty => EmissionColor,
        _ => _colors.GetValueOrDefault(name, Color.Black),
    };

    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case ColorProperty:
                Color = value;
                break;
            case EmissionProperty:
                EmissionColor = value;
                break;
            default:
                _colors[name] = value;
                break;
        }
    }

    /// <summary>A named float; one never set reads as <paramref name="fallback"/>.</summary>
    public float GetFloat(string name, float fallback = 0f) => _floats.GetValueOrDefault(name, fallback);

    public void SetFloat(string name, float value) => _floats[name] = value;

    public override string ToString() => Name;
}
