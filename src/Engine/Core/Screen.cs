namespace TinyMission.Engine.Core;

/// <summary>
/// The reference screen that the logic and the user interface work in: 1920 × 1080 pixels, origin at
/// the bottom left, y up. The window scales and letterboxes it to any size.
/// </summary>
public static class Screen
{
    public const int Width = 1920;
    public const int Height = 1080;
    public const float Aspect = Width / (float)Height;
}
