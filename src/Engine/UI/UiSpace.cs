using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Engine.UI;

/// <summary>
/// The space of one laid-out rectangle: where its bottom-left corner lands on the reference screen,
/// the cumulative scale its points are drawn with, and its own unscaled size.
/// </summary>
internal readonly record struct UiSpace(Vector2 Origin, Vector2 Scale, Vector2 Size)
{
    /// <summary>The whole reference screen, unscaled.</summary>
    public static readonly UiSpace FullScreen = new(Vector2.Zero, Vector2.One, new Vector2(Screen.Width, Screen.Height));

    /// <summary>The rectangle as drawn on the reference screen.</summary>
    public UiRect ScreenRect => UiRect.FromCorners(Origin, Origin + (Scale * Size));

    public Vector2 ToScreen(Vector2 local) => Origin + (Scale * local);
}
