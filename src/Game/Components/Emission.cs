/*
 * The mesh type decides in Start which renderer is fetched and which repeating call is scheduled.
 * Both calls end in Glow, which does nothing without a renderer or a material at MaterialNum.
 */
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Game.Components;

/// <summary>Sets the glow of one material of its model from a triangle wave, sampled once a second from 1 second after start.</summary>
public sealed class Emission : Component
{
    public MeshType meshType;
    public MeshRenderer? mesh;
    public SkinnedMeshRenderer? ThisMesh;
    public int MaterialNum;

    protected override void Start()
    {
        if (meshType == MeshType.Mesh)
        {
            mesh = GetComponent<MeshRenderer>();
            InvokeRepeating(OnMeshEmission, 1f, 1f);
        }
        else if (meshType == MeshType.skinMesh)
        {
            ThisMesh = GetComponent<SkinnedMeshRenderer>();
            InvokeRepeating(OnSkinEmission, 1f, 1f);
        }
    }

    private void OnMeshEmission() => Glow(mesh);

    private void OnSkinEmission() => Glow(ThisMesh);

    private void Glow(Renderer? renderer)
    {
        if (!renderer.Exists())
        {
            return;
        }

        var materials = renderer.Materials;
        // As uint a negative index becomes huge, so one comparison rejects both ends.
        if ((uint)MaterialNum >= (uint)materials.Length || materials[MaterialNum] is not { } m)
        {
            return;
        }

        // The wave climbs from 0 to 3 and back in 2 seconds, so samples a second apart mirror each
        // other: time 1.2 gives 2.4, time 2.2 gives 0.6.
        var w = Mathx.PingPong(3f * Engine.Time.Time, 3f);
        m.SetColor(Material.EmissionProperty, Color.Lerp(Color.Black, Color.White, w));
    }
}
