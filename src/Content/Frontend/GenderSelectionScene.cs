/*
 * Builds the screen where the player picks a boy or a girl hero. Build sets up the sound and the
 * 3D stage first, stands two dressed characters on pedestals, then lays a canvas over them with
 * two choice cards and the play, back and settings buttons. The GenderSelection component on the
 * canvas receives the clicks of the cards, play and back, and at the end it is handed the cards
 * and the play button.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.UI;
using TinyMission.Game.Components;
using TinyMission.Game.Frontend;

namespace TinyMission.Content.Frontend;

/// <summary>Boy or girl: two heroes on a stage behind two choice cards, play and back.</summary>
public static class GenderSelectionScene
{
    public static void Build(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        SoundRig.Build(engine);
        Stage.Build(engine, new Vector3(0f, 1.4f, -6.2f), new Vector3(0f, 0.75f, 0f), 38f, new Color(0.26f, 0.24f, 0.42f));
        var boy = CharacterModel.Build(engine, "Boy", new Vector3(-1.3f, 0f, 0f), false);
        // Index 0 takes the first entry of the catalog list, so the boys' and girls' lists must
        // each hold at least one character.
        boy.Dress(CharacterCatalog.Boys[0], CharacterCatalog.BodyMaterial(CharacterCatalog.Boys[0]));
        var girl = CharacterModel.Build(engine, "Girl", new Vector3(1.3f, 0f, 0f), true);
        girl.Dress(CharacterCatalog.Girls[0], CharacterCatalog.BodyMaterial(CharacterCatalog.Girls[0]));
        boy.Root.AddComponent(new FloatingObject { yoyoDistance = 0.08f, yoyoSpeed = 1.6f });
        // A speed other than the boy's 1.6 lets the two heroes drift out of step instead of
        // bobbing as one.
        girl.Root.AddComponent(new FloatingObject { yoyoDistance = 0.08f, yoyoSpeed = 1.9f });
        Stage.Pedestal(engine, "Boy Pedestal", new Vector3(-1.3f, 0f, 0f), FrontendStyle.BoyBlue);
        Stage.Pedestal(engine, "Girl Pedestal", new Vector3(1.3f, 0f, 0f), FrontendStyle.GirlPink);

        var canvas = FrontendUi.Canvas(engine);
        FrontendUi.Title(canvas, "Who goes on the mission?", new Vector2(0f, 440f), 72);
        // Must exist before the cards and buttons, because their handlers call it.
        var screen = canvas.AddComponent<GenderSelection>();
        var cards = UiBuilder.CreateRect(canvas, "Choices", new Vector2(0f, -10f), new Vector2(1400f, 760f)).GameObject;
        var boyCard = FrontendUi.ChoiceCard(cards, "Boy", new Vector2(-330f, 0f), new Vector2(440f, 700f), "BOY", FrontendStyle.BoyBlue, () => screen.SelectMode(1), "GenderSelection.SelectMode 1");
        var girlCard = FrontendUi.ChoiceCard(cards, "Girl", new Vector2(330f, 0f), new Vector2(440f, 700f), "GIRL", FrontendStyle.GirlPink, () => screen.SelectMode(2), "GenderSelection.SelectMode 2");
        var play = FrontendUi.Button(canvas, "Play", new Vector2(700f, -440f), new Vector2(380f, 130f), "PLAY", FrontendStyle.Go, screen.OnPlayBtn, SpriteIcon.Play);
        // Play starts disabled, as nothing is chosen when the scene opens.
        play.Interactable = false;
        FrontendUi.IconButton(canvas, "Back", new Vector2(-860f, 470f), 100f, SpriteIcon.ArrowLeft, FrontendStyle.Calm, screen.OnBackBtn);
        FrontendUi.SettingsButton(canvas);
        // Boy then girl, matching the modes sent by the cards: entry 0 goes with mode 1, entry 1
        // with mode 2.
        screen.ModeBtns = [boyCard.GameObject, girlCard.GameObject];
        screen.PlayBtn = play.GameObject;
    }
}
