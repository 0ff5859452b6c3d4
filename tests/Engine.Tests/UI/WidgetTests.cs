/*
 * Checks the state rules of toggles, sliders, images, labels and event bindings. Handlers write to
 * a shared call list, so a test can assert both what was reported and what was left out. Values
 * are set from code or through the pointer helpers, and the outcome is read from properties,
 * screen rectangles or the draw list. The later tests cover needs of the state dump: readable
 * binding labels and getters without side effects on the object tree.
 */
using System.Numerics;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.UI;

namespace TinyMission.Engine.Tests.UI;

public sealed class WidgetTests : UiTest
{
    private readonly List<string> _calls = [];

    [Fact]
    public void A_toggle_reports_changes_only_and_never_when_set_without_notice()
    {
        var toggle = UiBuilder.CreateToggle(Canvas.GameObject, "Music", Vector2.Zero, new Vector2(80, 80), isOn: false);
        toggle.OnValueChanged.Add(on => _calls.Add($"value {on}"));
        toggle.OnValueChanged.Add(() => _calls.Add("changed"));

        // Of these four assignments only the second reports: the first and third repeat the
        // current value, and the last changes it silently. The two handlers run in the order they
        // were added.
        toggle.IsOn = false;
        toggle.IsOn = true;
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);

        Assert.Equal(["value True", "changed"], _calls);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void Tapping_a_toggle_flips_it_and_draws_its_mark_only_while_on()
    {
        var toggle = UiBuilder.CreateToggle(Canvas.GameObject, "Sound", Vector2.Zero, new Vector2(80, 80), isOn: true);
        toggle.OnValueChanged.Add(on => _calls.Add($"{on}"));

        // The toggle starts on, so the tap turns it off and its mark leaves the draw list; the
        // click from code then turns it on again.
        Tap(960, 540);
        Assert.DoesNotContain(Engine.Ui.BuildDrawList(), i => i.Graphic == toggle.Checkmark);

        Assert.True(Engine.Ui.Click(toggle.GameObject));
        Assert.Contains(Engine.Ui.BuildDrawList(), i => i.Graphic == toggle.Checkmark);
        Assert.Equal(["False", "True"], _calls);
    }

    /// <summary>
    /// Whole numbers round to the nearest, so 3.6 is held as 4, and the limits still apply, so 11
    /// becomes 10. A range of zero width, 5 to 5, can hold only 5.
    /// </summary>
    public static TheoryData<float, float, bool, float, float> ValueCases => new()
    {
        // min, max, whole numbers, value set => value held
        { 0, 1, false, 0.25f, 0.25f },
        { 0, 1, false, 3, 1 },
        { -20, 0, false, -80, -20 },
        { 0, 10, true, 3.6f, 4 },
        { 0, 10, true, 11, 10 },
        { 5, 5, false, 1, 5 },
    };

    [Theory]
    [MemberData(nameof(ValueCases))]
    public void A_slider_clamps_and_rounds_its_value(float min, float max, bool whole, float set, float held)
    {
        var slider = UiBuilder.CreateSlider(Canvas.GameObject, "Level", Vector2.Zero, new Vector2(400, 40), min, max, min);
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(held, slider.Value);
    }

    [Fact]
    public void A_slider_reports_a_new_value_once_and_none_when_set_without_notice()
    {
        var slider = UiBuilder.CreateSlider(Canvas.GameObject, "Level", Vector2.Zero, new Vector2(400, 40), 0, 10, 5);
        slider.OnValueChanged.Add(v => _calls.Add($"{v}"));

        slider.Value = 7;
        slider.Value = 7;
        // NaN is not equal to itself, so a simple comparison with the old value would take it for
        // a change; it must not be reported.
        slider.Value = float.NaN;
        slider.SetValueWithoutNotify(2);
        // Lowering the maximum pulls the silently set 2 down to 1, and that change is reported
        // like an ordinary one.
        slider.MaxValue = 1;

        Assert.Equal(["7", "1"], _calls);
        Assert.Equal(1, slider.Value);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_along_its_rectangle_and_moves_fill_and_handle()
    {
        var slider = UiBuilder.CreateSlider(Canvas.GameObject, "Level", Vector2.Zero, new Vector2(400, 40), 0, 100, 0);
        slider.OnValueChanged.Add(v => _calls.Add($"{v}"));

        // The slider spans x 760 to 1160, so 860 is 100 of 400 along, or 25. Pressing alone sets
        // the value; no drag is needed.
        PointerDown(860, 540);
        Assert.Equal(25, slider.Value, 3);
        PointerTo(1060, 540);
        Assert.Equal(75, slider.Value, 3);
        // The drag goes on outside the rectangle and is held at the maximum. The release at the
        // same point changes nothing, so there is no fourth report.
        PointerTo(2000, 540);
        PointerUp(2000, 540);

        Assert.Equal(100, slider.Value);
        Assert.Equal(["25", "75", "100"], _calls);
        Assert.Equal(new UiRect(760, 520, 400, 40), slider.FillRect!.GetScreenRect());
        Assert.Equal(1160, slider.HandleRect!.GetScreenRect().Center.X);

        slider.Value = 50;
        // Half the range gives half the width, with the fill's left edge fixed at 760.
        Assert.Equal(new UiRect(760, 520, 200, 40), slider.FillRect.GetScreenRect());
    }

    /// <summary>
    /// NaN has its own case because an ordinary clamp such as Math.Clamp returns NaN for it, while
    /// here it must become 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void An_image_fill_is_held_between_0_and_1(float set, float held)
    {
        var image = UiBuilder.CreateImage(Canvas.GameObject, "Bar", Vector2.Zero, new Vector2(300, 20), Color.White);

        image.FillAmount = set;

        Assert.Equal(held, image.FillAmount);
    }

    [Fact]
    public void Native_size_gives_the_rectangle_the_pictures_own_size()
    {
        var image = UiBuilder.CreateImage(Canvas.GameObject, "Title", new Vector2(0, 300), Vector2.Zero, Color.White);
        // The anchors now span part of the parent, so the size would be added to that span.
        // Without a sprite the call must still leave the size alone.
        image.RectTransform.AnchorMax = Vector2.One;
        image.SetNativeSize();
        Assert.Equal(Vector2.Zero, image.RectTransform.SizeDelta);

        image.Sprite = new Sprite("TimeOver", 640, 180);
        image.SetNativeSize();

        // Bringing the anchors together makes sizeDelta the actual size. The rectangle is then 640
        // × 180 around (960, 840), with its corner at (640, 750).
        Assert.Equal(image.RectTransform.AnchorMin, image.RectTransform.AnchorMax);
        Assert.Equal(new UiRect(640, 750, 640, 180), image.RectTransform.GetScreenRect());
    }

    [Fact]
    public void A_label_shows_characters_set_without_a_string_and_changes_its_version_only_when_they_change()
    {
        var text = new Text();
        var version = text.Version;

        text.SetValue("01:59:10");
        Assert.Equal("01:59:10", text.AsSpan().ToString());
        // Arguments are evaluated from left to right, so the old version is compared with the new
        // one, which is stored for the checks below.
        Assert.NotEqual(version, version = text.Version);

        // Equal text must keep the version whether it comes as characters or as a string, so a
        // reader can use the version to tell if the text changed.
        text.SetValue("01:59:10");
        text.Value = "01:59:10";
        Assert.Equal(version, text.Version);

        text.Value = "Go";
        Assert.Equal("Go", text.AsSpan().ToString());
        Assert.NotEqual(version, text.Version);
    }

    [Fact]
    public void Bindings_keep_readable_labels_for_the_state_dump()
    {
        var button = UiBuilder.CreateButton(Canvas.GameObject, "Pause", Vector2.Zero, new Vector2(100, 100));
        var probe = new LabelProbe();

        button.OnClick.Add(probe.Pause);
        button.OnClick.Add(() => probe.SelectMode(3), "LabelProbe.SelectMode(3)");
        button.OnClick.Add(() => probe.SelectMode(4));

        // A method passed directly is labelled by type and name, an explicit label is used as
        // given, and a lambda without one appears as "(lambda)".
        Assert.Equal("LabelProbe.Pause, LabelProbe.SelectMode(3), (lambda)", button.OnClick.ToString());
        Engine.Ui.Click(button.GameObject);
        Assert.Equal(["Pause", "3", "4"], probe.Calls);
    }

    [Fact]
    public void Reading_every_public_property_of_the_widgets_changes_nothing()
    {
        UiBuilder.CreateButton(Canvas.GameObject, "Button", Vector2.Zero, new Vector2(100, 100), "Go");
        UiBuilder.CreateToggle(Canvas.GameObject, "Toggle", Vector2.Zero, new Vector2(100, 100), true);
        UiBuilder.CreateSlider(Canvas.GameObject, "Slider", Vector2.Zero, new Vector2(100, 100), 0, 1, 0.5f);
        Canvas.GameObject.AddComponent<CanvasGroup>();
        var hidden = Engine.CreateObject("Hidden", Canvas.GameObject);
        hidden.SetActive(false);
        hidden.AddComponent<Image>();
        // The list is copied before the getters run, so a getter that adds a missing component
        // would make the final comparison fail.
        var components = Engine.AllObjects.SelectMany(o => o.Components).ToList();

        foreach (var c in components)
        {
            foreach (var p in c.GetType().GetProperties())
            {
                try
                {
                    // Indexers need arguments and are passed over.
                    _ = p.GetIndexParameters().Length == 0 ? p.GetValue(c) : null;
                }
                catch (System.Reflection.TargetInvocationException)
                {
                    // The state dump skips a property that cannot be read, as this does.
                }
            }
        }

        Assert.Equal(components, Engine.AllObjects.SelectMany(o => o.Components));
    }

    [Fact]
    public void A_widget_added_without_a_rectangle_gets_one_when_it_wakes()
    {
        var image = Engine.CreateObject("Bare", Canvas.GameObject).AddComponent<Image>();

        Assert.NotNull(image.GetComponent<RectTransform>());
        // The rectangle added on waking is 100 × 100 and centred in the parent: 960 − 50 and 540 −
        // 50.
        Assert.Equal(new UiRect(910, 490, 100, 100), image.RectTransform.GetScreenRect());
    }

    /// <summary>
    /// Gives the binding test a named method to label and records the calls, so that the order of
    /// the handlers can be checked too.
    /// </summary>
    private sealed class LabelProbe
    {
        public List<string> Calls { get; } = [];

        public void Pause() => Calls.Add("Pause");

        public void SelectMode(int mode) => Calls.Add($"{mode}");
    }
}
