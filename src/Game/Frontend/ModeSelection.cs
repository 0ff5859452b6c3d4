using TinyMission.Game.Flow;

namespace TinyMission.Game.Frontend;

/// <summary>Chooses the mode into "SceneNumber"; play goes one scene forward in the build order.</summary>
public sealed class ModeSelection : SelectionScreen
{
    protected override string ChoiceKey => SaveKeys.SceneNumber;

    public override void OnPlayBtn()
    {
        SoundsManager.Cue(Engine, SoundsLocation.PlayBtnSoun);
        Engine.Scenes.Load(Engine.Scenes.ActiveSceneIndex + 1);
    }
}
