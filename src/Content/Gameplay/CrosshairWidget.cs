using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.UI;

namespace TinyMission.Content.Gameplay;

/// <summary>The crosshair in the middle of the view, where the player's shots go: on the mission HUD and on the practice range.</summary>
public static class CrosshairWidget
{
    public const string Name = "Crosshair";

    /// <summary>Adds the crosshair, centred, under <paramref name="parent"/>.</summary>
    public static GameObject Build(GameObject parent)
    {
        var cross = UiBuilder.CreateRect(parent, Name, Vector2.Zero, new Vector2(36f, 36f)).GameObject;
        Bar(cross, "H", new Vector2(36f, 4f));
        Bar(cross, "V", new Vector2(4f, 36f));
        return cross;
    }

    private static void Bar(GameObject parent, string name, Vector2 size) =>
        UiBuilder.CreateImage(parent, name, Vector2.Zero, size, new Color(1f, 1f, 1f, 0.85f)).RaycastTarget = false;
}
