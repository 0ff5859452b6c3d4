/*
 * Gives audio tests a quick way to make a playable source and to read back what the engine logged
 * about sound.
 */
using TinyMission.Engine.Audio;
using TinyMission.Engine.Logging;

namespace TinyMission.Engine.Tests.Audio;

/// <summary>Base of audio tests: sources on fresh objects and the sound entries of the log.</summary>
public abstract class AudioTest : EngineTest
{
    /// <summary>
    /// The object carries the given name, and log entries and backend lines use that name rather
    /// than the clip's.
    /// </summary>
    protected AudioSource Source(string name, float clipSeconds = 1f, bool loop = false) =>
        Engine.CreateObject(name).AddComponent(new AudioSource
        {
            Clip = new AudioClip(name + "Clip", SoundKind.Blip, clipSeconds),
            Loop = loop,
        });

    protected string[] SoundLog()
    {
        var details = new List<string>();
        foreach (var e in Engine.Log.Entries)
        {
            if (e.Kind == LogKinds.Sound)
            {
                details.Add(e.Detail);
            }
        }

        return [.. details];
    }
}
