using System.Buffers;
using TinyMission.Engine.Core;
using TinyMission.Engine.Routines;
using TinyMission.Engine.UI;

namespace TinyMission.Game.Mission;

/// <summary>
/// The one typewriter routine of the game (the story, the typed labels, the splash): optionally a first
/// wait, then the host's text is copied, the widget cleared, and each character appended to the widget's
/// current text, optionally with the typing sound, followed by a pause, all in game time. It ends one
/// pause after the last character and reports nothing.
/// </summary>
public static class Typewriter
{
    /// <summary>Seconds of the optional first wait.</summary>
    public const float InitialWaitSeconds = 0.2f;

    // Longer texts borrow a pooled buffer for the append instead of the stack.
    private const int StackLimit = 512;

    /// <summary>Types the text of <paramref name="host"/> into its widget, as the options say.</summary>
    public static IEnumerator<Wait> Type(ITypewriterHost host, TypewriterOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (options.InitialWait)
        {
            yield return Wait.Seconds(InitialWaitSeconds);
        }

        var message = host.BeginTyping();
        var target = host.TypingTarget;
        if (target.Exists())
        {
            target.Value = "";
        }

        for (var i = 0; i < message.Length; i++)
        {
            if (target.Exists())
            {
                Append(target, message[i]);
            }

            if (options.Sound)
            {
                var sound = host.TypingSound;
                if (sound.Exists())
                {
                    sound.Play();
                }
            }

            yield return Wait.Seconds(host.LetterPause);
        }
    }

    /// <summary>Appends one character to what the widget shows, through its span setter: no string is made.</summary>
    private static void Append(Text target, char letter)
    {
        var current = target.AsSpan();
        var length = current.Length + 1;
        if (length <= StackLimit)
        {
            Span<char> text = stackalloc char[length];
            current.CopyTo(text);
            text[^1] = letter;
            target.SetValue(text);
            return;
        }

        var rented = ArrayPool<char>.Shared.Rent(length);
        current.CopyTo(rented);
        rented[length - 1] = letter;
        target.SetValue(rented.AsSpan(0, length));
        ArrayPool<char>.Shared.Return(rented);
    }
}
