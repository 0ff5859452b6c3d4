/*
 * Start does nothing once the saved flag is set; otherwise it opens the demo and schedules the
 * first page. Each later page needs another call to OnDemo.
 */
using TinyMission.Engine.Core;
using TinyMission.Game.Flow;

namespace TinyMission.Game.Components;

/// <summary>Pages through the demo's instruction pages; the call after the last page ends the demo for good.</summary>
public sealed class Demo : Component
{
    public GameObject? DemoObj;
    public GameObject?[] DemoList = [];
    public int DemoNum;

    protected override void Start()
    {
        if (Engine.Prefs.GetInt(SaveKeys.Demo) != 0)
        {
            return;
        }

        DemoObj?.SetActive(true);
        Invoke(OnDemo, 1f);
    }

    public void OnDemo()
    {
        // DemoNum is the next page's index. With two pages, calls one and two show pages 0 and 1,
        // and the third closes the demo and saves the flag.
        if (DemoNum == DemoList.Length)
        {
            CancelInvoke(OnDemo);
            DemoObj?.SetActive(false);
            Engine.Prefs.SetInt(SaveKeys.Demo, 1);
        }

        if (DemoNum < DemoList.Length)
        {
            for (var i = 0; i < DemoList.Length; i++)
            {
                DemoList[i]?.SetActive(false);
            }

            DemoList[DemoNum]?.SetActive(true);
            DemoNum++;
        }
    }
}
