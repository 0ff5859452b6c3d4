using TinyMission.Game.Flow;

namespace TinyMission.Game.Frontend;

/// <summary>Chooses the boy (1) or the girl (2) into "Gender"; play opens that gender's character store.</summary>
public sealed class GenderSelection : SelectionScreen
{
    protected override string ChoiceKey => SaveKeys.Gender;

    public override void OnPlayBtn()
    {
        SoundsManager.Cue(Engine, SoundsLocation.PlayBtnSoun);
        switch (Engine.Prefs.GetInt(SaveKeys.Gender))
        {
            case 1:
                Engine.Scenes.Load(SceneNames.BoySelection04);
                break;
            case 2:
                Engine.Scenes.Load(SceneNames.GirlSelection05);
                break;
        }
    }
}
