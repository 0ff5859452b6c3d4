using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;

namespace TinyMission.Game.Components;

/// <summary>Plays the audio source of its object from the start 5 seconds after it starts, then every 15 seconds.</summary>
public sealed class Invoke : Component
{
    private AudioSource? _source;

    protected override void Start() => InvokeRepeating(Sound, 5f, 15f);

    private void Sound()
    {
        _source ??= GetComponent<AudioSource>();
        if (_source is null)
        {
            return;
        }

        _source.Play();
    }
}
