/*
 * Checks the shadow map's projection from ShadowPass.Fit and the decisions ShadowPass.Aim makes
 * around it. Fit is tested as plain matrix maths: world points go through the returned matrix and
 * are compared in clip space or, through Texel, in map texels. Aim is tested on a pass object, by
 * whether it returns true and by which spheres its Casters then meet. View builds the camera basis
 * for these tests.
 */
using System.Numerics;
using TinyMission.Desktop.Rendering;
using TinyMission.Engine.Rendering;

namespace TinyMission.Desktop.Tests;

public sealed class ShadowFitTests
{
    private const int Size = 1024;

    /// <summary>
    /// Straight down is the awkward direction: it is parallel to the world's up axis, where a basis
    /// made by crossing with up would collapse.
    /// </summary>
    public static TheoryData<Vector3> Suns => new()
    {
        Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)),
        new Vector3(0f, -1f, 0f),
        Vector3.Normalize(new Vector3(-1f, -0.2f, 0f)),
    };

    [Theory]
    [MemberData(nameof(Suns))]
    public void The_map_holds_everything_the_view_sees_up_to_the_shadow_distance(Vector3 sun)
    {
        var view = View(new Vector3(3f, 1.7f, -8f), Vector3.Normalize(new Vector3(0.5f, -0.2f, 1f)));
        var fit = ShadowPass.Fit(view, 60f, 16f / 9f, sun, Size, out _);
        // 60 degrees is the full vertical angle, so half of it, π/6, gives the slope: at depth 10
        // the view reaches 5.77 up and 10.26 sideways.
        var tanHalf = MathF.Tan(MathF.PI / 6f);
        foreach (var depth in new[] { 0.3f, ShadowPass.Distance * 0.5f, ShadowPass.Distance })
        {
            foreach (var sx in new[] { -1f, 1f })
            {
                foreach (var sy in new[] { -1f, 1f })
                {
                    var world = view.Position + (view.Forward * depth) + (view.Right * (sx * depth * tanHalf * 16f / 9f)) + (view.Up * (sy * depth * tanHalf));
                    var clip = Vector4.Transform(new Vector4(world, 1f), fit);
                    Assert.InRange(clip.X / clip.W, -1f, 1f);
                    Assert.InRange(clip.Y / clip.W, -1f, 1f);
                    Assert.InRange(clip.Z / clip.W, -1f, 1f);
                }
            }
        }
    }

    [Fact]
    public void A_small_step_of_the_camera_moves_the_map_by_whole_texels_so_edges_stand_still()
    {
        var sun = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var forward = Vector3.Normalize(new Vector3(0.2f, -0.1f, 1f));
        var a = ShadowPass.Fit(View(new Vector3(0f, 2f, 0f), forward), 60f, 16f / 9f, sun, Size, out var texel);
        // The camera moves by fractions of a texel, 0.37 and 0.81, so a fit that simply followed
        // it would shift the point by a fraction too.
        var b = ShadowPass.Fit(View(new Vector3(0.37f * texel, 2f, 0.81f * texel), forward), 60f, 16f / 9f, sun, Size, out _);
        var point = new Vector3(4f, 0f, 12f);
        var shift = Texel(point, b) - Texel(point, a);
        Assert.Equal(MathF.Round(shift.X), shift.X, 3);
        Assert.Equal(MathF.Round(shift.Y), shift.Y, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, 35f, true)]
    [InlineData(8f, 0f, 100f, false)]
    [InlineData(0f, 0f, -90f, false)]
    public void Only_what_reaches_into_the_map_casts(float x, float y, float z, bool casts)
    {
        using var pass = new ShadowPass();
        var sun = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var view = View(new Vector3(0f, 2f, 0f), Vector3.UnitZ);
        Assert.True(pass.Aim(ShadowQuality.High, view, 60f, 16f / 9f, sun));
        // Casters is read only after Aim has returned true; each case is a sphere of radius 1.
        Assert.Equal(casts, pass.Casters.Intersects(new Vector3(x, y, z), 1f));

        // Something tall between the sun and the view casts into it though it stands high above.
        Assert.True(pass.Casters.Intersects(new Vector3(0f, 2f, 10f) - (sun * 50f), 1f));
    }

    [Fact]
    public void Without_a_sun_with_shadows_off_or_at_low_where_blob_shadows_stand_in_there_is_no_map()
    {
        using var pass = new ShadowPass();
        var view = View(Vector3.Zero, Vector3.UnitZ);
        Assert.False(pass.Aim(ShadowQuality.Off, view, 60f, 16f / 9f, -Vector3.UnitY));
        Assert.False(pass.Aim(ShadowQuality.Low, view, 60f, 16f / 9f, -Vector3.UnitY));
        // A zero vector means no sun; quality is High here so that only the direction can refuse
        // the map.
        Assert.False(pass.Aim(ShadowQuality.High, view, 60f, 16f / 9f, Vector3.Zero));
    }

    private static Vector2 Texel(Vector3 world, Matrix4x4 fit)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), fit);
        // Clip -1..1 becomes 0..1 and then 0..1024 texels, so a point at clip 0 lands on 512.
        return new Vector2((clip.X / clip.W * 0.5f) + 0.5f, (clip.Y / clip.W * 0.5f) + 0.5f) * Size;
    }

    private static ViewBasis View(Vector3 position, Vector3 forward)
    {
        // Forward must not be parallel to the Y axis: the cross product would be zero and
        // normalizing it gives NaN.
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        return new ViewBasis(position, right, Vector3.Cross(forward, right), forward);
    }
}
