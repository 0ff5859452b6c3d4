/*
 * Checks the camera's matrices against its own point projection and against the depth range they
 * should give. The first test carries a world point through view and projection by hand and
 * compares the result with WorldToScreenPoint; the second feeds points on the clip planes to the
 * projection alone.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Engine.Tests.Rendering;

public sealed class CameraProjectionTests
{
    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(3f, -2f, 7f)]
    [InlineData(-20f, 5f, 60f)]
    [InlineData(0.5f, 8f, 0.5f)]
    public void The_drawing_matrices_put_points_where_WorldToScreenPoint_says(float x, float y, float z)
    {
        var camera = new GameEngine().CreateObject("Cam").AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Transform.Position = new Vector3(1f, 2f, -3f);
        camera.Transform.Rotation = Mathx.Euler(15f, 30f, 0f);
        var world = camera.Transform.TransformPoint(new Vector3(x, y, z));

        // System.Numerics treats the vector as a row, so the view matrix has to stand left of the
        // projection to apply first.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var expected = camera.WorldToScreenPoint(world);

        Assert.Equal(expected.X, (ndc.X + 1f) * 0.5f * Screen.Width, 1);
        Assert.Equal(expected.Y, (ndc.Y + 1f) * 0.5f * Screen.Height, 1);
        // W carries the distance ahead of the camera, so the point 10 units in front gives W = 10.
        Assert.Equal(z, clip.W, 3);
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane()
    {
        var camera = new GameEngine().CreateObject("Cam").AddComponent<Camera>();
        var p = camera.ProjectionMatrix;
        // These points are already in camera space, with +Z ahead, so no view matrix is applied.
        var near = Vector4.Transform(new Vector4(0f, 0f, camera.NearClip, 1f), p);
        var far = Vector4.Transform(new Vector4(0f, 0f, camera.FarClip, 1f), p);
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }
}
