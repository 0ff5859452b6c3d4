using System.Numerics;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.UI;
using TinyMission.Game.Flow;

namespace TinyMission.Content.Frontend;

/// <summary>The first screen: the game's name and a typed waiting text, then the main menu.</summary>
public static class SplashScene
{
    public const string Name = "01_Splash";

    /// <summary>Seconds on the splash: the typing ends after 2.5, the rest lets the name sink in.</summary>
    public const float SceneTime = 4f;

    public static void Build(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        SoundRig.Build(engine);
        var canvas = FrontendUi.Canvas(engine);
        FrontendUi.Backdrop(canvas, FrontendStyle.Dusk, FrontendStyle.Night);
        var badge = FrontendUi.Disc(canvas, "Badge", new Vector2(0f, 230f), 300f, FrontendStyle.Accent);
        var star = UiBuilder.CreateImage(badge.GameObject, "Star", Vector2.Zero, new Vector2(200f, 200f), Color.White, FrontendStyle.Icon(SpriteIcon.Star));
        star.RaycastTarget = false;
        FrontendUi.Title(canvas, "TINY MISSION", new Vector2(0f, 10f), 110);
        var typed = FrontendUi.Label(canvas, "Text", "", new Vector2(0f, -250f), new Vector2(900f, 260f), 50, FrontendStyle.Soft);

        var typing = engine.CreateObject("Typing", canvas);
        typing.AddComponent<AudioSource>().Clip = new AudioClip("Typing", SoundKind.TypingTick, 0.05f);
        typing.AddComponent(new Splash { textComp = typed, SceneTime = SceneTime });
    }
}
