/*
 * Runs the store as a browser over one index, arrayIndex, which selects the panel, model, price
 * label and slider values together. Start shows the initial item; after that BtnController moves
 * the index and calls ShowItem to redraw. A purchase takes two steps: Buy compares cash with
 * ItemPrice and sets confirmation, then YNButton with Yes marks the item owned and takes the
 * money. Cash, ownership and the equipped item live in the saved settings, not in fields of this
 * class.
 */
using System.Globalization;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.UI;
using TinyMission.Game.Flow;

namespace TinyMission.Game.Frontend;

/// <summary>
/// The item store: page through items with their panels, models and property sliders, buy them with
/// cash after confirmation and equip an owned one. It plays its own click, only with sound on.
/// </summary>
public sealed class playerStoreManager : Component
{
    public GameObject?[] itemSwipe = [];
    public GameObject?[] ModelSwipe = [];
    public float[] FirstValues = [];
    public float[] SecondValues = [];
    public float[] ThirdValues = [];
    public Slider? FirstProperty;
    public Slider? SecondProperty;
    public Slider? ThirdProperty;
    public Text?[] ItemPrices = [];
    public GameObject?[] ItemPricesImages = [];
    /// <summary>
    /// Position in itemSwipe; the other arrays are read at the same index and may be shorter, in
    /// which case the missing entries are skipped.
    /// </summary>
    public int arrayIndex;
    /// <summary>
    /// Price that Buy checks and Yes deducts. ShowItem sets it from the label of an unowned item;
    /// paging to an owned item leaves it unchanged.
    /// </summary>
    public int ItemPrice;
    /// <summary>
    /// Result of the last cash check made by Buy; Yes spends nothing unless it is true.
    /// </summary>
    public bool confirmation;
    public GameObject? buy_button;
    public GameObject? select_button;
    public GameObject? selected_button;
    public GameObject? next_button;
    public GameObject? prev_button;
    public GameObject? ConfirmBuy;
    public GameObject? NECMessage;
    public GameObject? VideoButton;
    public Text? totalCashText;
    public AudioSource? BtnClickSound;

    /// <summary>
    /// Reads and writes the settings store directly, so subtracting a price updates the stored
    /// amount without a further step.
    /// </summary>
    private int Cash
    {
        get => Engine.Prefs.GetInt(SaveKeys.Cash);
        set => Engine.Prefs.SetInt(SaveKeys.Cash, value);
    }

    protected override void Start()
    {
        VideoButton?.SetActive(false);
        confirmation = false;
        // Restores normal speed in case an earlier scene left time slowed or stopped.
        Engine.Time.TimeScale = 1f;
        SetText(totalCashText, Cash.ToString(CultureInfo.InvariantCulture));
        // Item 0 belongs to the player from the start; this must come before the ownership check
        // below, or a new player's first item would not show as owned.
        Engine.Prefs.SetInt(SaveKeys.ItemOwned(0), 1);
        for (var i = 0; i < itemSwipe.Length; i++)
        {
            var current = i == arrayIndex;
            itemSwipe[i]?.SetActive(current);
            At(ModelSwipe, i)?.SetActive(current);
            if (current)
            {
                SetSliders();
            }
        }

        if (IsOwned(arrayIndex))
        {
            buy_button?.SetActive(false);
            ShowEquipState();
        }

        UpdateBrowsing();
    }

    /// <summary>
    /// The index changes before ShowItem, which draws from it. An unknown name matches no case and
    /// just refreshes the arrows.
    /// </summary>
    public void BtnController(string name)
    {
        switch (name)
        {
            case "Next":
                BtnSoundControl();
                // With 5 items the index stops at 4, the last panel.
                if (arrayIndex < itemSwipe.Length - 1)
                {
                    arrayIndex++;
                    ShowItem();
                }

                break;
            case "Previous":
                BtnSoundControl();
                if (arrayIndex > 0)
                {
                    arrayIndex--;
                    ShowItem();
                }

                break;
            case "Buy":
                BtnSoundControl();
                if (Cash >= ItemPrice)
                {
                    ConfirmBuy?.SetActive(true);
                    confirmation = true;
                }
                else
                {
                    NECMessage?.SetActive(true);
                    confirmation = false;
                }

                break;
            case "Equipe":
                BtnSoundControl();
                if (IsOwned(arrayIndex))
                {
                    Engine.Prefs.SetInt(SaveKeys.EquipeItem, arrayIndex);
                    Engine.Prefs.SetInt(SaveKeys.CurrentItem, arrayIndex);
                }

                buy_button?.SetActive(false);
                select_button?.SetActive(false);
                selected_button?.SetActive(true);
                break;
            case "Back":
                BtnSoundControl();
                Engine.Scenes.Load(SceneNames.MainMenu);
                break;
            case "Proceed":
                BtnSoundControl();
                Engine.Scenes.Load(SceneNames.LevelSelection);
                break;
        }

        UpdateBrowsing();
    }

    public void YNButton(string btnName)
    {
        BtnSoundControl();
        switch (btnName)
        {
            case "Yes":
                // confirmation carries the result of Buy's cash check to this point. With 500 cash
                // and a price of 200, 300 is stored and shown.
                if (confirmation)
                {
                    ShowPrice(arrayIndex, false);
                    Engine.Prefs.SetInt(SaveKeys.ItemOwned(arrayIndex), 1);
                    Cash -= ItemPrice;
                    SetText(totalCashText, "$ " + Cash.ToString(CultureInfo.InvariantCulture));
                    buy_button?.SetActive(false);
                    select_button?.SetActive(true);
                    selected_button?.SetActive(false);
                }

                ConfirmBuy?.SetActive(false);
                break;
            case "No":
                ConfirmBuy?.SetActive(false);
                break;
        }
    }

    public void OKButton()
    {
        BtnSoundControl();
        NECMessage?.SetActive(false);
    }

    public void BtnSoundControl()
    {
        if (Engine.Prefs.GetInt(SaveKeys.Sound) == 1)
        {
            BtnClickSound?.Play();
        }
    }

    private void ShowItem()
    {
        // arrayIndex must already hold the new position, because the sliders and the loop below
        // read it.
        SetSliders();
        for (var i = 0; i < itemSwipe.Length; i++)
        {
            if (i != arrayIndex)
            {
                itemSwipe[i]?.SetActive(false);
                At(ModelSwipe, i)?.SetActive(false);
                continue;
            }

            itemSwipe[i]?.SetActive(true);
            At(ModelSwipe, i)?.SetActive(true);
            if (IsOwned(i))
            {
                ShowPrice(i, false);
                buy_button?.SetActive(false);
                ShowEquipState();
            }
            else
            {
                // A label that is not a plain integer keeps the last price rather than stopping the store.
                if (At(ItemPrices, i) is { } label &&
                    int.TryParse(label.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var price))
                {
                    ItemPrice = price;
                }

                ShowPrice(i, true);
                buy_button?.SetActive(true);
                select_button?.SetActive(false);
                selected_button?.SetActive(false);
            }
        }
    }

    private void ShowEquipState()
    {
        // For an owned item one of the two buttons is shown: select while it is not equipped,
        // selected once it is.
        var equipped = Engine.Prefs.GetInt(SaveKeys.EquipeItem) == arrayIndex;
        select_button?.SetActive(!equipped);
        selected_button?.SetActive(equipped);
    }

    private void ShowPrice(int index, bool shown)
    {
        if (At(ItemPrices, index) is { } label)
        {
            label.Enabled = shown;
        }

        At(ItemPricesImages, index)?.SetActive(shown);
    }

    private void SetSliders()
    {
        SetSlider(FirstProperty, FirstValues);
        SetSlider(SecondProperty, SecondValues);
        SetSlider(ThirdProperty, ThirdValues);
    }

    private void SetSlider(Slider? slider, float[] values)
    {
        // The cast turns a negative index into a huge number, so one comparison rejects both -1
        // and an index past the end; the slider then keeps its value.
        if (slider is not null && (uint)arrayIndex < (uint)values.Length)
        {
            slider.Value = values[arrayIndex];
        }
    }

    private void UpdateBrowsing()
    {
        // With 5 items, index 4 gives 4 + 1 = 5 and Next is hidden; index 0 hides Previous.
        next_button?.SetActive(arrayIndex + 1 != itemSwipe.Length);
        prev_button?.SetActive(arrayIndex != 0);
    }

    private bool IsOwned(int index) => Engine.Prefs.GetInt(SaveKeys.ItemOwned(index)) == 1;

    /// <summary>
    /// Returns null for an index outside the array as well as for an empty slot, so callers need
    /// just one null check for arrays of different lengths.
    /// </summary>
    private static T? At<T>(T?[] array, int index)
        where T : class => (uint)index < (uint)array.Length ? array[index] : null;

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }
}
