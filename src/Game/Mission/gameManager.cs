using System.Globalization;
using TinyMission.Engine.Animation;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Routines;
using TinyMission.Engine.UI;
using TinyMission.Game.Flow;
using TinyMission.Game.Frontend;

namespace TinyMission.Game.Mission;

/// <summary>
/// The controller of the gameplay scene: chooses the level from the saved state, places the player,
/// types the story, starts play on confirmation, runs the countdown, handles pause, resume, menu, next
/// and retry, and ends the mission through the one gate of <see cref="OnLevelComplete"/> and <see cref="OnLevelFail"/>.
/// </summary>
public sealed class gameManager : Component, ITypewriterHost
{
    /// <summary>The story is typed after the first wait and without a sound.</summary>
    private static readonly TypewriterOptions StoryTyping = new(InitialWait: true, Sound: false);

    // One engine runs on one thread; per-thread statics keep engines that run side by side apart.
    [ThreadStatic]
    public static gameManager? instance;

    public LevelsData[] AllLevelsData = [];
    public GameObject? LevelParent;
    public GameObject? Player;
    public GameObject? hud;
    public Canvas?[] ControlHuds = [];
    public GameObject? TimeUi;
    public Text? gamePlayTime;
    public GameObject? timeAlarm;
    public GameObject? Story;
    public Text? textComp;
    public string[] StoryTxt = [];
    public GameObject?[] Dialogs = new GameObject?[5];
    public Image? GameOverTitile;
    public Sprite? TimeOverSprite;
    public GameObject? Loading;
    public Image? LoadingTitile;
    public Sprite? LoadingAd;
    public GameObject? ExtraSoundObject;
    public GameObject? CheckInternet;
    public GameObject? PermissionForAd;
    public GameObject? youAreRewarded;
    public GameObject? WatchVideoBtn;
    public Text? EnemySoldierCount;
    public Text? TankCount;
    public Text? JeepCount;
    public Text? BuildingCount;
    public Text? JetCount;
    public Text? barrelCount;
    public Text? EnemySoldierRemain;
    public Text? TankCountRemain;
    public Text? JeepCountRemain;
    public Text? BuildingCountRemain;
    public Text? JetCountRemain;
    public Text? barrelCountRemain;
    public Slider? DestructionFill;

    public GameStatus gameStatus = GameStatus.Start;
    public int LevelNumber;
    public float gameTime;
    public float minutes;
    public float seconds;
    public float miliseconds;
    public bool IsGameStart;
    public bool IsTimeLess;
    public bool IsTimeOver;
    public bool isGameOver;
    public bool IsCompleted;
    public bool isLevelCompButRetry;
    public bool IsLastLevel;
    public float letterPause = 0.1f;
    public string objective_text = "";
    public string message = "";

    /// <summary>
    /// The number of the last mission: a skip from the two levels before it, or a retry after the
    /// last completion, plays this one. The gameplay scene holds exactly this many levels.
    /// </summary>
    public const int LastLevelNumber = 10;

    private const string MainMenuScene = "02_MainMenu";

    private GameStatus _statusBeforePause = GameStatus.GamePlaying;
    private const string TimerAnimation = "Timer Txt Anim";

    Text? ITypewriterHost.TypingTarget => textComp;

    float ITypewriterHost.LetterPause => letterPause;

    AudioSource? ITypewriterHost.TypingSound => null;

    protected override void Awake()
    {
        gameStatus = GameStatus.Start;
        var prefs = Engine.Prefs;
        if (prefs.GetInt(SaveKeys.FirstPlay) == 0)
        {
            prefs.SetInt(SaveKeys.Level_Number, 1);
            prefs.SetInt(SaveKeys.FirstPlay, 1);
        }

        Engine.Time.TimeScale = 1f;
        Engine.Time.TargetFrameRate = 60;
        LevelNumber = prefs.GetInt(SaveKeys.Level_Number) - 1;

        // A hand-edited or damaged save may name a level this scene does not hold. Play the nearest
        // level and store its number, so that the advance of a completion counts from a real level.
        if (AllLevelsData.Length > 0 && (LevelNumber < 0 || LevelNumber >= AllLevelsData.Length))
        {
            LevelNumber = Math.Clamp(LevelNumber, 0, AllLevelsData.Length - 1);
            prefs.SetInt(SaveKeys.Level_Number, LevelNumber + 1);
        }

        if (Instances.Live(instance, Engine) is null)
        {
            instance = this;
        }
    }

    protected override void Start()
    {
        Engine.Time.TimeScale = 1f;
        IsCompleted = false;
        for (var i = 0; i < Dialogs.Length; i++)
        {
            SetShown(Dialogs[i], false);
        }

        SetShown(TimeUi, false);
        for (var k = 0; k < AllLevelsData.Length; k++)
        {
            AllLevelsData[k].Levels = LevelParent!.Transform.GetChild(k).GameObject;
        }

        OnSetPlayerPosition();
        IsGameStart = true;
        Engine.Time.TimeScale = 1f;
        OnInitialStory();
        Engine.Audio.ListenerVolume = 1f;
        StartSounds();
        var adverts = Engine.Adverts;
        if (adverts is not null)
        {
            adverts.HideBanner();
            adverts.HideBanner2();
        }
    }

    protected override void Update()
    {
        if (AllLevelsData[LevelNumber].IfLevelConsistTime && IsGameStart && gameStatus == GameStatus.GamePlaying)
        {
            CountdownTick();
        }
    }

    /// <summary>Places the player at the current level's marker.</summary>
    public void OnSetPlayerPosition()
    {
        if (!Player.Exists())
        {
            return;
        }

        var marker = AllLevelsData[LevelNumber].LevelsPosition!.Transform;
        Player.Transform.LocalPosition = marker.Position;
        Player.Transform.LocalRotation = marker.Rotation;
    }

    /// <summary>Hides the controls and the heads-up display, shows the story panel and types the level's story.</summary>
    public void OnInitialStory()
    {
        onControlsHud(false);
        objective_text = StoryTxt[LevelNumber];
        SetShown(Story, true);
        SetShown(hud, false);
        StartRoutine(TypeText());
    }

    /// <summary>The story panel's confirm control: shows the level and starts play.</summary>
    public void OK_Objective()
    {
        IsGameStart = true;
        gameTime = AllLevelsData[LevelNumber].LevelsTime;
        SetShown(Story, false);
        SetShown(hud, true);
        onControlsHud(true);
        SetShown(AllLevelsData[LevelNumber].Levels, true);
        gameStatus = GameStatus.GamePlaying;
        buttonClick();
    }

    /// <summary>Enables or disables every on-screen control layer.</summary>
    public void onControlsHud(bool active)
    {
        for (var i = 0; i < ControlHuds.Length; i++)
        {
            if (ControlHuds[i].Exists())
            {
                ControlHuds[i]!.Enabled = active;
            }
        }
    }

    public void Pause()
    {
        if (gameStatus != GameStatus.Start && gameStatus != GameStatus.GamePlaying)
        {
            return;
        }

        buttonClick();
        _statusBeforePause = gameStatus;
        gameStatus = GameStatus.Pause;
        Engine.Time.TimeScale = 0f;
        IsGameStart = false;
        SetShown(Dialogs[0], true);
        SetShown(hud, false);
        var adverts = Engine.Adverts;
        if (adverts is not null)
        {
            adverts.HideBanner();
            adverts.ShowBanner2();
        }
    }

    public void Resume()
    {
        if (gameStatus != GameStatus.Pause)
        {
            return;
        }

        // A pause taken while the story is still up returns to the story: play has not begun, and
        // a countdown that was never set would otherwise fail the mission at once.
        gameStatus = _statusBeforePause;
        buttonClick();
        Engine.Time.TimeScale = 1f;
        SetShown(Dialogs[0], false);
        SetShown(hud, gameStatus == GameStatus.GamePlaying);
        IsGameStart = true;
        Engine.Adverts?.HideBanner2();
    }

    public void Menu()
    {
        buttonClick();
        Engine.Time.TimeScale = 1f;
        StartRoutine(LoadingWait(MainMenuScene, 5f));
    }

    /// <summary>Reloads the scene, which plays whatever "Level_Number" holds by then.</summary>
    public void Next()
    {
        buttonClick();
        StartRoutine(LoadingWait(Engine.Scenes.ActiveSceneName, 5f));
        Engine.Time.TimeScale = 1f;
    }

    /// <summary>Reloads the scene to play the same level again, undoing the advance of a completion in this visit.</summary>
    public void Retry()
    {
        var prefs = Engine.Prefs;
        if (IsLastLevel)
        {
            prefs.SetInt(SaveKeys.Level_Number, LastLevelNumber);
        }
        else if (isLevelCompButRetry && LevelNumber < AllLevelsData.Length)
        {
            LevelNumber -= 1;
            prefs.SetInt(SaveKeys.LevelUnlocked(prefs.GetInt(SaveKeys.SceneNumber), LevelNumber), 1);
            prefs.SetInt(SaveKeys.Level_Number, prefs.GetInt(SaveKeys.Level_Number) - 1);
        }

        Engine.Time.TimeScale = 1f;
        buttonClick();
        StartRoutine(LoadingWait(Engine.Scenes.ActiveSceneName, 5f));
        Engine.Time.TimeScale = 1f;
    }

    public void Setting() => OpenSettings();

    public void OpenUrl(string address) => Engine.App.OpenUrl(address);

    public void StartObjective() => Engine.Time.TimeScale = 1f;

    /// <summary>Online, the loading screen's title becomes the advert picture at its own size.</summary>
    public void SetLoadingText() => LoadingScreens.SetLoadingText(Engine, LoadingTitile, LoadingAd);

    /// <summary>Starts the loading routine; no control of the game calls it.</summary>
    public void LoadingScreen(string SceneName, float TimeToLoad) => StartRoutine(LoadingWait(SceneName, TimeToLoad));

    /// <summary>Shows the loading screen, requests the adverts after 2 seconds and loads the scene <paramref name="TimeToLoad"/> seconds later.</summary>
    public IEnumerator<Wait> LoadingWait(string SceneName, float TimeToLoad)
    {
        SetShown(Loading, true);
        SetLoadingText();
        yield return Wait.Seconds(2f);
        var adverts = Engine.Adverts;
        if (adverts is not null)
        {
            adverts.HideBanner();
            adverts.ShowInterstitial();
            adverts.ShowBanner2();
        }

        yield return Wait.Seconds(TimeToLoad);
        adverts = Engine.Adverts;
        if (adverts is not null)
        {
            adverts.ShowBanner();
            adverts.HideBanner2();
        }

        Engine.Scenes.Load(SceneName);
    }

    /// <summary>Types the level's story into <see cref="textComp"/>, one letter every <see cref="letterPause"/> seconds, after the first wait.</summary>
    public IEnumerator<Wait> TypeText() => Typewriter.Type(this, StoryTyping);

    string ITypewriterHost.BeginTyping()
    {
        // The advert break asks whether the device is online in the middle of play, and the platform's
        // first answer lists the machine's network interfaces (a millisecond, 14 the first time in a
        // run): the story's first letter, a frame where nothing else happens, pays for that instead.
        Engine.App.DetectReachability();
        message = objective_text;
        return message;
    }

    private void CountdownTick()
    {
        SetShown(TimeUi, true);
        var dt = Engine.Time.DeltaTime;
        if (gameTime > 0f)
        {
            gameTime -= dt;
            var t = MathF.Max(gameTime, 0f);
            minutes = MathF.Floor(t / 60f);
            seconds = MathF.Floor(t - (60f * minutes));

            // The third field is a running counter that wraps after 90, not a share of the time left.
            miliseconds += 100f * dt;
            if (gamePlayTime.Exists())
            {
                // Written as characters, so the countdown makes no string until it is drawn.
                Span<char> text = stackalloc char[48];
                var n = 0;
                AppendTwoDigits(text, ref n, minutes);
                text[n++] = ':';
                AppendTwoDigits(text, ref n, seconds);
                text[n++] = ':';
                AppendTwoDigits(text, ref n, miliseconds);
                gamePlayTime.SetValue(text[..n]);
            }

            if (miliseconds > 90f)
            {
                miliseconds = 0f;
            }
        }

        if (gameTime <= 0f && !isGameOver && !IsCompleted)
        {
            minutes = 0f;
            seconds = 0f;
            miliseconds = 0f;
            IsTimeOver = true;
            OnLevelFail();
            SetShown(timeAlarm, false);
            isGameOver = true;
        }

        if (gameTime <= 10f && !IsTimeLess && !IsCompleted)
        {
            SetShown(timeAlarm, true);
            var animator = gamePlayTime.Exists() ? gamePlayTime.GameObject.GetComponent<Animator>() : null;
            animator?.Play(TimerAnimation);
            IsTimeLess = true;
        }
        else if (gameTime > 10f)
        {
            SetShown(timeAlarm, false);
        }

        if (IsCompleted)
        {
            SetShown(timeAlarm, false);
        }
    }

    /// <summary>Requests the mission's completion; accepted only while it is being played and not yet completed.</summary>
    public void OnLevelComplete()
    {
        if (gameStatus != GameStatus.GamePlaying || IsCompleted)
        {
            return;
        }

        gameStatus = GameStatus.LevelComplete;
        StartRoutine(CompleteSequence());
        CheckForRating();
        IsCompleted = true;
    }

    /// <summary>Requests the mission's failure; accepted only while it is being played, neither completed nor failed.</summary>
    public void OnLevelFail()
    {
        if (gameStatus != GameStatus.GamePlaying || IsCompleted || isGameOver)
        {
            return;
        }

        Vibrate();
        gameStatus = GameStatus.GameOver;
        StartRoutine(FailSequence());
    }

    /// <summary>Offers the revive dialog a second later; each call starts its own sequence.</summary>
    public void OnRevivePopup() => StartRoutine(ReviveSequence());

    /// <summary>Skips the level as a reward: unlocks the next level and makes it the one to play.</summary>
    public void OnFailAndRewardComplete()
    {
        var prefs = Engine.Prefs;
        if (LevelNumber > LastLevelNumber - 2)
        {
            prefs.SetInt(SaveKeys.Level_Number, LastLevelNumber);
            IsLastLevel = true;
            return;
        }

        if (LevelNumber < AllLevelsData.Length)
        {
            LevelNumber += 1;
            prefs.SetInt(SaveKeys.LevelUnlocked(prefs.GetInt(SaveKeys.SceneNumber), LevelNumber), 1);
            prefs.SetInt(SaveKeys.Level_Number, prefs.GetInt(SaveKeys.Level_Number) + 1);
        }
    }

    public void WatchVideo()
    {
        SetShown(PermissionForAd, true);
        Engine.Time.TimeScale = 0f;
    }

    public void WatchVideo_yes()
    {
        if (!Engine.App.IsOnline)
        {
            SetShown(CheckInternet, true);
            SetShown(PermissionForAd, false);
        }
    }

    public void WatchVideo_No()
    {
        SetShown(PermissionForAd, false);
        SetShown(CheckInternet, false);
        Engine.Time.TimeScale = 1f;
    }

    public void RewardSuccessfull()
    {
        SetShown(PermissionForAd, false);
        AdReward();
        Engine.Time.TimeScale = 1f;
    }

    /// <summary>Shows the rewarded notice and removes the watch-video button: one reward per visit of the scene.</summary>
    public void AdReward()
    {
        SetShown(youAreRewarded, true);
        Engine.Time.TimeScale = 1f;
        SetShown(WatchVideoBtn, false);
    }

    public void RewardFailed()
    {
        SetShown(CheckInternet, true);
        Engine.Time.TimeScale = 0f;
    }

    public void Ok_CheckInternet()
    {
        SetShown(CheckInternet, false);
        Engine.Time.TimeScale = 1f;
    }

    private IEnumerator<Wait> CompleteSequence()
    {
        SetShown(hud, false);
        onControlsHud(false);
        Engine.Time.TimeScale = 1f;
        yield return Wait.Seconds(2f);

        if (LevelNumber < AllLevelsData.Length - 1)
        {
            SetShown(Dialogs[1], true);
            LevelNumber += 1;
            var prefs = Engine.Prefs;
            prefs.SetInt(SaveKeys.LevelUnlocked(prefs.GetInt(SaveKeys.SceneNumber), LevelNumber), 1);
            prefs.SetInt(SaveKeys.Level_Number, prefs.GetInt(SaveKeys.Level_Number) + 1);
        }
        else
        {
            SetShown(Dialogs[2], true);
            IsLastLevel = true;
        }

        isLevelCompButRetry = true;
        yield return Wait.Seconds(1f);

        // The scene goes on silent and in slow motion behind the dialog.
        Engine.Audio.ListenerVolume = 0f;
        Engine.Time.TimeScale = 0.25f;
        RequestInterstitial();
    }

    private IEnumerator<Wait> FailSequence()
    {
        Engine.Time.TimeScale = 1f;
        if (IsTimeOver && GameOverTitile.Exists())
        {
            GameOverTitile.Sprite = TimeOverSprite;
            GameOverTitile.SetNativeSize();
        }

        PlayFailSound();
        yield return Wait.Seconds(1f);
        Engine.Audio.ListenerVolume = 0f;
        isGameOver = true;
        SetShown(hud, false);
        SetShown(Dialogs[3], true);
        yield return Wait.Seconds(0.25f);
        RequestInterstitial();
    }

    private IEnumerator<Wait> ReviveSequence()
    {
        Vibrate();
        Engine.Time.TimeScale = 1f;
        yield return Wait.Seconds(1f);
        SetShown(hud, false);
        SetShown(Dialogs[4], true);
        yield return Wait.Seconds(0.25f);
    }

    private void RequestInterstitial()
    {
        var adverts = Engine.Adverts;
        if (adverts is not null)
        {
            adverts.HideBanner();
            adverts.ShowInterstitial();
            adverts.ShowBanner2();
        }
    }

    /// <summary>Plays the click cue, if the sound manager is present.</summary>
    public void buttonClick() => Sounds?.Play_Sound(SoundsLocation.ButtonSound);

    private SoundsManager? Sounds => Instances.Live(SoundsManager.instance, Engine);

    /// <summary>Starts the gameplay music and applies the saved sound and music settings.</summary>
    private void StartSounds()
    {
        var sounds = Sounds;
        if (sounds is not null)
        {
            sounds.Play_Sound(SoundsLocation.GamePlayMusic);
            sounds.SoundBehaviour();
            sounds.MusicBehaviour();
        }
    }

    private void OpenSettings() => Sounds?.SettingsPanel();

    private void Vibrate() => Sounds?.PlayVibration();

    private void PlayFailSound() => Sounds?.Play_Sound(SoundsLocation.LevelFail);

    private void CheckForRating() => Instances.Live(RateUs.instance, Engine)?.CheckForRateUs();

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target.Exists())
        {
            target.SetActive(shown);
        }
    }

    // A value rounded to a whole number with at least two digits, as the countdown shows it.
    private static void AppendTwoDigits(Span<char> text, ref int n, float value)
    {
        var whole = (int)MathF.Round(value, MidpointRounding.AwayFromZero);
        whole.TryFormat(text[n..], out var written, "00", CultureInfo.InvariantCulture);
        n += written;
    }
}
