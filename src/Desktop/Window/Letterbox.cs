using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Desktop.Window;

/// <summary>
/// Where the 16:9 reference screen (1920 × 1080, origin bottom left, y up) stands in a window of any
/// size: scaled as large as it fits and centred, with bars on the two other sides. A strip can be
/// kept free beside the picture, on its left and below it (in reference pixels at the picture's
/// scale), so that what is drawn there (the adverts' banners) never covers the picture. Window pixels
/// have their origin at the top left with y down, as the window system gives them.
/// </summary>
public readonly record struct Letterbox
{
    public Letterbox(int windowWidth, int windowHeight, float reserveLeft = 0f, float reserveBottom = 0f)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        reserveLeft = float.IsFinite(reserveLeft) ? Math.Max(reserveLeft, 0f) : 0f;
        reserveBottom = float.IsFinite(reserveBottom) ? Math.Max(reserveBottom, 0f) : 0f;
        var spanX = Screen.Width + reserveLeft;
        var spanY = Screen.Height + reserveBottom;
        Scale = MathF.Min(WindowWidth / spanX, WindowHeight / spanY);
        Width = Math.Max(1, (int)MathF.Round(Screen.Width * Scale));
        Height = Math.Max(1, (int)MathF.Round(Screen.Height * Scale));
        Left = (int)MathF.Round(((WindowWidth - (spanX * Scale)) / 2f) + (reserveLeft * Scale));
        Top = (int)MathF.Round((WindowHeight - (spanY * Scale)) / 2f);
    }

    public int WindowWidth { get; }

    public int WindowHeight { get; }

    /// <summary>Window pixels per reference pixel.</summary>
    public float Scale { get; }

    /// <summary>The picture's left edge in window pixels.</summary>
    public int Left { get; }

    /// <summary>The picture's top edge in window pixels.</summary>
    public int Top { get; }

    /// <summary>The picture's width in window pixels.</summary>
    public int Width { get; }

    /// <summary>The picture's height in window pixels.</summary>
    public int Height { get; }

    /// <summary>Reference pixels per window pixel along each axis (they differ by rounding only).</summary>
    private Vector2 Step => new(Screen.Width / (float)Width, Screen.Height / (float)Height);

    /// <summary>A window point (top left origin) in reference pixels (bottom left origin); outside the picture it goes past the edges.</summary>
    public Vector2 WindowToReference(Vector2 window)
    {
        var step = Step;
        return new Vector2((window.X - Left) * step.X, Screen.Height - ((window.Y - Top) * step.Y));
    }

    /// <summary>A reference point in window pixels; the inverse of <see cref="WindowToReference"/>.</summary>
    public Vector2 ReferenceToWindow(Vector2 reference)
    {
        var step = Step;
        return new Vector2(Left + (reference.X / step.X), Top + ((Screen.Height - reference.Y) / step.Y));
    }

    /// <summary>A window movement in reference pixels (y turned up).</summary>
    public Vector2 WindowDeltaToReference(Vector2 delta)
    {
        var step = Step;
        return new Vector2(delta.X * step.X, -delta.Y * step.Y);
    }

    /// <summary>Whether a window point falls on the picture rather than on a bar.</summary>
    public bool Contains(Vector2 window) =>
        window.X >= Left && window.X < Left + Width && window.Y >= Top && window.Y < Top + Height;
}
