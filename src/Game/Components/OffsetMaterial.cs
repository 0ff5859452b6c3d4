using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Rendering;

namespace TinyMission.Game.Components;

/// <summary>Scrolls its mesh's texture sideways by 0.00025 of its width every physics step.</summary>
public sealed class OffsetMaterial : Component
{
    public Material? material;
    public float ofset;

    protected override void Start() => material = GetComponent<MeshRenderer>()?.Material;

    protected override void FixedUpdate()
    {
        ofset += 0.00025f;
        if (material is not null)
        {
            material.MainTextureOffset = new Vector2(ofset, 0f);
        }
    }
}
