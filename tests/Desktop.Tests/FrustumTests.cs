/*
 * Checks the sphere test used to leave out objects that the camera cannot see. Each test places a
 * camera, builds the frustum from its matrices and asks whether spheres at known places touch it.
 */
using System.Numerics;
using TinyMission.Desktop.Rendering;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Desktop.Tests;

public sealed class FrustumTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -10f, 0.5f, false)]
    [InlineData(0f, 0f, -1f, 1.5f, true)]
    [InlineData(30f, 0f, 10f, 1f, false)]
    [InlineData(30f, 0f, 10f, 25f, true)]
    [InlineData(0f, 20f, 10f, 1f, false)]
    [InlineData(0f, 0f, 2000f, 1f, false)]
    [InlineData(5f, 2f, 8f, 0.1f, true)]
    public void Spheres_outside_the_camera_view_are_left_out_and_those_reaching_in_are_kept(float x, float y, float z, float radius, bool expected)
    {
        var camera = new GameEngine().CreateObject("Cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, 0f);
        camera.Transform.Rotation = Mathx.Euler(0f, 0f, 0f);
        // View comes before projection, because System.Numerics multiplies row vectors from the
        // left.
        var frustum = new Frustum(camera.ViewMatrix * camera.ProjectionMatrix);
        Assert.Equal(expected, frustum.Intersects(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void A_turned_and_moved_camera_keeps_what_it_looks_at()
    {
        var camera = new GameEngine().CreateObject("Cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(10f, 5f, -20f);
        camera.Transform.LookAt(new Vector3(-30f, 0f, 40f));
        var frustum = new Frustum(camera.ViewMatrix * camera.ProjectionMatrix);
        Assert.True(frustum.Intersects(new Vector3(-30f, 0f, 40f), 0.1f));
        // This point is exactly as far behind the camera as the target is ahead.
        Assert.False(frustum.Intersects(new Vector3(50f, 10f, -80f), 1f));
    }
}
