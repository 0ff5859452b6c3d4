using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Components;

namespace TinyMission.Content;

/// <summary>A hanging chain of box links, the way every scene that swings one builds it.</summary>
public static class ChainTemplate
{
    /// <summary>
    /// Links along +X under <paramref name="chain"/>, <paramref name="spacing"/> apart, from a fixed first one;
    /// each link's hinge holds the next (see <see cref="HingeJointConnection"/>).
    /// </summary>
    public static void AddLinks(GameObject chain, int links, float spacing, float angularDrag, Vector3 linkSize, Material material)
    {
        var engine = chain.Engine;
        for (var i = 0; i < links; i++)
        {
            var link = engine.CreateObject("Link " + i, chain);
            link.Transform.LocalPosition = new Vector3(i * spacing, 0f, 0f);
            if (i > 0)
            {
                link.AddComponent(new Rigidbody { Mass = 1f, AngularDrag = angularDrag });
            }

            if (i < links - 1)
            {
                link.AddComponent(new HingeJoint { Anchor = new Vector3(spacing / 2f, 0f, 0f), Axis = Vector3.UnitZ });
            }

            var look = engine.CreateObject("Look", link);
            look.Transform.LocalScale = linkSize;
            var r = look.AddComponent<MeshRenderer>();
            r.Mesh = PrimitiveMesh.Box;
            r.SharedMaterial = material;
        }

        chain.AddComponent<HingeJointConnection>();
    }
}
