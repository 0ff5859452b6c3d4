using TinyMission.Engine.Core;

namespace TinyMission.Game.Components;

/// <summary>
/// Removes its object 5 seconds of game time after it starts (a pooled copy goes back to its pool),
/// unless hidden before then.
/// </summary>
public sealed class AutoDestroy : Component
{
    private const float Seconds = 5f;

    // Counted here rather than by a routine, so that a pooled copy arms again without making one.
    private float _left;

    protected override void Start() => _left = Seconds;

    protected override void OnDisable() => _left = 0f;

    protected override void Update()
    {
        if (_left > 0f && (_left -= Engine.Time.DeltaTime) <= 0f)
        {
            Engine.Release(GameObject);
        }
    }
}
