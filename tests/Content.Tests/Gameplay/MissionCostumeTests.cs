/*
 * Starts a mission with a saved costume and compares the player model's material, accessories and
 * hair with the catalogue entry that the save points to.
 */
using TinyMission.Content.Frontend;
using TinyMission.Content.Gameplay;
using TinyMission.Engine.Rendering;

namespace TinyMission.Content.Tests.Gameplay;

public sealed class MissionCostumeTests : GameplayTest
{
    [Fact]
    public void The_player_wears_the_girls_equipped_costume_in_the_mission()
    {
        // The two saved costumes have different indices, 2 and 3, so reading the boy's entry by
        // mistake would pick another one. They are written before the level starts, since the
        // model is dressed from them.
        Play("""
            prefs Gender 2
            prefs EquipedItemGirl 2
            prefs EquipedItemBoy 3
            """);
        StartLevel(1);
        Step();

        var girl = CharacterCatalog.Girls[2];
        var model = Engine.FindByPath(PlayerTemplate.Name + "/" + PlayerTemplate.ModelName)!;
        Assert.Equal(girl.Name, model.Transform.Find("Body")!.GameObject.GetComponent<SkinnedMeshRenderer>()!.SharedMaterial!.Name);
        Assert.Equal(girl.Glasses, model.Transform.Find("Glasses")!.GameObject.ActiveSelf);
        Assert.Equal(girl.Pacifier, model.Transform.Find("Pacifier")!.GameObject.ActiveSelf);
        // Every style is checked, so a second hair piece left switched on fails as well.
        for (var i = 0; i < CharacterModel.HairStyles.Length; i++)
        {
            Assert.Equal(i == girl.Hair, model.Transform.Find(CharacterModel.HairStyles[i])!.GameObject.ActiveSelf);
        }
    }
}
