namespace TinyMission.Desktop.Rendering;

/// <summary>
/// Which of two off-screen images (the sun's shadow maps, the low setting's picture) a frame draws
/// into and which one it reads. A software renderer finishes drawing an image before anything reads
/// it, and the frame's drawing waits meanwhile; reading the one drawn the frame before (finished
/// while that frame was shown) lets the new one be drawn alongside the frame that reads the old one,
/// at the price of showing it one frame late.
/// </summary>
public sealed class TargetTurns
{
    private int _latest = -1;

    /// <summary>The image this frame reads (0 or 1), or -1 when none was drawn yet.</summary>
    public int Read { get; private set; } = -1;

    /// <summary>The image to draw into this frame: the other one than last time. The first one drawn is read at once.</summary>
    public int Draw()
    {
        var draw = _latest < 0 ? 0 : 1 - _latest;
        Read = _latest < 0 ? draw : _latest;
        _latest = draw;
        return draw;
    }

    /// <summary>Both images are gone (made anew at another size): the next one drawn is read at once.</summary>
    public void Forget()
    {
        _latest = -1;
        Read = -1;
    }
}
