/*
 * Lets the player walk through ModelSpecs with arrayIndex, the one position that prices,
 * ownership, rating bars and camera all follow. Cash, ownership and the equipped character live in
 * the saved state and are read from there each time. Buying runs from Buy to Yes or No, or to
 * OKButton when cash is short. The video path runs from WatchVideo over WatchVideo_yes to one of
 * two callbacks, and success ends in AdReward. Both paths unlock the character at arrayIndex, and
 * Select stores it as equipped before the level selection loads.
 */
using System.Globalization;
using System.Numerics;
using TinyMission.Engine.Animation;
using TinyMission.Engine.Core;
using TinyMission.Engine.Input;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.UI;
using TinyMission.Game.Flow;

namespace TinyMission.Game.Frontend;

/// <summary>
/// A character store of one gender: browse the characters with their rating bars and the gliding
/// camera, buy them with cash, unlock them by a rewarded video that also pays cash, and select one.
/// </summary>
public sealed class PlayerSelection : Component
{
    public PlayerType playerType;
    public SelectedModelCharacteristics[] ModelSpecs = [];
    /// <summary>
    /// The number of characters that can be browsed. It must not exceed the length of ModelSpecs,
    /// because Next steps up to Items - 1 and ShowCharacter then reads the price at that index.
    /// </summary>
    public int Items;
    public int arrayIndex;
    public int RewardedCoins;
    public Text? totalCashText;
    public Text? PriceText;
    public Image?[] specsSlider = [];
    public Camera? StoreCamera;
    public Vector3 cameraOffset = new(0f, 1f, 0f);
    public GameObject? selectButton;
    public GameObject? WatchVideoBtn;
    public GameObject? nextButton;
    public GameObject? previousButton;
    public GameObject? hud;
    public GameObject? ConfirmBuy;
    public GameObject? NECMessage;
    public GameObject? PermissionForAd;
    public GameObject? CheckInternet;
    public GameObject? VideoAdNotAvailable;
    public GameObject? youAreRewarded;
    public Button? Play;
    public GameObject? PlayerCharacter;

    /// <summary>
    /// Part of the ownership and equipped keys, so each gender keeps its own set; every type other
    /// than Girl counts as Boy.
    /// </summary>
    private string GenderName => playerType == PlayerType.Girl ? SaveKeys.Girl : SaveKeys.Boy;

    /// <summary>
    /// Reads and writes the saved state directly, with no copy held here, so a change such as Cash
    /// -= Price is stored at once.
    /// </summary>
    private int Cash
    {
        get => Engine.Prefs.GetInt(SaveKeys.Cash);
        set => Engine.Prefs.SetInt(SaveKeys.Cash, value);
    }

    protected override void Start()
    {
        SetText(totalCashText, Cash.ToString(CultureInfo.InvariantCulture));
        Engine.Time.TimeScale = 1f;
        // The first character of both genders is free. It has to be granted before IsOwned is
        // asked below, or the opening character would not offer its select button on a new
        // installation.
        Engine.Prefs.SetInt(SaveKeys.CharacterOwned(SaveKeys.Boy, 0), 1);
        Engine.Prefs.SetInt(SaveKeys.CharacterOwned(SaveKeys.Girl, 0), 1);
        Play?.GameObject.SetActive(false);
        if (IsOwned(arrayIndex))
        {
            WatchVideoBtn?.SetActive(false);
            selectButton?.SetActive(true);
        }

        UpdateBrowsing();
    }

    protected override void Update()
    {
        // One step back per press: a key held across the load does not walk back through further screens.
        if (Engine.Input.GetKeyDown(KeyCode.Escape))
        {
            Back_Scene();
        }

        // The casts turn a negative index into a very large number, so this one comparison rejects
        // negative indexes, indexes past the end and an empty list.
        if ((uint)arrayIndex >= (uint)ModelSpecs.Length)
        {
            return;
        }

        var spec = ModelSpecs[arrayIndex];
        // The limit of 1 keeps a bar from shooting past its rating after a frame longer than a
        // second.
        var t = Mathx.Clamp01(Engine.Time.DeltaTime);
        MoveBar(0, spec.Speed, t);
        MoveBar(1, spec.Attack, t);
        MoveBar(2, spec.Sense, t);
        if (StoreCamera is not null)
        {
            var camera = StoreCamera.Transform;
            // The camera aims for a point 15 units behind the character along its own view, plus
            // the offset. With forward (0, 0, 1), a character at (2, 0, 0) and the default offset,
            // the target is (2, 1, -15).
            var target = spec.itemPos - (15f * camera.Forward) + cameraOffset;
            var position = camera.Position;
            // Covers a share of the remaining way: a frame of 0.02 seconds moves a tenth of it,
            // and from 0.2 seconds on the cap of 1 lands exactly on the target.
            camera.Position = position + ((target - position) * MathF.Min(1f, 5f * Engine.Time.DeltaTime));
        }
    }

    public void Next()
    {
        if (arrayIndex < Items - 1)
        {
            arrayIndex++;
            ShowCharacter(false);
        }

        UpdateBrowsing();
        SoundsManager.Cue(Engine, SoundsLocation.N_P_BtnSoun);
    }

    public void Previous()
    {
        if (arrayIndex > 0)
        {
            arrayIndex--;
            ShowCharacter(true);
        }

        UpdateBrowsing();
        SoundsManager.Cue(Engine, SoundsLocation.N_P_BtnSoun);
    }

    public void Buy()
    {
        // Cash equal to the price is enough. Nothing is paid here; the hud stays hidden until Yes,
        // No or OKButton brings it back.
        if (Cash >= Price)
        {
            ConfirmBuy?.SetActive(true);
        }
        else
        {
            NECMessage?.SetActive(true);
        }

        Click();
        hud?.SetActive(false);
    }

    public void Yes()
    {
        SetText(PriceText, Price.ToString(CultureInfo.InvariantCulture));
        // Relies on Buy having compared cash and price before the dialog opened. With 500 cash and
        // a price of 300, 200 is stored and ShowBalance shows "$ 200".
        Cash -= Price;
        ShowBalance();
        Unlock();
        WatchVideoBtn?.SetActive(false);
        selectButton?.SetActive(true);
        ConfirmBuy?.SetActive(false);
        hud?.SetActive(true);
        Click();
    }

    public void No()
    {
        hud?.SetActive(true);
        ConfirmBuy?.SetActive(false);
        Click();
    }

    public void OKButton()
    {
        NECMessage?.SetActive(false);
        hud?.SetActive(true);
        Click();
    }

    public void WatchVideo()
    {
        if (Engine.App.IsOnline)
        {
            PermissionForAd?.SetActive(true);
        }
        else
        {
            CheckInternet?.SetActive(true);
            PermissionForAd?.SetActive(false);
        }

        Click();
    }

    public void WatchVideo_yes()
    {
        if (Engine.App.IsOnline)
        {
            var adverts = Engine.Adverts;
            if (adverts is not null)
            {
                // The reward is given only in the success callback, not by this call, so a failed
                // video leaves cash and ownership unchanged.
                adverts.ShowRewarded(RewardSuccessfull, RewardFailed);
            }
            else
            {
                // Without an advertising service no video can play: tell the player as a failed video does.
                CheckInternet?.SetActive(true);
            }
        }
        else
        {
            CheckInternet?.SetActive(true);
            PermissionForAd?.SetActive(false);
        }

        Click();
    }

    public void WatchVideo_No()
    {
        PermissionForAd?.SetActive(false);
        CheckInternet?.SetActive(false);
        Click();
    }

    public void RewardSuccessfull()
    {
        PermissionForAd?.SetActive(false);
        AdReward();
        Click();
    }

    public void AdReward()
    {
        // Unlocks whichever character arrayIndex points to when this runs; the coins are paid on
        // top of the unlock and cost nothing.
        Unlock();
        Cash += RewardedCoins;
        ShowBalance();
        selectButton?.SetActive(true);
        youAreRewarded?.SetActive(true);
        WatchVideoBtn?.SetActive(false);
    }

    public void RewardFailed()
    {
        Click();
        CheckInternet?.SetActive(true);
    }

    public void Ok_CheckInternet()
    {
        Click();
        CheckInternet?.SetActive(false);
    }

    public void Ok_VideoAdNotAvailable()
    {
        Click();
        VideoAdNotAvailable?.SetActive(false);
        PermissionForAd?.SetActive(false);
    }

    public void OK_RewardGiven()
    {
        youAreRewarded?.SetActive(false);
        hud?.SetActive(true);
        Click();
    }

    public void Select()
    {
        // A character that is not owned is never stored as equipped, so the earlier choice stays
        // in force.
        if (IsOwned(arrayIndex))
        {
            Engine.Prefs.SetInt(SaveKeys.CharacterEquipped(GenderName), arrayIndex);
        }

        Next_Scene();
        SoundsManager.Cue(Engine, SoundsLocation.PlayBtnSoun);
    }

    public void Next_Scene() => Engine.Scenes.Load(SceneNames.LevelSelection06);

    public void Back_Scene()
    {
        Click();
        // Going back depends on the build order, while Next_Scene loads its target by name.
        Engine.Scenes.Load(Engine.Scenes.ActiveSceneIndex - 1);
    }

    public void PlayerAnim(int state) => PlayerCharacter?.GetComponent<Animator>()?.SetInteger("State", state);

    /// <summary>
    /// Throws when arrayIndex lies outside ModelSpecs; unlike Update, the callers do not test the
    /// index first.
    /// </summary>
    private int Price => ModelSpecs[arrayIndex].Price;

    private bool IsOwned(int index) => Engine.Prefs.GetInt(SaveKeys.CharacterOwned(GenderName, index)) == 1;

    private void Unlock()
    {
        // Two marks are written: one by gender and index, which IsOwned reads, and one by index
        // alone, which both genders share.
        Engine.Prefs.SetInt(SaveKeys.CharacterOwned(GenderName, arrayIndex), 1);
        Engine.Prefs.SetInt(SaveKeys.CharacterIndex(arrayIndex), 1);
    }

    private void ShowCharacter(bool fromPrevious)
    {
        var owned = IsOwned(arrayIndex);
        SetText(PriceText, Price.ToString(CultureInfo.InvariantCulture));
        // The video button and the select button exclude each other: an owned character can be
        // selected, another one can be unlocked.
        if (owned)
        {
            WatchVideoBtn?.SetActive(false);
            selectButton?.SetActive(true);
        }
        else
        {
            WatchVideoBtn?.SetActive(true);
            selectButton?.SetActive(false);
            if (fromPrevious)
            {
                Play?.GameObject.SetActive(false);
            }
        }
    }

    private void UpdateBrowsing()
    {
        // With 5 items, index 4 gives 4 + 1 = 5 and disables next, while index 0 disables
        // previous. Call it after every change of arrayIndex.
        SetInteractable(nextButton, arrayIndex + 1 != Items);
        SetInteractable(previousButton, arrayIndex != 0);
    }

    private void ShowBalance() => SetText(totalCashText, "$ " + Cash.ToString(CultureInfo.InvariantCulture));

    private void MoveBar(int k, float rating, float t)
    {
        if (k < specsSlider.Length && specsSlider[k] is { } bar)
        {
            // Ratings run to 100 and the fill to 1. A rating of 80 with the fill at 0.3 and t at
            // 0.1 gives 0.3 + 0.5 * 0.1 = 0.35, so the bar slows as it nears 0.8.
            bar.FillAmount += ((rating / 100f) - bar.FillAmount) * t;
        }
    }

    private void Click() => SoundsManager.Cue(Engine, SoundsLocation.ButtonSound);

    private static void SetInteractable(GameObject? holder, bool value)
    {
        var button = holder?.GetComponent<Button>();
        if (button is not null)
        {
            button.Interactable = value;
        }
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }
}
