/*
 * Once per frame, moves the registered clip animations and then the animators forward by the
 * engine's delta time. Components join and leave through Register and Unregister, which both
 * component types call from OnEnable and OnDisable. Both lists go through one shared loop,
 * AdvanceAll, and are compacted only after both loops have ended.
 */
using TinyMission.Engine.Core;

namespace TinyMission.Engine.Animation;

/// <summary>Advances every enabled clip animation and animator once per frame, after the components' per-frame callbacks.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly GameEngine _engine;
    private readonly SlotList<ClipAnimation> _clips = new();
    private readonly SlotList<Animator> _animators = new();

    internal AnimationSystem(GameEngine engine) => _engine = engine;

    internal void Register(ClipAnimation a) => _clips.Add(a);

    internal void Unregister(ClipAnimation a) => _clips.Remove(a);

    internal void Register(Animator a) => _animators.Add(a);

    internal void Unregister(Animator a) => _animators.Remove(a);

    protected internal override void Update()
    {
        var dt = _engine.Time.DeltaTime;
        AdvanceAll(_clips, dt, static (a, dt) => a.Advance(dt));
        AdvanceAll(_animators, dt, static (a, dt) => a.Advance(dt));
        _clips.Compact();
        _animators.Compact();
    }

    private void AdvanceAll<T>(SlotList<T> members, float dt, Action<T, float> advance)
        where T : Component, ISlotted
    {
        var catching = _engine.Options.CatchComponentErrors;
        // Count is read again on each step because hooks run by advance can enable or disable
        // components mid-loop; null slots are skipped.
        for (var i = 0; i < members.Count; i++)
        {
            var a = members[i];
            if (a is null)
            {
                continue;
            }

            try
            {
                advance(a, dt);
            }
            catch (Exception e) when (catching)
            {
                _engine.ReportError(a, e);
            }
        }
    }
}
