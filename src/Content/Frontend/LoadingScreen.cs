using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.UI;

namespace TinyMission.Content.Frontend;

/// <summary>The loading screen the loading routines show: hidden as built, its title picture swapped for the advert one when online.</summary>
public sealed class LoadingScreen
{
    /// <summary>The picture shown in place of the title when the device is online, at its own size.</summary>
    // An emblem, not a pill: a raised rounded box with a label looks like a button to press.
    public static readonly Sprite AdTitle = new("Loading Advert", 720, 200)
    {
        FillColor = new Color(0f, 0f, 0f, 0f),
        Icon = SpriteIcon.Video,
        IconColor = new Color(1f, 0.82f, 0.3f),
    };

    private static readonly Sprite Title = new("Loading Title", 560, 160)
    {
        FillColor = new Color(0f, 0f, 0f, 0f),
        Icon = SpriteIcon.Star,
        IconColor = FrontendStyle.Calm,
    };

    private LoadingScreen(GameObject root, Image titleImage)
    {
        Root = root;
        TitleImage = titleImage;
    }

    public GameObject Root { get; }

    public Image TitleImage { get; }

    public static LoadingScreen Build(GameObject canvas)
    {
        var root = UiBuilder.CreateStretched(canvas, "Loading").GameObject;
        root.AddComponent(new Image { Color = FrontendStyle.Night });
        FrontendUi.Disc(root, "Halo", new Vector2(0f, 120f), 620f, new Color(1f, 1f, 1f, 0.05f));
        var title = UiBuilder.CreateImage(root, "LoadingTitile", new Vector2(0f, 140f), new Vector2(560f, 160f), Color.White, Title);
        title.RaycastTarget = false;
        FrontendUi.Label(root, "Text", "Loading...", new Vector2(0f, -120f), new Vector2(900f, 100f), 64, bold: true);
        FrontendUi.Label(root, "Hint", "Tip: drag a character to spin it round", new Vector2(0f, -230f), new Vector2(1200f, 70f), 36, FrontendStyle.Muted);
        root.SetActive(false);
        return new LoadingScreen(root, title);
    }
}
