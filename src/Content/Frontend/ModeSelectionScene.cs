/*
 * Builds the mode choice screen from the Modes table: sound rig and canvas first, then a card for
 * each row, then the Play, Back and settings buttons. A card press passes the mode's one-based
 * number to the ModeSelection component, which also handles Play and Back. The component is added
 * before the cards because their press handlers capture it, and it receives the finished buttons
 * at the end. A new row in Modes adds a card with no other change here.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.UI;
using TinyMission.Game.Frontend;

namespace TinyMission.Content.Frontend;

/// <summary>The mode cards: each mode is one group of ten levels on the level selection.</summary>
public static class ModeSelectionScene
{
    /// <summary>The modes in choice order: name, line and colour.</summary>
    public static readonly (string Name, string Line, Color Color, SpriteIcon Icon)[] Modes =
    [
        ("Rookie", "Ten missions to\nlearn the ropes", FrontendStyle.Calm, SpriteIcon.Star),
        ("Veteran", "The ten missions again,\nunlocked on their own", FrontendStyle.Stop, SpriteIcon.Marker),
    ];

    public static void Build(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        SoundRig.Build(engine);
        var canvas = FrontendUi.Canvas(engine);
        FrontendUi.Backdrop(canvas, FrontendStyle.Dusk, FrontendStyle.Night);
        FrontendUi.Title(canvas, "Choose a mode", new Vector2(0f, 440f), 80);
        var screen = canvas.AddComponent<ModeSelection>();
        var cards = UiBuilder.CreateRect(canvas, "Modes", new Vector2(0f, -10f), new Vector2(1400f, 700f)).GameObject;
        var buttons = new GameObject?[Modes.Length];
        for (var i = 0; i < Modes.Length; i++)
        {
            // Declared inside the loop so that each handler captures its own number: 1 for Rookie,
            // 2 for Veteran. Reading i in the handler would see its value after the loop, which is
            // 2 for both cards.
            var choice = i + 1;
            var (name, line, color, icon) = Modes[i];
            // Centres the row on the canvas whatever the number of modes. Two modes give (0 - 0.5)
            // * 560 = -280 and 280, and cards 480 wide leave a gap of 80 between them.
            var x = (i - ((Modes.Length - 1) / 2f)) * 560f;
            var card = FrontendUi.ChoiceCard(cards, name, new Vector2(x, 0f), new Vector2(480f, 640f), name.ToUpperInvariant(), color, () => screen.SelectMode(choice), "ModeSelection.SelectMode " + choice);
            var emblem = FrontendUi.Disc(card.GameObject, "Emblem", new Vector2(0f, 150f), 220f, color);
            UiBuilder.CreateImage(emblem.GameObject, "Icon", Vector2.Zero, new Vector2(140f, 140f), Color.White, FrontendStyle.Icon(icon)).RaycastTarget = false;
            FrontendUi.Label(card.GameObject, "Line", line, new Vector2(0f, -90f), new Vector2(420f, 140f), 36);
            buttons[i] = card.GameObject;
        }

        // Comes after the loop, because the cards object has no children before it.
        FrontendUi.PopInChildren(cards);
        var play = FrontendUi.Button(canvas, "Play", new Vector2(700f, -440f), new Vector2(380f, 130f), "PLAY", FrontendStyle.Go, screen.OnPlayBtn, SpriteIcon.Play);
        play.Interactable = false;
        FrontendUi.IconButton(canvas, "Back", new Vector2(-860f, 470f), 100f, SpriteIcon.ArrowLeft, FrontendStyle.Calm, screen.OnBackBtn);
        FrontendUi.SettingsButton(canvas);
        // Slot i holds the card that selects mode i + 1, so the array keeps the order of Modes.
        screen.ModeBtns = buttons;
        screen.PlayBtn = play.GameObject;
    }
}
