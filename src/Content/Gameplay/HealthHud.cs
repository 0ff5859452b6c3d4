using System.Numerics;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.UI;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Gameplay;

/// <summary>
/// The player's health on the mission HUD: a bar with the number bottom left (above the controls'
/// legend, clear of the bottom banner), the red flash of a hit with its three side edges, the
/// low-health pulse, and the hurt and heartbeat sounds.
/// </summary>
public static class HealthHud
{
    public const string Name = "Health";

    private static readonly Color Red = new(0.85f, 0.05f, 0.03f, 0f);

    public static HealthDisplay Build(GameObject hud)
    {
        // The flashes go first, so the bar and the crosshair stay readable over them.
        var flash = Overlay(UiBuilder.CreateStretched(hud, "Hurt Flash").GameObject);
        var left = Overlay(UiBuilder.CreateRect(hud, "Hurt Left", new Vector2(-900f, 0f), new Vector2(120f, 1080f)).GameObject);
        var right = Overlay(UiBuilder.CreateRect(hud, "Hurt Right", new Vector2(900f, 0f), new Vector2(120f, 1080f)).GameObject);
        var behind = Overlay(UiBuilder.CreateRect(hud, "Hurt Behind", new Vector2(0f, -480f), new Vector2(1920f, 120f)).GameObject);
        var pulse = Overlay(UiBuilder.CreateStretched(hud, "Low Health").GameObject);

        var panel = UiBuilder.CreateImage(hud, Name, new Vector2(-700f, -345f), new Vector2(440f, 60f), new Color(0.07f, 0.09f, 0.11f, 0.8f)).GameObject;
        panel.GetComponent<Image>()!.RaycastTarget = false;
        var back = UiBuilder.CreateImage(panel, "Bar", new Vector2(60f, 0f), new Vector2(270f, 26f), new Color(1f, 1f, 1f, 0.15f));
        back.RaycastTarget = false;
        var fill = UiBuilder.CreateImage(back.GameObject, "Fill", Vector2.Zero, new Vector2(270f, 26f), new Color(0.35f, 0.8f, 0.3f));
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var label = UiBuilder.CreateText(panel, "Label", "HP", new Vector2(-180f, 0f), new Vector2(60f, 50f), 28);
        label.Bold = true;
        var value = UiBuilder.CreateText(panel, "Value", "100", new Vector2(-120f, 0f), new Vector2(70f, 50f), 28);
        value.Bold = true;

        var heartbeat = panel.Engine.CreateObject("Heartbeat", panel.Transform).AddComponent(new AudioSource { Clip = new AudioClip("Heartbeat", SoundKind.Heartbeat, 0.77f), Loop = true, Volume = 0.9f });
        var hurt = panel.Engine.CreateObject("Hurt", panel.Transform).AddComponent(new AudioSource { Clip = new AudioClip("Hurt", SoundKind.HurtGrunt, 0.35f), Volume = 0.8f });
        return hud.AddComponent(new HealthDisplay
        {
            PlayerName = PlayerTemplate.Name,
            MaxHealth = PlayerTemplate.Health,
            Fill = fill,
            Value = value,
            Flash = flash,
            LeftEdge = left,
            RightEdge = right,
            BehindEdge = behind,
            LowPulse = pulse,
            Heartbeat = heartbeat,
            Hurt = hurt,
        });
    }

    private static Image Overlay(GameObject go) => go.AddComponent(new Image { Color = Red, RaycastTarget = false });
}
