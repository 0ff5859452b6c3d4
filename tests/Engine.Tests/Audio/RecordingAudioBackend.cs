/*
 * Turns the calls of the audio system into readable text, so tests can compare a whole sequence at
 * once. It plays nothing and keeps no state but the list, which grows in call order.
 */
using System.Globalization;
using TinyMission.Engine.Audio;

namespace TinyMission.Engine.Tests.Audio;

/// <summary>An audio backend that writes each call it receives as one line.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// The position is read from the source at the moment of the call, so a late hand-over shows
    /// where playback stood.
    /// </summary>
    public void Play(AudioSource source, float volume) => Calls.Add($"play {source.Name} at {F(source.Time)} volume {F(volume)}");

    public void Pause(AudioSource source) => Calls.Add($"pause {source.Name}");

    public void Resume(AudioSource source) => Calls.Add($"resume {source.Name}");

    public void Stop(AudioSource source) => Calls.Add($"stop {source.Name}");

    public void SetVolume(AudioSource source, float volume) => Calls.Add($"volume {source.Name} {F(volume)}");

    public void SetPitch(AudioSource source, float pitch) => Calls.Add($"pitch {source.Name} {F(pitch)}");

    public void Release(AudioSource source) => Calls.Add($"release {source.Name}");

    /// <summary>
    /// Two decimals hide frame rounding, so a level of 0.0001 is written as 0, and the invariant
    /// culture keeps the decimal point the same on every machine.
    /// </summary>
    private static string F(float v) => Math.Round(v, 2).ToString(CultureInfo.InvariantCulture);
}
