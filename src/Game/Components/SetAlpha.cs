using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Game.Components;

/// <summary>
/// Fades the first material of each model of its object (one model per direct child), and optionally
/// every material of some extra meshes, towards opaque or transparent at 0.2 alpha per second.
/// </summary>
public sealed class SetAlpha : Component
{
    public FadeType fadeType;
    public SkinType skinType;
    public ExtraMeshes extraMeshes;
    public SkinnedMeshRenderer?[] SkinMeshColor = [];
    public MeshRenderer?[] MeshRendererColor = [];
    public CustomMeshes[] customMeshes = [];
    public Color Color_RunTime = Color.White;
    public float Offset;

    protected override void Start()
    {
        if (skinType == SkinType.SkinMeshRenderer)
        {
            SkinMeshColor = ModelsOfChildren<SkinnedMeshRenderer>();
        }

        if (skinType == SkinType.MeshRenderer)
        {
            MeshRendererColor = ModelsOfChildren<MeshRenderer>();
        }

        if (extraMeshes == ExtraMeshes.HaveExtraMeshes)
        {
            foreach (var extra in customMeshes)
            {
                extra.CustomMeshMaterials = extra.CustomMesh.Exists() ? extra.CustomMesh.Materials : [];
            }
        }
    }

    protected override void Update()
    {
        var dt = Engine.Time.DeltaTime;
        switch (fadeType)
        {
            case FadeType.FadeOut:
                if (Offset > 0f)
                {
                    Offset -= 0.2f * dt;
                }

                break;
            case FadeType.FadeIn:
                if (Offset < 1f)
                {
                    Offset += 0.2f * dt;
                }

                break;
            default:
                return;
        }

        Color_RunTime = Color_RunTime.WithAlpha(Offset);
        fadeInOut();
    }

    public void fadeInOut()
    {
        if (skinType == SkinType.SkinMeshRenderer)
        {
            Paint(SkinMeshColor);
        }
        else if (skinType == SkinType.MeshRenderer)
        {
            Paint(MeshRendererColor);
        }

        if (extraMeshes == ExtraMeshes.HaveExtraMeshes)
        {
            foreach (var extra in customMeshes)
            {
                if (!extra.CustomMesh.Exists())
                {
                    continue;
                }

                extra.CustomMeshMaterials = extra.CustomMesh.Materials;
                foreach (var m in extra.CustomMeshMaterials)
                {
                    if (m is not null)
                    {
                        m.Color = Color_RunTime;
                    }
                }
            }
        }
    }

    private void Paint<T>(T?[] renderers)
        where T : Renderer
    {
        foreach (var r in renderers)
        {
            if (r.Exists())
            {
                r.Material.Color = Color_RunTime;
            }
        }
    }

    // As many entries as renderers of the kind under the object, entry i from direct child i. When the
    // count runs past the children (a renderer on the object itself or deeper down) the extra entries stay
    // empty instead of reading a child that is not there.
    private T?[] ModelsOfChildren<T>()
        where T : Renderer
    {
        var found = new List<T>();
        GameObject.GetComponentsInChildren(found);
        var models = new T?[found.Count];
        var children = Transform.ChildCount;
        for (var i = 0; i < models.Length && i < children; i++)
        {
            models[i] = Transform.GetChild(i).GameObject.GetComponent<T>();
        }

        return models;
    }
}
