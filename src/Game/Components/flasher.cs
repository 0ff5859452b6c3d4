using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.UI;

namespace TinyMission.Game.Components;

/// <summary>
/// Pulses whatever drawable parts its object has with a triangle wave of period 2 / <see cref="speed"/>
/// seconds: a sprite's and a mesh's colour, a light's intensity, a user-interface group's alpha and a
/// text's and an image's colour, each part that the object has.
/// </summary>
#pragma warning disable CS8981 // the designers' scenes name this component in lower case
public sealed class flasher : Component
#pragma warning restore CS8981
{
    public float speed;
    public Color col1;
    public Color col2;

    private SpriteRenderer? _sprite;
    private MeshRenderer? _mesh;
    private Light? _light;
    private CanvasGroup? _group;
    private Text? _text;
    private Image? _image;

    protected override void Start()
    {
        _sprite = GetComponent<SpriteRenderer>();
        _mesh = GetComponent<MeshRenderer>();
        _light = GetComponent<Light>();
        _group = GetComponent<CanvasGroup>();
        _text = GetComponent<Text>();
        _image = GetComponent<Image>();
    }

    protected override void Update()
    {
        var p = Mathx.PingPong(speed * Engine.Time.Time, 1f);
        if (_sprite.Exists())
        {
            _sprite.Material.Color = Color.Lerp(col1, col2, p);
        }

        // The mesh pulses from red to white whatever the two colours are.
        if (_mesh.Exists())
        {
            _mesh.Material.Color = Color.Lerp(Color.Red, Color.White, p);
        }

        if (_light.Exists())
        {
            _light.Intensity = 5f * p;
        }

        if (_group.Exists())
        {
            _group.Alpha = 0.4f + (0.6f * p);
        }

        if (_text.Exists())
        {
            _text.Color = Color.Lerp(col1, col2, p);
        }

        if (_image.Exists())
        {
            _image.Color = Color.Lerp(col1, col2, p);
        }
    }
}
