namespace TinyMission.Engine.Audio;

/// <summary>What the audio backend was last told about a source.</summary>
internal enum VoiceState
{
    Stopped,
    Playing,
    Paused,
}
