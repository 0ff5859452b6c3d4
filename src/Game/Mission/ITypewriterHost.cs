using TinyMission.Engine.Audio;
using TinyMission.Engine.UI;

namespace TinyMission.Game.Mission;

/// <summary>A component that types with the <see cref="Typewriter"/>: it gives the text, the widget, the pause and the sound.</summary>
public interface ITypewriterHost
{
    /// <summary>Called as typing begins (after any initial wait): the host takes its copy of the text and returns it.</summary>
    string BeginTyping();

    /// <summary>The widget typed into, read once as typing begins.</summary>
    Text? TypingTarget { get; }

    /// <summary>Seconds of game time after each letter, read at each letter.</summary>
    float LetterPause { get; }

    /// <summary>The typing sound, played from its start at each letter when the options ask for it.</summary>
    AudioSource? TypingSound { get; }
}
