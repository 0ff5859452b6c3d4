/*
 * Checks the order of the paths tried for the software graphics driver.
 */
using TinyMission.Desktop.Window;

namespace TinyMission.Desktop.Tests;

public sealed class GraphicsDriverPreloadTests
{
    [Fact]
    public void The_folders_a_user_names_for_the_driver_are_tried_first_in_their_order_then_the_systems()
    {
        // The empty entry between the two colons adds no candidate, so the named folders take
        // places 0 and 1.
        var files = GraphicsDriverPreload.Candidates("/opt/mesa/dri::/home/me/dri");
        Assert.Equal(Path.Combine("/opt/mesa/dri", "swrast_dri.so"), files[0]);
        Assert.Equal(Path.Combine("/home/me/dri", "swrast_dri.so"), files[1]);
        Assert.Contains(Path.Combine("/usr/lib/dri", "swrast_dri.so"), files);
        Assert.Equal(files.Count - 2, GraphicsDriverPreload.Candidates(null).Count);
    }
}
