/*
 * Holds the colours and sprites that the front end's widgets draw with. The sprites are built
 * once, when the class is first used, and the same instances are handed to each widget. Shapes and
 * icons are white, and the widgets pass their colour separately, so one sprite serves buttons of
 * many colours. Icon looks up a ready sprite in a table that MakeIcons fills from the SpriteIcon
 * enum.
 */
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.UI;

namespace TinyMission.Content.Frontend;

/// <summary>The front end's palette and the rounded sprites its panels, buttons and icons share.</summary>
public static class FrontendStyle
{
    public static readonly Color Night = new(0.09f, 0.11f, 0.2f);
    public static readonly Color Dusk = new(0.2f, 0.16f, 0.36f);
    public static readonly Color PanelFill = new(0.13f, 0.16f, 0.28f, 0.96f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Accent = new(1f, 0.74f, 0.18f);
    public static readonly Color Go = new(0.3f, 0.78f, 0.36f);
    public static readonly Color Stop = new(0.88f, 0.3f, 0.3f);
    public static readonly Color Calm = new(0.3f, 0.55f, 0.95f);
    public static readonly Color Soft = new(0.9f, 0.92f, 1f);
    public static readonly Color Muted = new(0.62f, 0.66f, 0.8f);
    public static readonly Color BoyBlue = new(0.35f, 0.62f, 1f);
    public static readonly Color GirlPink = new(1f, 0.5f, 0.72f);

    public static readonly Sprite Panel = new("Panel", 400, 400)
    {
        FillColor = Color.White,
        BorderColor = new Color(1f, 1f, 1f, 0.35f),
        BorderWidth = 4f,
        CornerRadius = 44f,
    };

    public static readonly Sprite Pill = new("Pill", 220, 100)
    {
        FillColor = Color.White,
        BorderColor = new Color(0f, 0f, 0f, 0.25f),
        BorderWidth = 3f,
        CornerRadius = 34f,
    };

    /// <summary>
    /// A radius of half the side turns the square into a circle.
    /// </summary>
    public static readonly Sprite Round = new("Round", 64, 64) { FillColor = Color.White, CornerRadius = 32f };

    /// <summary>
    /// The fill is fully transparent, so only the border shows and a card beneath stays visible.
    /// </summary>
    public static readonly Sprite Ring = new("Ring", 400, 400)
    {
        FillColor = new Color(1f, 1f, 1f, 0f),
        BorderColor = Color.White,
        BorderWidth = 10f,
        CornerRadius = 50f,
    };

    public static readonly Sprite Bar = new("Bar", 256, 32) { FillColor = Color.White, CornerRadius = 16f };

    /// <summary>
    /// The enum value is used directly as the array index, so SpriteIcon must number its members 0,
    /// 1, 2 and so on without gaps. With values 0, 1 and 3 the table would have three entries and a
    /// lookup of 3 would throw.
    /// </summary>
    public static Sprite Icon(SpriteIcon icon) => IconSprites[(int)icon];

    private static readonly Sprite[] IconSprites = MakeIcons();

    private static Sprite[] MakeIcons()
    {
        // GetValues returns the members sorted by value, not by declaration, which is what lines
        // each sprite up with its index.
        var values = Enum.GetValues<SpriteIcon>();
        var sprites = new Sprite[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            sprites[i] = new Sprite("Icon " + values[i], 64, 64)
            {
                FillColor = new Color(1f, 1f, 1f, 0f),
                Icon = values[i],
                IconColor = Color.White,
            };
        }

        return sprites;
    }
}
