/*
 * Pins the mesh detail level chosen for a primitive of a given size on screen.
 */
using TinyMission.Desktop.Rendering;
using TinyMission.Engine.Rendering;

namespace TinyMission.Desktop.Tests;

public sealed class DetailLevelTests
{
    /// <summary>
    /// These numbers must match what DetailLevel returns and are not in order of fineness. From
    /// small to large parts the order is Least, Tiny, Coarse, Normal, Fine, Huge.
    /// </summary>
    private const int Normal = 0;
    private const int Fine = 1;
    private const int Coarse = 2;
    private const int Tiny = 3;
    private const int Huge = 4;
    private const int Least = 5;

    // Sizes are the bounding sphere's reference pixels; a capsule's round part is half of its
    // bounding sphere, a cylinder's a little less.
    [Theory]
    [InlineData(PrimitiveMesh.Sphere, 8f, Least)]
    [InlineData(PrimitiveMesh.Sphere, 20f, Tiny)]
    [InlineData(PrimitiveMesh.Sphere, 60f, Coarse)]
    [InlineData(PrimitiveMesh.Sphere, 200f, Normal)]
    [InlineData(PrimitiveMesh.Sphere, 300f, Fine)]
    [InlineData(PrimitiveMesh.Dome, 900f, Huge)]
    [InlineData(PrimitiveMesh.Capsule, 60f, Tiny)]
    [InlineData(PrimitiveMesh.Capsule, 300f, Normal)]
    [InlineData(PrimitiveMesh.Capsule, 600f, Fine)]
    [InlineData(PrimitiveMesh.Cylinder, 150f, Coarse)]
    [InlineData(PrimitiveMesh.Box, 5000f, Normal)]
    [InlineData(PrimitiveMesh.Plane, 5f, Normal)]
    public void A_curved_part_takes_its_facets_by_the_width_of_its_round_part(PrimitiveMesh mesh, float size, int level)
    {
        // A capsule of 60 has a round part of 30 and gets Tiny, where a sphere of 60 gets Coarse.
        Assert.Equal(level, SceneRenderer.DetailLevel(mesh, size));
    }
}
