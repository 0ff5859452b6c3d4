using TinyMission.Desktop.Rendering;
using TinyMission.Engine.Rendering;

namespace TinyMission.Desktop.Tests;

public sealed class DrawOrderTests
{
    [Fact]
    public void Small_pieces_go_first_then_the_large_ones_and_the_ground_last_of_all()
    {
        // Opaque batches are drawn in ascending key order; the order bits stay clear of the key's
        // texture, mirroring and mesh bits below them.
        var soldierPart = SceneRenderer.DrawOrder(PrimitiveMesh.Capsule, large: false);
        var smallPlane = SceneRenderer.DrawOrder(PrimitiveMesh.Plane, large: false);
        var hill = SceneRenderer.DrawOrder(PrimitiveMesh.Dome, large: true);
        var road = SceneRenderer.DrawOrder(PrimitiveMesh.Box, large: true);
        var ground = SceneRenderer.DrawOrder(PrimitiveMesh.Plane, large: true);

        Assert.Equal(soldierPart, smallPlane);
        Assert.True(hill > soldierPart);
        Assert.Equal(hill, road);
        Assert.True(ground > hill);
        Assert.Equal(0, (hill | ground) & ((1 << 21) - 1));
    }
}
