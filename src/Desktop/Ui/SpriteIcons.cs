/*
 * Turns a sprite's icon value into a few filled shapes on the canvas, keeping no state between
 * calls. UiRenderer calls Draw after a picture's fill, so the symbol lands on top of it, in a
 * colour that already carries the item's alpha. Draw reduces the rectangle to a centre and one
 * unit of size, and its cases place their shapes in multiples of that unit, with y pointing up.
 */
using System.Numerics;
using TinyMission.Engine.UI;
using EngineColor = TinyMission.Engine.Mathematics.Color;

namespace TinyMission.Desktop.Ui;

/// <summary>The symbols of sprites, drawn from simple shapes in the middle of a rectangle.</summary>
public static class SpriteIcons
{
    public static void Draw(ReferenceCanvas canvas, SpriteIcon icon, UiRect rect, EngineColor color)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var c = rect.Center;
        // Roughly half the symbol's extent: a 100 by 60 rectangle gives 18, so shapes reach about
        // 18 reference pixels each way from the centre.
        var s = MathF.Min(rect.Width, rect.Height) * 0.3f;
        // Skips rectangles whose shorter side is under about 3.3 reference pixels, zero and
        // negative sizes included.
        if (s < 1f)
        {
            return;
        }

        var stroke = s * 0.28f;
        // There is no default, so SpriteIcon.None or a value without a case draws nothing.
        switch (icon)
        {
            case SpriteIcon.Lock:
                canvas.RoundedRect(c.X - (s * 0.8f), c.Y - s, s * 1.6f, s * 1.2f, s * 0.2f, color);
                // From -90 to 90 degrees is the ring's upper half; the two small rectangles carry
                // its ends, 0.42 to 0.62 out, down into the body, whose top is at 0.2.
                canvas.Ring(c + new Vector2(0, s * 0.2f), s * 0.42f, s * 0.62f, -90f, 90f, color);
                canvas.Rect(c.X - (s * 0.62f), c.Y + (s * 0.05f), s * 0.2f, s * 0.2f, color);
                canvas.Rect(c.X + (s * 0.42f), c.Y + (s * 0.05f), s * 0.2f, s * 0.2f, color);
                break;
            case SpriteIcon.Star:
                Star(canvas, c, s, color);
                break;
            case SpriteIcon.Check:
                canvas.Line(c + new Vector2(-s * 0.8f, 0), c + new Vector2(-s * 0.2f, -s * 0.6f), stroke, color);
                canvas.Line(c + new Vector2(-s * 0.2f, -s * 0.6f), c + new Vector2(s * 0.85f, s * 0.7f), stroke, color);
                break;
            case SpriteIcon.Cross:
                canvas.Line(c + new Vector2(-s * 0.7f, -s * 0.7f), c + new Vector2(s * 0.7f, s * 0.7f), stroke, color);
                canvas.Line(c + new Vector2(-s * 0.7f, s * 0.7f), c + new Vector2(s * 0.7f, -s * 0.7f), stroke, color);
                break;
            case SpriteIcon.ArrowLeft:
                canvas.Triangle(c + new Vector2(-s, 0), c + new Vector2(s * 0.2f, s * 0.8f), c + new Vector2(s * 0.2f, -s * 0.8f), color);
                // The shaft starts at the centre, inside the head, which reaches 0.2 further, so
                // no gap opens between them.
                canvas.Rect(c.X, c.Y - (s * 0.25f), s * 0.9f, s * 0.5f, color);
                break;
            case SpriteIcon.ArrowRight:
                canvas.Triangle(c + new Vector2(s, 0), c + new Vector2(-s * 0.2f, s * 0.8f), c + new Vector2(-s * 0.2f, -s * 0.8f), color);
                canvas.Rect(c.X - (s * 0.9f), c.Y - (s * 0.25f), s * 0.9f, s * 0.5f, color);
                break;
            case SpriteIcon.Gear:
                for (var k = 0; k < 8; k++)
                {
                    var a = k * MathF.PI / 4f;
                    // Sine for x and cosine for y turn clockwise from the top, as Ring's angles
                    // do: k = 2 gives (1, 0), to the right.
                    var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
                    canvas.Line(c + (dir * s * 0.5f), c + (dir * s), stroke * 1.2f, color);
                }

                canvas.Ring(c, s * 0.3f, s * 0.75f, 0f, 360f, color);
                break;
            case SpriteIcon.Pause:
                canvas.Rect(c.X - (s * 0.6f), c.Y - (s * 0.8f), s * 0.42f, s * 1.6f, color);
                canvas.Rect(c.X + (s * 0.18f), c.Y - (s * 0.8f), s * 0.42f, s * 1.6f, color);
                break;
            case SpriteIcon.Play:
                canvas.Triangle(c + new Vector2(-s * 0.6f, s * 0.85f), c + new Vector2(-s * 0.6f, -s * 0.85f), c + new Vector2(s * 0.9f, 0), color);
                break;
            case SpriteIcon.Coin:
                canvas.Circle(c, s, color);
                canvas.Ring(c, s * 0.6f, s * 0.75f, 0f, 360f, new EngineColor(color.R * 0.7f, color.G * 0.6f, color.B * 0.2f, color.A));
                break;
            case SpriteIcon.Home:
                canvas.Triangle(c + new Vector2(0, s), c + new Vector2(-s, 0), c + new Vector2(s, 0), color);
                canvas.Rect(c.X - (s * 0.65f), c.Y - (s * 0.9f), s * 1.3f, s * 0.95f, color);
                break;
            case SpriteIcon.Retry:
                // Leaves a 70 degree gap, from 350 over the top to 60. The arrowhead's point, at
                // (0.7, 0.35), lies about 63 degrees round and 0.78 out, on the band where it
                // starts.
                canvas.Ring(c, s * 0.55f, s * 0.85f, 60f, 350f, color);
                canvas.Triangle(c + new Vector2(s * 0.35f, s * 0.95f), c + new Vector2(s * 1.05f, s * 0.95f), c + new Vector2(s * 0.7f, s * 0.35f), color);
                break;
            case SpriteIcon.Video:
                canvas.RoundedRect(c.X - s, c.Y - (s * 0.65f), s * 1.4f, s * 1.3f, s * 0.2f, color);
                canvas.Triangle(c + new Vector2(s * 0.45f, 0), c + new Vector2(s, s * 0.55f), c + new Vector2(s, -s * 0.55f), color);
                break;
            case SpriteIcon.Marker:
                canvas.Circle(c + new Vector2(0, s * 0.3f), s * 0.6f, color);
                // At y = 0 the circle's half-width is sqrt(0.36 - 0.09), about 0.52, so the
                // triangle's base meets its edge.
                canvas.Triangle(c + new Vector2(-s * 0.52f, s * 0.0f), c + new Vector2(s * 0.52f, s * 0.0f), c + new Vector2(0, -s), color);
                break;
        }
    }

    private static void Star(ReferenceCanvas canvas, Vector2 c, float s, EngineColor color)
    {
        // Five points, each a triangle from the inner pentagon out, over a filled centre.
        var inner = s * 0.42f;
        for (var k = 0; k < 5; k++)
        {
            var a = k * MathF.PI * 2f / 5f;
            var tip = c + (new Vector2(MathF.Sin(a), MathF.Cos(a)) * s);
            // Inner corners sit 36 degrees either side of a tip and tips are 72 apart, so
            // neighbouring points share a corner and the centre triangles close the pentagon.
            var left = c + (new Vector2(MathF.Sin(a - (MathF.PI / 5f)), MathF.Cos(a - (MathF.PI / 5f))) * inner);
            var right = c + (new Vector2(MathF.Sin(a + (MathF.PI / 5f)), MathF.Cos(a + (MathF.PI / 5f))) * inner);
            canvas.Triangle(tip, left, right, color);
            canvas.Triangle(c, left, right, color);
        }
    }
}
