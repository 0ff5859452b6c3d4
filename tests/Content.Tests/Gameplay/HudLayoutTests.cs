/*
 * Checks in level 1 that pieces of the interface don't cover each other, by comparing their
 * rectangles on the screen. One test looks at the advert notice and countdown against the
 * objective and the buttons, the other at the icon and label inside buttons. Both go through
 * RectOf, so an object handed to it must have a RectTransform.
 */
using TinyMission.Engine.Core;
using TinyMission.Engine.UI;

namespace TinyMission.Content.Tests.Gameplay;

/// <summary>The mission's heads-up display: each piece gets its own room.</summary>
public sealed class HudLayoutTests : GameplayTest
{
    [Fact]
    public void The_advert_notice_and_countdown_leave_the_objective_line_and_the_buttons_uncovered()
    {
        StartLevel(1);
        Play("""
            click "Story Canvas/Story/Briefing/OK"
            wait 1
            """);
        // Switched on by hand, so the test needn't wait for an advert to fall due; the step after
        // it lets the frame update before anything is measured.
        Find("HUD Canvas/HUD/Ad Notice").SetActive(true);
        Step();

        var objective = RectOf(FindShown("Banner", "Objective"));
        var notice = RectOf(Find("HUD Canvas/HUD/Ad Notice"));
        var label = RectOf(Find("HUD Canvas/HUD/Ad Timer Label"));
        var number = RectOf(Find("HUD Canvas/HUD/Ad Timer"));
        Assert.False(notice.Overlaps(objective), $"the notice {notice} covers the objective {objective}");
        Assert.False(label.Overlaps(number), $"the label {label} runs into the countdown {number}");
        foreach (var button in new[] { "Pause", "Settings" })
        {
            var r = RectOf(Find("HUD Canvas/HUD/" + button));
            Assert.False(r.Overlaps(label) || r.Overlaps(number), $"the countdown sits on {button}");
        }

        Assert.Equal("next advert in", Find("HUD Canvas/HUD/Ad Timer Label").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_mission_button_with_an_icon_gives_icon_and_label_each_their_own_room()
    {
        StartLevel(1);
        var checkedButtons = 0;
        foreach (var go in Engine.AllObjects)
        {
            // Buttons without both an Icon and a Text child have nothing to compare. Hidden
            // buttons are measured too, as there is no check for being active.
            if (go.GetComponent<Button>() is null || go.Transform.Find("Icon") is not { } icon || go.Transform.Find("Text") is not { } text)
            {
                continue;
            }

            checkedButtons++;
            var iconRect = RectOf(icon.GameObject);
            var textRect = RectOf(text.GameObject);
            Assert.False(iconRect.Overlaps(textRect), $"on '{go.Path}' the icon {iconRect} sits on the label {textRect}");
        }

        // Guards against an empty pass: if the children were renamed, the loop would skip every
        // button and no overlap could fail.
        Assert.True(checkedButtons >= 3, "the revive, skip and rate buttons carry icons");
    }

    private static UiRect RectOf(GameObject go) => go.GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>
    /// Finds by name and parent's name instead of a full path, so the caller needn't know which
    /// level the banner belongs to. Inactive objects are passed over, the first match wins, and no
    /// match throws.
    /// </summary>
    private GameObject FindShown(string name, string parent)
    {
        foreach (var go in Engine.AllObjects)
        {
            if (go.ActiveInHierarchy && go.Name == name && go.Transform.Parent?.GameObject.Name == parent)
            {
                return go;
            }
        }

        throw new InvalidOperationException($"no shown {parent}/{name}");
    }
}
