using System.Globalization;

namespace TinyMission.Game.Flow;

/// <summary>
/// Every key of the game's saved state, and the builders of the numbered ones. No other file spells a key.
/// Numbers in keys are plain invariant decimals ("levels_1_12", "BuyItem_Boy0").
/// </summary>
public static class SaveKeys
{
    public const string FirstTime = "FirstTime";
    public const string Music = "Music";
    public const string Sound = "Sound";
    public const string Vibration = "Vibration";

    /// <summary>Sound effects volume (a float).</summary>
    public const string G_Sound = "G_Sound";

    /// <summary>Music volume (a float).</summary>
    public const string G_Music = "G_Music";

    public const string Privacy = "Privacy";
    public const string Consent = "Consent";
    public const string RateUsDone = "RateUsDone";
    public const string Demo = "Demo";
    public const string DemoUI = "DemoUI";
    public const string RoboTutorial = "RoboTutorial";

    /// <summary>The chosen character: 1 boy, 2 girl.</summary>
    public const string Gender = "Gender";

    /// <summary>The chosen mode, 1-based.</summary>
    public const string SceneNumber = "SceneNumber";

    public const string Cash = "Cash";
    public const string FirstPlay = "FirstPlay";

    /// <summary>The chosen level, 1-based.</summary>
    public const string Level_Number = "Level_Number";

    public const string EquipeItem = "EquipeItem";
    public const string CurrentItem = "CurrentItem";

    /// <summary>The gender name used inside character keys for the boy.</summary>
    public const string Boy = "Boy";

    /// <summary>The gender name used inside character keys for the girl.</summary>
    public const string Girl = "Girl";

    /// <summary>Whether a level of a mode is unlocked: "levels_" + mode + "_" + levelIndex.</summary>
    public static string LevelUnlocked(int mode, int levelIndex) => "levels_" + Number(mode) + "_" + Number(levelIndex);

    /// <summary>Whether a character is bought: "BuyItem_" + genderName + index ("BuyItem_Boy0").</summary>
    public static string CharacterOwned(string genderName, int index) => "BuyItem_" + genderName + Number(index);

    /// <summary>The equipped character of a gender: "EquipedItem" + genderName ("EquipedItemBoy").</summary>
    public static string CharacterEquipped(string genderName) => "EquipedItem" + genderName;

    /// <summary>The key kept under a character's index: the index alone ("3").</summary>
    public static string CharacterIndex(int index) => Number(index);

    /// <summary>Whether an item is bought: "BuyItem_" + index ("BuyItem_0").</summary>
    public static string ItemOwned(int index) => "BuyItem_" + Number(index);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
