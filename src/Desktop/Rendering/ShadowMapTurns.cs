namespace TinyMission.Desktop.Rendering;

/// <summary>
/// Which of the sun's two shadow maps a frame draws into and which one it reads. A software renderer
/// finishes drawing a map before anything reads it, and the frame's drawing waits meanwhile; reading
/// the map drawn the frame before (finished while that frame was shown) lets the new map be drawn
/// alongside the frame that reads the old one, at the price of shadows one frame late.
/// </summary>
public sealed class ShadowMapTurns
{
    private int _latest = -1;

    /// <summary>The map this frame reads (0 or 1), or -1 when none was drawn yet.</summary>
    public int Read { get; private set; } = -1;

    /// <summary>The map to draw into this frame: the other one than last time. The first map drawn is read at once.</summary>
    public int Draw()
    {
        var draw = _latest < 0 ? 0 : 1 - _latest;
        Read = _latest < 0 ? draw : _latest;
        _latest = draw;
        return draw;
    }

    /// <summary>Both maps are gone (made anew at another size): the next one drawn is read at once.</summary>
    public void Forget()
    {
        _latest = -1;
        Read = -1;
    }
}
