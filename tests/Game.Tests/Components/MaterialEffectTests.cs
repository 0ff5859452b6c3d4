/*
 * Tests components that animate renderers, lights and UI over time: alpha fades, blinking,
 * flashing, emission, texture scrolling and random textures. Scenes are built with known starting
 * colours, time is advanced by RunFor, Step or RunUntilTime, and the resulting material values are
 * compared. Expected values come from each effect's rate, with tolerances wide enough for the
 * frame on which a sample falls. Several tests also check what must stay untouched, such as shared
 * materials or second material slots.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.UI;
using TinyMission.Game.Components;

namespace TinyMission.Game.Tests.Components;

public sealed class MaterialEffectTests : GameTest
{
    private static readonly Color Green = new(0, 1, 0, 1);

    /// <summary>A faded group with two child models sharing one material, and an extra mesh with two materials.</summary>
    private (SetAlpha Fade, MeshRenderer[] Models, MeshRenderer Extra, Material Shared) FadeFixture(FadeType type, float offset)
    {
        SetAlpha? fade = null;
        var models = new MeshRenderer[2];
        MeshRenderer? extra = null;
        // One material is used by both models and the extra mesh, so any write to the shared asset
        // instead of a renderer's own copy would show up here.
        var shared = new Material(Color.White);
        Scene(e =>
        {
            var group = e.CreateObject("Group");
            for (var i = 0; i < 2; i++)
            {
                models[i] = e.CreateObject("Model" + i, group).AddComponent(new MeshRenderer { SharedMaterial = shared });
            }

            // Has two materials because extra meshes are coloured in every slot, whereas a model
            // in the group has just its first one coloured.
            extra = e.CreateObject("Extra").AddComponent(new MeshRenderer { SharedMaterials = [shared, new Material(Color.Black)] });
            fade = group.AddComponent(new SetAlpha
            {
                fadeType = type,
                skinType = SkinType.MeshRenderer,
                extraMeshes = ExtraMeshes.HaveExtraMeshes,
                customMeshes = [new CustomMeshes { CustomMesh = extra }],
                Color_RunTime = Green,
                Offset = offset,
            });
        });
        return (fade!, models, extra!, shared);
    }

    [Fact]
    public void SetAlpha_fades_in_over_five_seconds_on_own_copies_and_stands_still_while_paused()
    {
        var (fade, models, extra, shared) = FadeFixture(FadeType.FadeIn, 0f);

        // The offset rises by 0.2 per second, so about 2.5 s gives 0.5, half of the five second
        // fade.
        RunFor(2.5 - Frame);
        Assert.Equal(0.5f, models[0].Material.Color.A, 2);
        Assert.Equal(Green.WithAlpha(models[0].Material.Color.A), models[1].Material.Color);
        Assert.All(extra.Materials, m => Assert.Equal(models[0].Material.Color, m!.Color));
        // The models are green by now, yet the shared asset is still white, so the fade works on
        // copies.
        Assert.Equal(Color.White, shared.Color);

        // With the time scale at 0, a further second of frames must not move the offset from 0.5.
        Engine.Time.TimeScale = 0f;
        RunFor(1);
        Assert.Equal(0.5f, fade.Offset, 2);

        Engine.Time.TimeScale = 1f;
        // 2.6 s at 0.2 per second would reach 1.02, but the fade stops at the first value at or
        // above 1. The overshoot is therefore at most one frame's step, plus a little for float
        // rounding.
        RunFor(2.6);
        Assert.InRange(fade.Offset, 1f, 1f + (0.2f * Frame) + 1e-5f);

        // Holding past its goal, it still writes the colour every frame.
        models[0].Material.Color = Color.Black;
        Step();
        Assert.Equal(Green.WithAlpha(fade.Offset), models[0].Material.Color);
    }

    [Fact]
    public void SetAlpha_turns_back_at_once_when_its_direction_changes()
    {
        var (fade, _, _, _) = FadeFixture(FadeType.FadeIn, 0.6f);
        fade.fadeType = FadeType.FadeOut;

        // From 0.6 down at 0.2 per second takes 3 s: still above zero at 2.9 s and finished by 3.1
        // s, at most one frame's step below zero.
        RunFor(2.9);
        Assert.True(fade.Offset > 0f);
        RunFor(0.2);
        Assert.InRange(fade.Offset, -0.2f * Frame, 0f);
    }

    [Fact]
    public void SetAlpha_counting_a_renderer_on_the_group_itself_does_not_read_past_its_children()
    {
        SetAlpha? fade = null;
        MeshRenderer? child = null;
        Scene(e =>
        {
            var group = e.CreateObject("Group");
            // The group's own renderer makes the count 2 while there is one child, so a loop that
            // used the count as a child index would run off the end.
            group.AddComponent<MeshRenderer>();
            child = e.CreateObject("Child", group).AddComponent<MeshRenderer>();
            fade = group.AddComponent(new SetAlpha { skinType = SkinType.MeshRenderer, Offset = 0.5f });
        });

        Step();
        // The array is sized by the count, with the child in slot 0.
        Assert.Equal(2, fade!.MeshRendererColor.Length);
        Assert.Same(child, fade.MeshRendererColor[0]);
        Assert.True(child!.Material.Color.A > 0.5f);
    }

    [Fact]
    public void SetAlpha_colours_only_the_first_material_of_each_model()
    {
        MeshRenderer? model = null;
        var second = new Material(Color.Black);
        Scene(e =>
        {
            var group = e.CreateObject("Group");
            model = e.CreateObject("Model", group).AddComponent(new MeshRenderer { SharedMaterials = [new Material(Color.White), second] });
            group.AddComponent(new SetAlpha { fadeType = FadeType.FadeIn, skinType = SkinType.MeshRenderer, Color_RunTime = Green });
        });

        RunFor(1);

        // Comparing with the model's own alpha checks the green tint without depending on how far
        // the fade has got.
        Assert.Equal(Green.WithAlpha(model!.Material.Color.A), model.Material.Color);
        Assert.Equal(Color.Black, model.Materials[1]!.Color);
    }

    [Fact]
    public void ColorBlinker_shows_color2_at_once_then_goes_back_and_forth()
    {
        GameObject? lamp = null;
        MeshRenderer? mesh = null;
        var c1 = new Color(0.2f, 0.2f, 0.2f, 1);
        Scene(e =>
        {
            lamp = e.CreateObject("Lamp");
            mesh = lamp.AddComponent<MeshRenderer>();
            lamp.AddComponent(new ColorBlinker { Color1 = c1 });
            // Disabled before it can run, so the blink must begin on activation. The 1.5 s wait
            // would otherwise leave it halfway between its colours.
            lamp.SetActive(false);
        });

        RunFor(1.5);
        lamp!.SetActive(true);
        Step();
        // Color2 was not set, so white is its default. One second later the lamp shows Color1, and
        // after another second it is white again.
        Assert.Equal(Color.White, mesh!.Material.Color);
        RunFor(1);
        AssertNear(c1, mesh.Material.Color);
        RunFor(1);
        AssertNear(Color.White, mesh.Material.Color);
    }

    [Fact]
    public void Flasher_pulses_light_and_mesh_with_a_triangle_wave_and_the_mesh_ignores_its_colours()
    {
        Light? light = null;
        MeshRenderer? mesh = null;
        CanvasGroup? group = null;
        Text? text = null;
        Image? image = null;
        Scene(e =>
        {
            var o = e.CreateObject("Beacon");
            light = o.AddComponent<Light>();
            mesh = o.AddComponent<MeshRenderer>();
            // Both colours are green, so the red-tinted mesh colour checked below shows that they
            // play no part in the mesh's pulse.
            o.AddComponent(new flasher { speed = 1f, col1 = Green, col2 = Green });
            var canvas = UiBuilder.CreateCanvas(e, "Canvas");
            var label = UiBuilder.CreateRect(canvas.GameObject, "Label", Vector2.Zero, new Vector2(100, 40)).GameObject;
            group = label.AddComponent<CanvasGroup>();
            text = label.AddComponent<Text>();
            var icon = UiBuilder.CreateRect(canvas.GameObject, "Icon", Vector2.Zero, new Vector2(40, 40)).GameObject;
            image = icon.AddComponent<Image>();
            label.AddComponent(new flasher { speed = 1f, col1 = Color.Black, col2 = Color.White });
            icon.AddComponent(new flasher { speed = 1f, col1 = Color.Black, col2 = Color.White });
        });

        // At speed 1 the wave takes 2 s: intensity is near 0 at the start, near 5 at 1 s and back
        // near 0 at 2 s.
        Assert.InRange(light!.Intensity, 0f, 0.2f);
        RunUntilTime(0.5f);
        AssertNear(new Color(1, 0.5f, 0.5f, 1), mesh!.Material.Color);
        Assert.Equal(0.7f, group!.Alpha, 1);
        // Halfway up the wave, at 0.5 s, black and white blend to mid grey on both the text and
        // the image.
        AssertNear(new Color(0.5f, 0.5f, 0.5f, 1), text!.Color);
        AssertNear(new Color(0.5f, 0.5f, 0.5f, 1), image!.Color);
        RunUntilTime(1f);
        Assert.InRange(light.Intensity, 4.8f, 5f);
        RunUntilTime(2f);
        Assert.InRange(light.Intensity, 0f, 0.2f);
    }

    [Fact]
    public void Emission_waits_a_second_then_samples_its_wave_once_a_second()
    {
        MeshRenderer? mesh = null;
        Scene(e =>
        {
            var o = e.CreateObject("Sign");
            mesh = o.AddComponent(new MeshRenderer { SharedMaterials = [new Material(), new Material()] });
            // A marker colour: while it is still green, the component has not yet written to this
            // material.
            mesh.Materials[1]!.EmissionColor = Green;
            o.AddComponent(new Emission { meshType = MeshType.Mesh, MaterialNum = 1 });
        });

        RunFor(0.9);
        Assert.Equal(Green, mesh!.Materials[1]!.EmissionColor);
        // First sample at 1 s gives white, which is held at 1.6 s although the wave has moved on;
        // the second sample, at 2 s, is close to black.
        RunFor(0.2);
        Assert.Equal(Color.White, mesh.Materials[1]!.EmissionColor);
        RunFor(0.5);
        Assert.Equal(Color.White, mesh.Materials[1]!.EmissionColor);
        RunFor(0.5);
        Assert.InRange(mesh.Materials[1]!.EmissionColor.R, 0f, 0.1f);
        // MaterialNum is 1, so the material in slot 0 keeps its default black emission.
        Assert.Equal(Color.Black, mesh.Materials[0]!.EmissionColor);
    }

    [Fact]
    public void OffsetMaterial_scrolls_per_physics_step_and_RandomTexture_picks_from_its_list()
    {
        MeshRenderer? belt = null;
        MeshRenderer? crate = null;
        // With a single texture in the list, the random choice has a certain result.
        var only = new Texture(TextureKind.Checks, Color.White, Color.Black);
        Scene(e =>
        {
            belt = e.CreateObject("Belt").AddComponent<MeshRenderer>();
            belt.GameObject.AddComponent<OffsetMaterial>();
            crate = e.CreateObject("Crate").AddComponent<MeshRenderer>();
            crate.GameObject.AddComponent(new RandomTexture { textures = [only] });
        });

        // Measured as a difference, since the belt may already have scrolled while the scene
        // started.
        var before = belt!.Material.MainTextureOffset.X;
        RunFor(1);
        // Physics runs 50 steps a second, each adding 0.00025, which makes 0.0125 over one second.
        Assert.Equal(50 * 0.00025f, belt.Material.MainTextureOffset.X - before, 5);
        Assert.Equal(0f, belt.Material.MainTextureOffset.Y);
        Assert.Same(only, crate!.Material.MainTexture);
    }

    [Fact]
    public void MaterialAlpha_ties_the_alpha_to_half_the_game_time_unclamped()
    {
        SkinnedMeshRenderer? body = null;
        Scene(e =>
        {
            var ghost = e.CreateObject("Ghost");
            body = ghost.AddComponent<SkinnedMeshRenderer>();
            ghost.AddComponent<MaterialAlpha>();
        });

        RunFor(3);
        // After 3 s the alpha is about 1.5, so it passes 1 without being clamped; the colour
        // channels stay white.
        Assert.Equal(0.5f * Engine.Time.Time, body!.Material.Color.A, 4);
        Assert.True(body.Material.Color.A > 1f);
        Assert.Equal(Color.White, body.Material.Color.WithAlpha(1f));
    }

    /// <summary>
    /// Runs to an absolute game time rather than for a duration, so checks line up with waves
    /// driven by the game clock. It does nothing if that time has already passed.
    /// </summary>
    private void RunUntilTime(float time)
    {
        // The half-frame margin stops on the frame nearest the target, so rounding in the
        // accumulated time cannot cause an extra step.
        while (Engine.Time.Time + (Frame / 2) < time)
        {
            Step();
        }
    }

    private static void AssertNear(Color expected, Color actual)
    {
        // The distance covers all four channels together: an error of 0.02 in each of R, G and B
        // gives about 0.035 and passes, while 0.03 in each gives about 0.052 and fails.
        var d = Vector4.Distance(expected.ToVector4(), actual.ToVector4());
        Assert.True(d < 0.04f, $"expected {expected}, got {actual}");
    }
}
