using TinyMission.Engine.Core;
using TinyMission.Engine.UI;
using EngineColor = TinyMission.Engine.Mathematics.Color;
using Image = TinyMission.Engine.UI.Image;

namespace TinyMission.Desktop.Ui;

/// <summary>
/// Draws the engine's user-interface draw list over the scene, item by item in its order (canvases by
/// their order, parents under children), each in exactly the rectangle the engine hit-tests: images
/// with their sprites' fills, borders, rounded corners and symbols, whole or filled (horizontal,
/// vertical, radial), texts wrapped and aligned in their rectangles, and the gamepad's focus ring.
/// </summary>
public sealed class UiRenderer(ReferenceCanvas canvas)
{
    private static readonly EngineColor FocusRing = new(1f, 0.82f, 0.2f);

    /// <summary>Opaque rectangles from a tenth of the reference screen up are drawn without blending (two draw calls more each).</summary>
    private const float OpaqueArea = Screen.Width * Screen.Height / 10f;
    private readonly TextLayout _layout = new();

    public void Draw(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var items = engine.Ui.BuildDrawList();
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Color.A <= 0.002f)
            {
                continue;
            }

            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(image, item);
                    break;
                case Text text:
                    DrawText(text, item);
                    break;
            }
        }

        _layout.EndFrame();

        if (engine.Ui.Focused is { } focused)
        {
            // The focus ring of the gamepad's control, over everything of the interface.
            var r = focused.RectTransform.GetScreenRect();
            canvas.Outline(r.X - 8f, r.Y - 8f, r.Width + 16f, r.Height + 16f, 6f, FocusRing);
        }
    }

    /// <summary>A picture whose corners meet: a pill, or a disc when square.</summary>
    private static bool IsRound(Sprite sprite) => sprite.CornerRadius * 2f >= MathF.Min(sprite.Width, sprite.Height) - 0.5f;

    private static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private void DrawImage(Image image, in UiDrawItem item)
    {
        var r = item.Rect;
        var sprite = image.Sprite;
        var fill = sprite is null ? item.Color : Multiply(sprite.FillColor, item.Color);
        if (image.Type == ImageType.Filled)
        {
            DrawFilled(image, r, fill, sprite);
            return;
        }

        // Like a sliced picture, corners and border keep their size when the picture is stretched
        // (they shrink with it below its own size); a pill or a disc stays one at any size.
        var scale = sprite is null ? 1f : MathF.Min(1f, MathF.Min(r.Width / MathF.Max(1, sprite.Width), r.Height / MathF.Max(1, sprite.Height)));
        var radius = sprite is null ? 0f : IsRound(sprite) ? MathF.Min(r.Width, r.Height) / 2f : MathF.Min(sprite.CornerRadius * scale, MathF.Min(r.Width, r.Height) / 2f);
        if (radius > 0.5f)
        {
            canvas.RoundedRect(r.X, r.Y, r.Width, r.Height, radius, fill);
        }
        else if (fill.A >= 1f && r.Width * r.Height >= OpaqueArea)
        {
            canvas.OpaqueRect(r.X, r.Y, r.Width, r.Height, fill);
        }
        else
        {
            canvas.Rect(r.X, r.Y, r.Width, r.Height, fill);
        }

        if (sprite is null)
        {
            return;
        }

        if (sprite.BorderColor is { } border)
        {
            var width = MathF.Max(1f, sprite.BorderWidth * scale);
            var color = Multiply(border, item.Color);
            if (radius > 0.5f)
            {
                canvas.RoundedOutline(r.X, r.Y, r.Width, r.Height, radius, width, color);
            }
            else
            {
                canvas.Outline(r.X, r.Y, r.Width, r.Height, width, color);
            }
        }

        if (sprite.Icon != SpriteIcon.None)
        {
            SpriteIcons.Draw(canvas, sprite.Icon, r, Multiply(sprite.IconColor, item.Color));
        }
    }

    private void DrawFilled(Image image, UiRect r, EngineColor fill, Sprite? sprite)
    {
        var amount = image.FillAmount;
        if (amount <= 0f)
        {
            return;
        }

        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                var w = r.Width * amount;
                canvas.Rect(image.FillOrigin == 1 ? r.XMax - w : r.X, r.Y, w, r.Height, fill);
                break;
            case FillMethod.Vertical:
                var h = r.Height * amount;
                canvas.Rect(r.X, image.FillOrigin == 1 ? r.YMax - h : r.Y, r.Width, h, fill);
                break;
            default:
                // Origins: 0 bottom, 1 right, 2 top, 3 left; angles clockwise from the top.
                var start = image.FillOrigin switch
                {
                    1 => 90f,
                    2 => 0f,
                    3 => 270f,
                    _ => 180f,
                };
                var sweep = 360f * amount;
                var from = image.FillClockwise ? start : start - sweep;
                var half = MathF.Min(r.Width, r.Height) / 2f;
                if (sprite is not null && IsRound(sprite))
                {
                    // A round picture fills as a pie of its own disc.
                    canvas.Sector(r.Center, half, from, from + sweep, fill);
                }
                else
                {
                    canvas.BeginClip(r);
                    canvas.Sector(r.Center, MathF.Sqrt((r.Width * r.Width) + (r.Height * r.Height)) / 2f, from, from + sweep, fill);
                    canvas.EndClip();
                }

                break;
        }

        if (sprite?.Icon is { } icon && icon != SpriteIcon.None)
        {
            SpriteIcons.Draw(canvas, icon, r, Multiply(sprite.IconColor, new EngineColor(1, 1, 1, fill.A)));
        }
    }

    private void DrawText(Text text, in UiDrawItem item)
    {
        if (text.AsSpan().IsEmpty)
        {
            return;
        }

        var r = item.Rect;
        var size = text.FontSize * MathF.Abs(item.Scale.Y);
        if (size < 1f)
        {
            return;
        }

        var lines = _layout.Lines(canvas, text, r.Width, size);
        var lineHeight = size * 1.15f;
        var blockHeight = (lines.Count * lineHeight) - (lineHeight - size);
        var anchor = text.Alignment;
        var top = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => r.YMax,
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => r.Y + ((r.Height + blockHeight) / 2f),
            _ => r.Y + blockHeight,
        };
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var width = line.Width;
            var x = anchor switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => r.X,
                TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => r.X + ((r.Width - width) / 2f),
                _ => r.XMax - width,
            };
            canvas.Text(text.AsSpan().Slice(line.Start, line.Length), x, top - (i * lineHeight) - size, size, item.Color, text.Bold);
        }
    }
}
