using System.Numerics;
using System.Text;
using Raylib_cs;
using TinyMission.Desktop.Window;
using TinyMission.Engine.Core;
using TinyMission.Engine.UI;
using static Raylib_cs.Raylib;
using EngineColor = TinyMission.Engine.Mathematics.Color;

namespace TinyMission.Desktop.Ui;

/// <summary>
/// Draws in reference-screen pixels (1920 × 1080, origin bottom left, y up) into the letterboxed
/// picture of the window. Every rectangle goes through the same mapping as the pointer, so what is
/// drawn is exactly what is hit.
/// </summary>
public sealed unsafe class ReferenceCanvas(FontSet fonts)
{
    // Raylib picks the facets of a curve by its radius in window pixels (within half a pixel of the
    // true curve): a small corner takes three a quarter rather than eight, and every triangle of the
    // interface costs the software renderer its setup on the game's own thread.
    private const int AutoSegments = 0;

    // The zero-terminated UTF-8 of the text being drawn, reused from text to text.
    private byte[] _utf8 = new byte[256];
    private Letterbox _box = new(Screen.Width, Screen.Height);

    public FontSet Fonts { get; } = fonts;

    public Letterbox Box => _box;

    /// <summary>Starts drawing a frame: later calls map through this letterbox and are clipped to the picture.</summary>
    public void Begin(Letterbox box)
    {
        _box = box;
        BeginScissorMode(box.Left, box.Top, box.Width, box.Height);
    }

    public void End() => EndScissorMode();

    /// <summary>Clips further drawing to a reference rectangle (within the picture) until <see cref="EndClip"/>.</summary>
    public void BeginClip(UiRect rect)
    {
        var r = ToWindow(rect.X, rect.Y, rect.Width, rect.Height);
        var x0 = Math.Max(_box.Left, (int)MathF.Floor(r.X));
        var y0 = Math.Max(_box.Top, (int)MathF.Floor(r.Y));
        var x1 = Math.Min(_box.Left + _box.Width, (int)MathF.Ceiling(r.X + r.Width));
        var y1 = Math.Min(_box.Top + _box.Height, (int)MathF.Ceiling(r.Y + r.Height));
        EndScissorMode();
        BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Back to clipping at the picture's edges.</summary>
    public void EndClip()
    {
        EndScissorMode();
        BeginScissorMode(_box.Left, _box.Top, _box.Width, _box.Height);
    }

    /// <summary>A reference rectangle (left, bottom, width, height) in window pixels (left, top, width, height).</summary>
    public Rectangle ToWindow(float x, float y, float width, float height)
    {
        var topLeft = _box.ReferenceToWindow(new Vector2(x, y + height));
        var bottomRight = _box.ReferenceToWindow(new Vector2(x + width, y));
        return new Rectangle(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
    }

    public static Color ToRaylib(EngineColor c, float alpha = 1f) => new(
        (byte)MathF.Round(Math.Clamp(c.R, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.G, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.B, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.A * alpha, 0f, 1f) * 255f));

    public void Rect(float x, float y, float width, float height, EngineColor color, float alpha = 1f) =>
        DrawRectangleRec(ToWindow(x, y, width, height), ToRaylib(color, alpha));

    /// <summary>
    /// A rectangle that hides what lies beneath it, drawn without blending: the software renderer
    /// then writes its pixels without reading them first, and drops what it had queued for the
    /// screen's tiles the rectangle covers whole (a screen's backdrop over the cleared window).
    /// </summary>
    public void OpaqueRect(float x, float y, float width, float height, EngineColor color)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawRectangleRec(ToWindow(x, y, width, height), ToRaylib(color));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void RoundedRect(float x, float y, float width, float height, float radius, EngineColor color, float alpha = 1f)
    {
        var r = ToWindow(x, y, width, height);
        var shortest = MathF.Min(r.Width, r.Height);
        var roundness = shortest > 0f ? Math.Clamp(2f * radius * _box.Scale / shortest, 0f, 1f) : 0f;
        DrawRectangleRounded(r, roundness, AutoSegments, ToRaylib(color, alpha));
    }

    public void RoundedOutline(float x, float y, float width, float height, float radius, float thickness, EngineColor color, float alpha = 1f)
    {
        var r = ToWindow(x, y, width, height);
        var shortest = MathF.Min(r.Width, r.Height);
        var roundness = shortest > 0f ? Math.Clamp(2f * radius * _box.Scale / shortest, 0f, 1f) : 0f;
        DrawRectangleRoundedLinesEx(r, roundness, AutoSegments, MathF.Max(1f, thickness * _box.Scale), ToRaylib(color, alpha));
    }

    /// <summary>A straight stroke between two reference points.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, EngineColor color, float alpha = 1f) =>
        DrawLineEx(_box.ReferenceToWindow(a), _box.ReferenceToWindow(b), MathF.Max(1f, thickness * _box.Scale), ToRaylib(color, alpha));

    /// <summary>A filled triangle; its corners may come in either order.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, EngineColor color, float alpha = 1f)
    {
        var wa = _box.ReferenceToWindow(a);
        var wb = _box.ReferenceToWindow(b);
        var wc = _box.ReferenceToWindow(c);

        // Raylib fills only triangles wound one way on screen.
        var cross = ((wb.X - wa.X) * (wc.Y - wa.Y)) - ((wb.Y - wa.Y) * (wc.X - wa.X));
        if (cross > 0f)
        {
            (wb, wc) = (wc, wb);
        }

        DrawTriangle(wa, wb, wc, ToRaylib(color, alpha));
    }

    public void Circle(Vector2 centre, float radius, EngineColor color, float alpha = 1f) =>
        DrawCircleV(_box.ReferenceToWindow(centre), radius * _box.Scale, ToRaylib(color, alpha));

    /// <summary>Part of a ring, angles in degrees clockwise from the top.</summary>
    public void Ring(Vector2 centre, float inner, float outer, float fromDegrees, float toDegrees, EngineColor color, float alpha = 1f) =>
        DrawRing(_box.ReferenceToWindow(centre), inner * _box.Scale, outer * _box.Scale, fromDegrees - 90f, toDegrees - 90f, AutoSegments, ToRaylib(color, alpha));

    public void Outline(float x, float y, float width, float height, float thickness, EngineColor color, float alpha = 1f) =>
        DrawRectangleLinesEx(ToWindow(x, y, width, height), MathF.Max(1f, thickness * _box.Scale), ToRaylib(color, alpha));

    /// <summary>A pie slice of a circle, angles in degrees clockwise from the top.</summary>
    public void Sector(Vector2 centre, float radius, float fromDegrees, float toDegrees, EngineColor color, float alpha = 1f)
    {
        var c = _box.ReferenceToWindow(centre);

        // Raylib's angles run clockwise on screen from the positive x axis.
        DrawCircleSector(c, radius * _box.Scale, fromDegrees - 90f, toDegrees - 90f, AutoSegments, ToRaylib(color, alpha));
    }

    /// <summary>Text with its baseline box's bottom-left corner at (x, y); size is the line height in reference pixels.</summary>
    public void Text(ReadOnlySpan<char> text, float x, float y, float size, EngineColor color, bool bold = false, float alpha = 1f)
    {
        if (text.IsEmpty)
        {
            return;
        }

        var font = bold ? Fonts.Bold : Fonts.Regular;
        var pos = _box.ReferenceToWindow(new Vector2(x, y + size));
        fixed (byte* p = Utf8(text))
        {
            DrawTextEx(font, (sbyte*)p, pos, size * _box.Scale, 0f, ToRaylib(color, alpha));
        }
    }

    /// <summary>Width and height of a text at a size, in reference pixels.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold = false)
    {
        if (text.IsEmpty)
        {
            return new Vector2(0f, size);
        }

        var font = bold ? Fonts.Bold : Fonts.Regular;
        fixed (byte* p = Utf8(text))
        {
            return MeasureTextEx(font, (sbyte*)p, size, 0f);
        }
    }

    /// <summary>Text centred in a reference rectangle.</summary>
    public void TextCentred(ReadOnlySpan<char> text, float x, float y, float width, float height, float size, EngineColor color, bool bold = false, float alpha = 1f)
    {
        var m = Measure(text, size, bold);
        Text(text, x + ((width - m.X) / 2f), y + ((height - m.Y) / 2f), size, color, bold, alpha);
    }

    /// <summary>The text's zero-terminated UTF-8 bytes, in a buffer kept from call to call.</summary>
    private byte[] Utf8(ReadOnlySpan<char> text)
    {
        var length = Encoding.UTF8.GetByteCount(text);
        if (_utf8.Length < length + 1)
        {
            _utf8 = new byte[Math.Max(length + 1, _utf8.Length * 2)];
        }

        Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[length] = 0;
        return _utf8;
    }
}
