using TinyMission.Engine.Core;

namespace TinyMission.Engine.Tests.Adverts;

/// <summary>Asks for a rewarded video from inside its first per-frame call and notes the frames.</summary>
public sealed class RewardInUpdate : Component
{
    public long RequestFrame { get; private set; } = -1;

    public long AnswerFrame { get; private set; } = -1;

    protected override void Update()
    {
        if (RequestFrame < 0)
        {
            RequestFrame = Engine.Time.FrameCount;
            Engine.Adverts!.ShowRewarded(Answer, Answer);
        }
    }

    private void Answer() => AnswerFrame = Engine.Time.FrameCount;
}
