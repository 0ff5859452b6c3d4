/*
 * Checks how a marked place in the world appears on screen as an icon with a distance label.
 * StartMarker has to come first in each test: it builds the camera and the place, confirms the
 * story and fills the shared _place and _marker fields. The tests then move or hide the place and
 * read the icon and label back through the marker.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.UI;
using TinyMission.Game.Mission;

namespace TinyMission.Game.Tests.Mission;

public sealed class LocationMarkerTests : MissionTest
{
    private GameObject _place = null!;
    private LocationMarker _marker = null!;

    private Image Icon => _marker.img!;

    private Vector2 IconAt => Icon.RectTransform.Position;

    /// <summary>The camera stands at the origin facing +z; the marked place is a child of level 0.</summary>
    private void StartMarker(Vector3 place)
    {
        var template = new Template("Marker", e =>
        {
            var icon = e.CreateObject("MarkerIcon");
            icon.AddComponent(new RectTransform { SizeDelta = new Vector2(100, 100) });
            icon.AddComponent<Image>();
            UiBuilder.CreateText(icon, "Distance", "", Vector2.Zero, new Vector2(100, 30));
            return icon;
        });
        StartMission(levelNumber: 1, fill: (e, levels) =>
        {
            var cam = e.CreateObject("Camera");
            cam.Tag = Tags.MainCamera;
            cam.AddComponent<Camera>();
            _place = e.CreateObject("Goal", levels[0]);
            _place.Transform.Position = place;
            _marker = _place.AddComponent(new LocationMarker { mapPrefab = template });
        });
        // Level 0 is inactive until the story is confirmed, so the place and its marker come to
        // life only here. One more frame runs before a test reads the icon.
        Confirm();
        Step();
    }

    [Fact]
    public void The_marker_is_made_under_the_hud_and_labels_the_distance_in_whole_metres()
    {
        StartMarker(new Vector3(0, 0, 42.9f));

        Assert.Same(Hud.Transform, Icon.Transform.Parent);
        // The distance is cut, not rounded: 42.9 gives 42.
        Assert.Equal("42 M", _marker.Meter!.Value);
        Assert.True(Icon.GameObject.ActiveSelf);
        // A place straight ahead projects to the screen centre, 1920 / 2 by 1080 / 2.
        Assert.Equal(new Vector2(960, 540), IconAt);
    }

    [Fact]
    public void Within_three_metres_icon_and_label_hide_and_at_three_they_show_again()
    {
        StartMarker(new Vector3(0, 0, 2.5f));
        Assert.False(Icon.GameObject.ActiveSelf);
        Assert.False(_marker.Meter!.GameObject.ActiveSelf);
        // The text is kept up to date even while the label is hidden; 2.5 reads as 2.
        Assert.Equal("2 M", _marker.Meter.Value);

        // Exactly 3 already shows, so only distances below it hide the marker.
        _place.Transform.Position = new Vector3(0, 0, 3f);
        Step(2);
        Assert.True(Icon.GameObject.ActiveSelf);
        Assert.True(_marker.Meter.GameObject.ActiveSelf);
    }

    public static TheoryData<Vector3, Vector2> Bounds => new()
    {
        // place, icon position: screen 1920 x 1080, icon 100 x 100 => x in 125..1795, y in 50..1025
        { new Vector3(-500, 0, 10), new Vector2(125, 540) },
        { new Vector3(500, 0, 10), new Vector2(1795, 540) },
        { new Vector3(0, 500, 10), new Vector2(960, 1025) },
        { new Vector3(0, -500, 10), new Vector2(960, 50) },
        // Behind the camera the projection mirrors: a place on the right projects onto the left half.
        { new Vector3(2, 0, -10), new Vector2(1795, 540) },
        { new Vector3(-2, 0, -10), new Vector2(125, 540) },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void The_icon_stays_within_the_edges_with_the_top_bound_from_min_x_and_behind_jumps_across(Vector3 place, Vector2 expected)
    {
        StartMarker(place);

        Assert.True(Vector2.Distance(expected, IconAt) < 0.5f, $"expected {expected}, got {IconAt}");
    }

    [Fact]
    public void Hiding_the_marked_object_hides_its_marker_and_showing_it_again_shows_it()
    {
        StartMarker(new Vector3(0, 0, 20));
        _place.SetActive(false);
        // No frame runs between the switch and these checks, so the marker has to react to the
        // deactivation itself rather than in a frame update.
        Assert.False(Icon.GameObject.ActiveSelf);
        Assert.False(_marker.Meter!.GameObject.ActiveSelf);

        _place.SetActive(true);
        Assert.True(Icon.GameObject.ActiveSelf);
        Assert.True(_marker.Meter.GameObject.ActiveSelf);
        Assert.Same(Engine.MainCamera!.Transform, _marker.targets);
    }
}
