using System.Numerics;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.UI;
using TinyMission.Game.Actors;

namespace TinyMission.Content.Gameplay;

/// <summary>
/// The crosshair in the middle of the view, where the player's shots go, with its hit marker (four
/// white corners) and kill marker (larger red ones): on the mission HUD and on the practice range.
/// </summary>
public static class CrosshairWidget
{
    public const string Name = "Crosshair";

    /// <summary>Adds the crosshair, centred, under <paramref name="parent"/>.</summary>
    public static GameObject Build(GameObject parent)
    {
        var cross = UiBuilder.CreateRect(parent, Name, Vector2.Zero, new Vector2(36f, 36f)).GameObject;
        Bar(cross, "H", Vector2.Zero, new Vector2(36f, 4f), new Color(1f, 1f, 1f, 0.85f));
        Bar(cross, "V", Vector2.Zero, new Vector2(4f, 36f), new Color(1f, 1f, 1f, 0.85f));
        var hit = Corners(cross, "Hit Marker", 26f, 10f, Color.White);
        var kill = Corners(cross, "Kill Marker", 36f, 16f, new Color(1f, 0.2f, 0.15f));
        var tick = cross.Engine.CreateObject("Hit Tick", cross.Transform).AddComponent(new AudioSource { Clip = new AudioClip("Hit Tick", SoundKind.HitTick, 0.08f), Volume = 0.7f });
        cross.AddComponent(new HitMarker { PlayerName = PlayerTemplate.Name, Hit = hit, Kill = kill, Tick = tick });
        return cross;
    }

    /// <summary>Four short bars at the corners of a square <paramref name="reach"/> from the centre, hidden.</summary>
    private static GameObject Corners(GameObject cross, string name, float reach, float length, Color color)
    {
        var marker = UiBuilder.CreateRect(cross, name, Vector2.Zero, new Vector2(2f * reach, 2f * reach)).GameObject;
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -reach : reach;
            var y = i < 2 ? -reach : reach;
            Bar(marker, "Corner", new Vector2(x - (MathF.Sign(x) * length * 0.5f), y), new Vector2(length, 4f), color);
            Bar(marker, "Corner", new Vector2(x, y - (MathF.Sign(y) * length * 0.5f)), new Vector2(4f, length), color);
        }

        marker.SetActive(false);
        return marker;
    }

    private static void Bar(GameObject parent, string name, Vector2 position, Vector2 size, Color color) =>
        UiBuilder.CreateImage(parent, name, position, size, color).RaycastTarget = false;
}
