using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Game.Components;

/// <summary>
/// A bullet's impact, put where a shot ended: it finds what it sits on (the nearest collider within
/// <see cref="Reach"/>, by its <see cref="Surface"/>) and plays that surface's sound and puff: dust
/// on the ground, sparks on metal, splinters on wood, red on a body.
/// </summary>
public sealed class SurfaceImpact : Component
{
    public float Reach = 0.3f;
    public ParticleSystem? Puff;
    public AudioSource? Ground;
    public AudioSource? Metal;
    public AudioSource? Wood;
    public AudioSource? Flesh;
    public Color GroundColor = new(0.7f, 0.62f, 0.48f);
    public Color MetalColor = new(1f, 0.85f, 0.4f);
    public Color WoodColor = new(0.6f, 0.42f, 0.22f);
    public Color FleshColor = new(0.75f, 0.08f, 0.06f);

    /// <summary>The surface found.</summary>
    public SurfaceKind Kind;

    private readonly Collider[] _near = new Collider[4];

    protected override void Start()
    {
        Kind = SurfaceKind.Ground;
        var n = Engine.Physics.OverlapSphere(Transform.Position, Reach, _near);
        for (var i = 0; i < n; i++)
        {
            var surface = _near[i].GameObject.GetComponent<Surface>();
            if (surface is not null)
            {
                Kind = surface.Kind;
                break;
            }
        }

        System.Array.Clear(_near);
        var (sound, color) = Kind switch
        {
            SurfaceKind.Metal => (Metal, MetalColor),
            SurfaceKind.Wood => (Wood, WoodColor),
            SurfaceKind.Flesh => (Flesh, FleshColor),
            _ => (Ground, GroundColor),
        };
        if (Puff.Exists())
        {
            Puff.StartColor = color;
            Puff.Play();
        }

        if (sound.Exists())
        {
            sound.Play();
        }
    }
}
