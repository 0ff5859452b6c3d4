using TinyMission.Engine.Core;

namespace TinyMission.Game.Mission;

/// <summary>Shows one chosen text of a group (the children of its container), or hides the whole group.</summary>
public sealed class CurrentText : Component
{
    public ShowText ShowText;
    public GameObject? TextContainer;
    public GameObject[] TextList = [];
    public int TextNumToShow;

    protected override void Start()
    {
        var children = TextContainer!.Transform.Children;
        TextList = new GameObject[children.Count];
        for (var i = 0; i < TextList.Length; i++)
        {
            TextList[i] = children[i].GameObject;
        }

        onCurrentText();
    }

    public void onCurrentText()
    {
        for (var i = 0; i < TextList.Length; i++)
        {
            TextList[i].SetActive(false);
        }

        if (ShowText == ShowText.Show)
        {
            TextList[TextNumToShow].SetActive(true);
        }
    }
}
