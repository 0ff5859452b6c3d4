/*
 * Covers when a renderer copies a material and when it shares one. Reading Material or Materials
 * gives the renderer its own copies, which it keeps and draws with, while SharedMaterial and
 * SharedMaterials assign without copying. The last test checks the copy constructor directly.
 */
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Engine.Tests.Rendering;

public sealed class MaterialTests : EngineTest
{
    [Fact]
    public void A_renderer_changes_its_own_copy_and_leaves_others_that_share_the_material()
    {
        var shared = new Material(Color.Red) { Name = "Paint" };
        MeshRenderer a = null!;
        MeshRenderer b = null!;
        LoadScene("s", e =>
        {
            a = e.CreateObject("A").AddComponent<MeshRenderer>();
            b = e.CreateObject("B").AddComponent<MeshRenderer>();
            a.SharedMaterial = shared;
            b.SharedMaterial = shared;
        });

        // This read makes the copy; later reads return the same one, so changes to it persist.
        var own = a.Material;
        own.Color = Color.White;
        own.SetColor("_EmissionColor", Color.Grey);

        Assert.Same(own, a.Material);
        Assert.Same(own, a.DrawnMaterial);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(Color.Black, shared.EmissionColor);
        // b never read Material, so it still draws the shared one.
        Assert.Same(shared, b.DrawnMaterial);
        Assert.Equal("Paint (Instance)", own.Name);
    }

    [Fact]
    public void Materials_copies_every_slot_once_and_setting_a_material_uses_it_as_it_is()
    {
        var first = new Material(Color.Red);
        var second = new Material(Color.Grey);
        var r = new GameEngine().CreateObject("R").AddComponent<MeshRenderer>();
        r.SharedMaterials = [first, second];

        var copies = r.Materials;
        Assert.Equal(2, copies.Length);
        Assert.NotSame(first, copies[0]);
        Assert.NotSame(second, copies[1]);
        // A second read must not copy again, or edits made through the first array would be lost.
        Assert.Same(copies, r.Materials);

        var costume = new Material(Color.White);
        // Assigning replaces the first slot only and makes no copy; the second slot keeps the copy
        // made earlier.
        r.Material = costume;
        Assert.Same(costume, r.Material);
        Assert.Same(copies[1], r.Materials[1]);
    }

    [Fact]
    public void A_renderer_without_a_material_gets_its_own_on_first_access()
    {
        var r = new GameEngine().CreateObject("R").AddComponent<MeshRenderer>();
        // Has to come before the Material read below, which creates a material and fills the
        // shared slot too.
        Assert.Null(r.SharedMaterial);
        var m = r.Material;
        Assert.Same(m, r.Material);
        Assert.Same(m, r.SharedMaterial);
    }

    [Fact]
    public void The_copy_constructor_takes_every_setting_and_named_property()
    {
        var texture = new Texture(TextureKind.Checks, Color.Black, Color.White);
        var m = new Material(new Color(0.1f, 0.2f, 0.3f, 0.4f), ShaderKind.Unlit)
        {
            MainTexture = texture,
            MainTextureOffset = new(0.5f, 0.25f),
            MainTextureScale = new(2f, 3f),
            Transparent = true,
        };
        m.SetColor("_FogColor", Color.Grey);
        m.SetFloat("_FogDensity", 0.2f);

        var c = new Material(m);
        // Changed after copying, to show that the copy holds its own named properties: it must
        // still answer grey, not red.
        m.SetColor("_FogColor", Color.Red);

        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), c.Color);
        Assert.Equal(ShaderKind.Unlit, c.Shader);
        // The texture itself is not duplicated; both materials refer to the same object.
        Assert.Same(texture, c.MainTexture);
        Assert.Equal((new System.Numerics.Vector2(0.5f, 0.25f), new System.Numerics.Vector2(2f, 3f)), (c.MainTextureOffset, c.MainTextureScale));
        Assert.True(c.Transparent);
        Assert.Equal(Color.Grey, c.GetColor("_FogColor"));
        Assert.Equal(0.2f, c.GetFloat("_FogDensity"));
        Assert.True(c.HasProperty("_FogColor"));
        Assert.False(c.HasProperty("_Nothing"));
        // Reading a colour that was never set gives black instead of failing, so HasProperty is
        // what tells unset from black.
        Assert.Equal(Color.Black, c.GetColor("_Nothing"));
    }
}
