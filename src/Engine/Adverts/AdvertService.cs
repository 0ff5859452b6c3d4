using TinyMission.Engine.Core;
using TinyMission.Engine.Logging;

namespace TinyMission.Engine.Adverts;

/// <summary>
/// The simulated advertising service: two banners, an interstitial that closes itself after
/// <see cref="InterstitialSeconds"/> and a rewarded video that ends after <see cref="RewardedSeconds"/>.
/// While either full-screen advert is up the engine's frame stands still (see <see cref="FullScreenOpen"/>),
/// so its timers run in real time. Every request, and every close of a full-screen advert, is logged;
/// the window draws the visible state.
/// </summary>
public sealed class AdvertService : EngineSystem
{
    /// <summary>How long an interstitial stays open in the window, in seconds of real time.</summary>
    public const float WindowInterstitialSeconds = 3f;

    /// <summary>How long a rewarded video plays, in seconds of real time.</summary>
    public const float RewardedSeconds = 5f;

    // Frames of 1/60 s do not add up to whole seconds exactly.
    private const double TimerSlack = 1e-4;

    private readonly GameEngine _engine;
    private float _interstitialSeconds;
    private double _interstitialLeft;
    private long _interstitialFrame = -1;
    private double _rewardedLeft;
    private long _rewardedFrame = -1;
    private Action? _onSuccess;
    private Action? _onFailure;
    private readonly List<(Action? Callback, long Frame)> _failures = [];
    private readonly List<Action?> _due = [];

    internal AdvertService(GameEngine engine) => _engine = engine;

    public bool BannerVisible { get; private set; }

    /// <summary>The second banner, shown in place of the first on some screens.</summary>
    public bool Banner2Visible { get; private set; }

    public bool InterstitialOpen { get; private set; }

    /// <summary>
    /// How long an interstitial stays open, in seconds of real time. 0 (the default, and headless)
    /// closes it at once, so nothing waits for it; the window sets <see cref="WindowInterstitialSeconds"/>.
    /// </summary>
    public float InterstitialSeconds
    {
        get => _interstitialSeconds;
        set => _interstitialSeconds = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Whether a full-screen advert (interstitial or rewarded video) covers the game; the frame stands still meanwhile.</summary>
    public bool FullScreenOpen => InterstitialOpen || RewardedOpen;

    /// <summary>Seconds of real time until the open interstitial closes; 0 when none is open.</summary>
    public float InterstitialSecondsLeft => InterstitialOpen ? (float)Math.Max(_interstitialLeft, 0) : 0f;

    public bool RewardedOpen { get; private set; }

    /// <summary>Seconds of real time until the open rewarded video ends; 0 when none is open.</summary>
    public float RewardedSecondsLeft => RewardedOpen ? (float)Math.Max(_rewardedLeft, 0) : 0f;

    /// <summary>The next rewarded video fails instead of paying out; it applies to that one request only.</summary>
    public bool NextRewardFails { get; set; }

    public void ShowBanner()
    {
        _engine.Log.Add(LogKinds.Advert, "banner.show");
        BannerVisible = true;
    }

    public void HideBanner()
    {
        _engine.Log.Add(LogKinds.Advert, "banner.hide");
        BannerVisible = false;
    }

    public void ShowBanner2()
    {
        _engine.Log.Add(LogKinds.Advert, "banner2.show");
        Banner2Visible = true;
    }

    public void HideBanner2()
    {
        _engine.Log.Add(LogKinds.Advert, "banner2.hide");
        Banner2Visible = false;
    }

    /// <summary>Opens a full-screen interstitial; a request while one is open keeps the open one.</summary>
    public void ShowInterstitial()
    {
        _engine.Log.Add(LogKinds.Advert, "interstitial");
        if (InterstitialOpen)
        {
            return;
        }

        if (_interstitialSeconds <= 0f)
        {
            _engine.Log.Add(LogKinds.Advert, "interstitial.close");
            return;
        }

        InterstitialOpen = true;
        _interstitialLeft = _interstitialSeconds;
        _interstitialFrame = _engine.Time.FrameCount;
    }

    /// <summary>Closes the interstitial early, as its close button does.</summary>
    public void CloseInterstitial()
    {
        if (!InterstitialOpen)
        {
            return;
        }

        InterstitialOpen = false;
        _interstitialLeft = 0;
        _engine.Log.Add(LogKinds.Advert, "interstitial.close");
    }

    /// <summary>
    /// Plays a rewarded video. It ends with <paramref name="onSuccess"/> after <see cref="RewardedSeconds"/>;
    /// with <paramref name="onFailure"/> on the next frame when the device is offline, when
    /// <see cref="NextRewardFails"/> is set or when another video is already playing. Either callback
    /// comes on a later frame, never inside this call.
    /// </summary>
    public void ShowRewarded(Action? onSuccess, Action? onFailure)
    {
        _engine.Log.Add(LogKinds.Advert, "rewarded");
        var fails = NextRewardFails;
        NextRewardFails = false;
        if (fails || RewardedOpen || !_engine.App.IsOnline)
        {
            _failures.Add((onFailure, _engine.Time.FrameCount));
            return;
        }

        RewardedOpen = true;
        _rewardedLeft = RewardedSeconds;
        _rewardedFrame = _engine.Time.FrameCount;
        _onSuccess = onSuccess;
        _onFailure = onFailure;
    }

    /// <summary>The player closes the video before its end: it fails on a later frame.</summary>
    public void CloseRewarded()
    {
        if (!RewardedOpen)
        {
            return;
        }

        RewardedOpen = false;
        _rewardedLeft = 0;
        _engine.Log.Add(LogKinds.Advert, "rewarded.close");
        _failures.Add((_onFailure, _engine.Time.FrameCount));
        _onSuccess = null;
        _onFailure = null;
    }

    protected internal override void Update() => Tick();

    /// <summary>Runs the timers and due callbacks; the engine calls it also in frames that stand still.</summary>
    internal void Tick()
    {
        var delta = _engine.Time.UnscaledDeltaTime;
        var frame = _engine.Time.FrameCount;
        if (InterstitialOpen && frame != _interstitialFrame)
        {
            _interstitialLeft -= delta;
            if (_interstitialLeft <= TimerSlack)
            {
                CloseInterstitial();
            }
        }

        if (_failures.Count > 0)
        {
            DeliverFailures(frame);
        }

        if (RewardedOpen && frame != _rewardedFrame)
        {
            _rewardedLeft -= delta;
            if (_rewardedLeft <= TimerSlack)
            {
                var success = _onSuccess;
                RewardedOpen = false;
                _rewardedLeft = 0;
                _onSuccess = null;
                _onFailure = null;
                _engine.Log.Add(LogKinds.Advert, "rewarded.close");
                Deliver(success);
            }
        }
    }

    private void DeliverFailures(long frame)
    {
        // Taken out before any runs, since a callback may ask for another video.
        _due.Clear();
        for (var i = 0; i < _failures.Count;)
        {
            if (_failures[i].Frame != frame)
            {
                _due.Add(_failures[i].Callback);
                _failures.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }

        for (var i = 0; i < _due.Count; i++)
        {
            Deliver(_due[i]);
        }

        _due.Clear();
    }

    private void Deliver(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e) when (_engine.Options.CatchComponentErrors)
        {
            _engine.ReportProblem($"error in an advert callback: {e.GetType().Name}: {e.Message}");
        }
    }
}
