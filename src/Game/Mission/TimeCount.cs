using System.Globalization;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.UI;

namespace TinyMission.Game.Mission;

/// <summary>
/// The periodic advert break: counts 50 seconds down on a small text, shows a notice in the last 5 and
/// requests an interstitial at zero while online; offline it starts again at 5 seconds.
/// </summary>
public sealed class TimeCount : Component
{
    private const float Interval = 50f;

    // Two-digit forms of the numbers shown, made once so the count allocates nothing per frame.
    private static readonly string[] Digits = MakeDigits();

    // One engine runs on one thread; per-thread statics keep engines that run side by side apart.
    [ThreadStatic]
    public static TimeCount? instance;

    public float timeRemaining = Interval;
    public bool timerIsRunning;
    public GameObject? AdTimerText;
    public GameObject? AdTimerTextBG;

    protected override void Start()
    {
        instance = this;
        timerIsRunning = true;
        timeRemaining = Interval;
    }

    protected override void Update()
    {
        var adverts = Engine.Adverts;
        if (!timerIsRunning || adverts is null || timeRemaining <= 0f)
        {
            return;
        }

        timeRemaining -= Engine.Time.DeltaTime;
        var r = Mathx.RoundToInt(timeRemaining);
        var label = AdTimerText.Exists() ? AdTimerText.GetComponent<Text>() : null;
        if (label is not null)
        {
            label.Value = (uint)r < (uint)Digits.Length ? Digits[r] : r.ToString("00", CultureInfo.InvariantCulture);
        }

        if (r == 0)
        {
            if (Engine.App.IsOnline)
            {
                adverts.ShowInterstitial();
            }

            ResetTimer();
        }

        if (r == 5)
        {
            if (Engine.App.IsOnline)
            {
                if (AdTimerTextBG.Exists())
                {
                    AdTimerTextBG.SetActive(true);
                }
            }
            else
            {
                ResetTimer();
            }
        }
    }

    private void ResetTimer()
    {
        if (AdTimerTextBG.Exists())
        {
            AdTimerTextBG.SetActive(false);
        }

        timeRemaining = Interval;
    }

    private static string[] MakeDigits()
    {
        var digits = new string[100];
        for (var i = 0; i < digits.Length; i++)
        {
            digits[i] = i.ToString("00", CultureInfo.InvariantCulture);
        }

        return digits;
    }
}
