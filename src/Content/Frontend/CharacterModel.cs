/*
 * Assembles a character out of primitive meshes and lets a caller change its outfit afterwards.
 * Build creates the root, hangs the parts under it through Part, adds hair through BuildHair if
 * asked, and keeps references only to the pieces that change. Dress then works on those
 * references: it swaps materials and switches objects on or off, and creates nothing. Glasses,
 * pacifier and hair start hidden, so a model that was never dressed shows a white body and a bare
 * head. The face looks along negative Z, the side where the eyes, glasses and pacifier sit.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Content.Frontend;

/// <summary>
/// The baby hero built from primitives: a skinned body, a round head, glasses, a pacifier and, when
/// asked for, every hair style (hidden). Costumes change the body and glasses material and show parts.
/// </summary>
public sealed class CharacterModel
{
    /// <summary>
    /// The order is a contract: CharacterOffer.Hair and the Hair array index by it, and BuildHair
    /// fills slots 0 to 3 by number. Reordering the names mislabels the styles, a shorter list
    /// makes BuildHair run past the array, and an added name stays an empty object until parts are
    /// built for it.
    /// </summary>
    public static readonly string[] HairStyles = ["Pigtails", "Bob", "Bun", "Ponytail"];

    private static readonly Color Skin = new(1f, 0.82f, 0.68f);
    private static readonly Color Ink = new(0.08f, 0.08f, 0.1f);

    private CharacterModel(GameObject root, SkinnedMeshRenderer body, MeshRenderer glasses, GameObject pacifier, GameObject[] hair)
    {
        Root = root;
        Body = body;
        Glasses = glasses;
        Pacifier = pacifier;
        Hair = hair;
    }

    public GameObject Root { get; }

    public SkinnedMeshRenderer Body { get; }

    public MeshRenderer Glasses { get; }

    public GameObject Pacifier { get; }

    /// <summary>The hair styles in <see cref="HairStyles"/> order; empty for a model built without hair.</summary>
    public GameObject[] Hair { get; }

    /// <summary>Builds the model standing at <paramref name="position"/>, about 1.3 units tall; a capsule collider catches the pointer.</summary>
    public static CharacterModel Build(GameEngine engine, string name, Vector3 position, bool withHair, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = engine.CreateObject(name, parent);
        // Places the root itself; the parts below use local positions, so they follow it wherever
        // it stands or turns.
        root.Transform.Position = position;
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Center = new Vector3(0f, 0.65f, 0f);
        collider.Radius = 0.45f;
        collider.Height = 1.4f;

        var bodyObject = engine.CreateObject("Body", root);
        bodyObject.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        bodyObject.Transform.LocalScale = new Vector3(0.62f, 0.42f, 0.52f);
        var body = bodyObject.AddComponent<SkinnedMeshRenderer>();
        // Plain white until Dress or a costume puts another material here.
        body.SharedMaterial = new Material(Color.White) { Name = "Body" };

        Part(engine, root, "Head", PrimitiveMesh.Sphere, new Vector3(0f, 1.02f, 0f), new Vector3(0.6f, 0.58f, 0.58f), Skin);
        Part(engine, root, "Eye L", PrimitiveMesh.Sphere, new Vector3(-0.12f, 1.06f, -0.27f), Vector3.One * 0.08f, Ink);
        Part(engine, root, "Eye R", PrimitiveMesh.Sphere, new Vector3(0.12f, 1.06f, -0.27f), Vector3.One * 0.08f, Ink);
        Part(engine, root, "Cheek L", PrimitiveMesh.Sphere, new Vector3(-0.2f, 0.96f, -0.22f), Vector3.One * 0.08f, new Color(1f, 0.6f, 0.6f));
        Part(engine, root, "Cheek R", PrimitiveMesh.Sphere, new Vector3(0.2f, 0.96f, -0.22f), Vector3.One * 0.08f, new Color(1f, 0.6f, 0.6f));
        Part(engine, root, "Arm L", PrimitiveMesh.Capsule, new Vector3(-0.36f, 0.52f, 0f), new Vector3(0.14f, 0.2f, 0.14f), Skin).Transform.LocalRotation = Mathx.Euler(0f, 0f, -20f);
        Part(engine, root, "Arm R", PrimitiveMesh.Capsule, new Vector3(0.36f, 0.52f, 0f), new Vector3(0.14f, 0.2f, 0.14f), Skin).Transform.LocalRotation = Mathx.Euler(0f, 0f, 20f);
        Part(engine, root, "Leg L", PrimitiveMesh.Capsule, new Vector3(-0.14f, 0.12f, 0f), new Vector3(0.17f, 0.14f, 0.17f), Skin);
        Part(engine, root, "Leg R", PrimitiveMesh.Capsule, new Vector3(0.14f, 0.12f, 0f), new Vector3(0.17f, 0.14f, 0.17f), Skin);

        var glasses = Part(engine, root, "Glasses", PrimitiveMesh.Box, new Vector3(0f, 1.07f, -0.29f), new Vector3(0.46f, 0.05f, 0.04f), Color.White);
        // The bar's scale also applies to its lenses, hence the odd numbers: x 0.26 * 0.46 is
        // about 0.12, right in front of an eye, and height 2.8 * 0.05 is 0.14. Resizing the bar
        // therefore moves and stretches both lenses.
        Part(engine, glasses.GameObject, "Lens L", PrimitiveMesh.Sphere, new Vector3(-0.26f, 0f, -0.5f), new Vector3(0.35f, 2.8f, 0.75f), new Color(0.12f, 0.16f, 0.26f));
        Part(engine, glasses.GameObject, "Lens R", PrimitiveMesh.Sphere, new Vector3(0.26f, 0f, -0.5f), new Vector3(0.35f, 2.8f, 0.75f), new Color(0.12f, 0.16f, 0.26f));
        glasses.GameObject.SetActive(false);

        var pacifier = Part(engine, root, "Pacifier", PrimitiveMesh.Cylinder, new Vector3(0f, 0.88f, -0.3f), new Vector3(0.16f, 0.02f, 0.16f), new Color(0.4f, 0.8f, 1f)).GameObject;
        pacifier.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        // The quarter turn about X points the disc's flat side forward, so local -Y now leads away
        // from the face. With the disc's Y scale of 0.02, the offset of -2.5 puts the ring 0.05 in
        // front of it.
        Part(engine, pacifier, "Ring", PrimitiveMesh.Sphere, new Vector3(0f, -2.5f, 0f), new Vector3(0.45f, 2.5f, 0.45f), new Color(1f, 0.9f, 0.3f));
        pacifier.SetActive(false);

        var hair = withHair ? BuildHair(engine, root) : [];
        return new CharacterModel(root, body, glasses, pacifier, hair);
    }

    /// <summary>Dresses the model as a store shows its character: body and glasses material, glasses, pacifier and hair.</summary>
    public void Dress(in CharacterOffer offer, Material body)
    {
        // Body and glasses share one material instance, so a later change to it shows on both; the
        // lenses keep their own.
        Body.SharedMaterial = body;
        Glasses.SharedMaterial = body;
        Glasses.GameObject.SetActive(offer.Glasses);
        Pacifier.SetActive(offer.Pacifier);
        // At most one style matches. Hair 1 shows the Bob and hides the rest, while -1 matches no
        // index and hides them all. A model built without hair has an empty array, so the loop
        // does nothing.
        for (var i = 0; i < Hair.Length; i++)
        {
            Hair[i].SetActive(i == offer.Hair);
        }
    }

    private static GameObject[] BuildHair(GameEngine engine, GameObject root)
    {
        var color = new Color(0.45f, 0.25f, 0.12f);
        var styles = new GameObject[HairStyles.Length];
        // Each style is a hidden group with no offset of its own, so the part positions below read
        // as root coordinates and a single switch shows or hides a whole style.
        for (var i = 0; i < styles.Length; i++)
        {
            styles[i] = engine.CreateObject(HairStyles[i], root);
            styles[i].SetActive(false);
        }

        Part(engine, styles[0], "Tail L", PrimitiveMesh.Sphere, new Vector3(-0.34f, 1.1f, 0.05f), Vector3.One * 0.2f, color);
        Part(engine, styles[0], "Tail R", PrimitiveMesh.Sphere, new Vector3(0.34f, 1.1f, 0.05f), Vector3.One * 0.2f, color);
        Part(engine, styles[0], "Cap", PrimitiveMesh.Sphere, new Vector3(0f, 1.16f, 0.04f), new Vector3(0.6f, 0.42f, 0.58f), color);
        Part(engine, styles[1], "Bob", PrimitiveMesh.Sphere, new Vector3(0f, 1.08f, 0.06f), new Vector3(0.68f, 0.6f, 0.6f), new Color(0.12f, 0.1f, 0.1f));
        Part(engine, styles[2], "Cap", PrimitiveMesh.Sphere, new Vector3(0f, 1.15f, 0.05f), new Vector3(0.6f, 0.42f, 0.58f), new Color(0.95f, 0.75f, 0.3f));
        Part(engine, styles[2], "Bun", PrimitiveMesh.Sphere, new Vector3(0f, 1.38f, 0.08f), Vector3.One * 0.24f, new Color(0.95f, 0.75f, 0.3f));
        Part(engine, styles[3], "Cap", PrimitiveMesh.Sphere, new Vector3(0f, 1.15f, 0.05f), new Vector3(0.6f, 0.42f, 0.58f), new Color(0.6f, 0.15f, 0.1f));
        Part(engine, styles[3], "Tail", PrimitiveMesh.Capsule, new Vector3(0f, 0.98f, 0.34f), new Vector3(0.16f, 0.26f, 0.16f), new Color(0.6f, 0.15f, 0.1f)).Transform.LocalRotation = Mathx.Euler(25f, 0f, 0f);
        return styles;
    }

    /// <summary>
    /// Creates one mesh object under the parent, with position and scale in the parent's local
    /// space. Each call makes its own material, so recolouring one part leaves the others alone.
    /// The renderer is returned so that the caller can rotate, hide or keep the part.
    /// </summary>
    private static MeshRenderer Part(GameEngine engine, GameObject parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var go = engine.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(color) { Name = name };
        return renderer;
    }
}
