using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Game.Components;

/// <summary>Sets the alpha of its skinned model's material to half the game time since start, unclamped.</summary>
public sealed class MaterialAlpha : Component
{
    public Material? enemyAlpha;
    public float fadetime;

    protected override void Start() => enemyAlpha = GetComponent<SkinnedMeshRenderer>()?.Material;

    protected override void Update()
    {
        fadetime = 0.5f * Engine.Time.Time;
        if (enemyAlpha is not null)
        {
            enemyAlpha.Color = new Color(1f, 1f, 1f, fadetime);
        }
    }
}
