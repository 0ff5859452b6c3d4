using TinyMission.Engine.Core;
using TinyMission.Engine.UI;

namespace TinyMission.Game.Flow;

/// <summary>The step the owners of a loading routine share.</summary>
public static class LoadingScreens
{
    /// <summary>When the device is online, the loading screen's title shows the advert picture at its own size.</summary>
    public static void SetLoadingText(GameEngine engine, Image? title, Sprite? ad)
    {
        if (!engine.App.IsOnline || !title.Exists())
        {
            return;
        }

        title.Sprite = ad;
        title.SetNativeSize();
    }
}
