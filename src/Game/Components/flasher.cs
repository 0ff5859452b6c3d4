using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Game.Components;

/// <summary>
/// Pulses whatever drawable parts its object has with a triangle wave of period 2 / <see cref="speed"/>
/// seconds: a sprite's and a mesh's colour, a light's intensity.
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

    protected override void Start()
    {
        _sprite = GetComponent<SpriteRenderer>();
        _mesh = GetComponent<MeshRenderer>();
        _light = GetComponent<Light>();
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
    }
}
