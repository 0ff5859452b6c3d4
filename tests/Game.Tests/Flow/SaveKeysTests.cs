/*
 * Pins the strings under which the game stores its preferences. The expected texts are written out
 * here and not taken from the constants, so a renamed key fails a test before it can lose touch
 * with values saved earlier.
 */
using TinyMission.Game.Flow;

namespace TinyMission.Game.Tests.Flow;

public sealed class SaveKeysTests
{
    /// <summary>
    /// Pairs a built key with its literal text. The value 1000000 shows that no group separators
    /// are inserted, and a character index is the bare number without a prefix.
    /// </summary>
    public static TheoryData<string, string> BuiltKeys => new()
    {
        { SaveKeys.LevelUnlocked(1, 0), "levels_1_0" },
        { SaveKeys.LevelUnlocked(3, 12), "levels_3_12" },
        { SaveKeys.CharacterOwned(SaveKeys.Boy, 0), "BuyItem_Boy0" },
        { SaveKeys.CharacterOwned(SaveKeys.Girl, 10), "BuyItem_Girl10" },
        { SaveKeys.CharacterEquipped(SaveKeys.Boy), "EquipedItemBoy" },
        { SaveKeys.CharacterEquipped(SaveKeys.Girl), "EquipedItemGirl" },
        { SaveKeys.CharacterIndex(3), "3" },
        { SaveKeys.CharacterIndex(1000000), "1000000" },
        { SaveKeys.ItemOwned(0), "BuyItem_0" },
        { SaveKeys.ItemOwned(25), "BuyItem_25" },
    };

    [Theory]
    [MemberData(nameof(BuiltKeys))]
    public void Numbered_keys_are_built_from_plain_decimals(string built, string expected) =>
        Assert.Equal(expected, built);

    [Fact]
    public void Every_fixed_key_exists_and_is_spelled_as_its_constant_name()
    {
        string[] expected =
        [
            "FirstTime", "Music", "Sound", "Vibration", "G_Sound", "G_Music", "Privacy", "Consent", "RateUsDone",
            "Demo", "DemoUI", "RoboTutorial", "Gender", "SceneNumber", "Cash", "FirstPlay", "Level_Number",
            "EquipeItem", "CurrentItem",
        ];
        // Reflection finds the public string constants, so a newly added one is checked without
        // editing this test.
        var constants = typeof(SaveKeys).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);

        Assert.All(constants, pair => Assert.Equal(pair.Key, pair.Value));
        // The comparison goes one way: a listed key that is missing fails, while further constants
        // are allowed.
        Assert.Empty(expected.Except(constants.Values));
    }
}
