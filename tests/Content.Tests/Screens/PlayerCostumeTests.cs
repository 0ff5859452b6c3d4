/*
 * Builds a lone hero in a small fixture scene and checks which costume parts are on for a saved
 * gender and equipped index. The constructor registers the scene; each case then writes the
 * preferences and loads it through a script. The body material and the hair objects are read
 * straight from the engine afterwards.
 */
using System.Numerics;
using TinyMission.Content.Frontend;
using TinyMission.Engine.Scenes;

namespace TinyMission.Content.Tests.Screens;

public sealed class PlayerCostumeTests : ScreenTest
{
    public PlayerCostumeTests() =>
        Engine.Scenes.Register(new SceneDefinition("Costume Fixture", e => PlayerCostume.Build(e, "Hero", Vector3.Zero)));

    [Theory]
    [InlineData(1, 3, "Shadow", true, true, -1)]
    [InlineData(2, 1, "Ivy", true, false, 1)]
    [InlineData(2, 0, "Poppy", false, true, 0)]
    [InlineData(0, 2, "Scout", false, true, -1)]
    public void The_hero_wears_the_equipped_characters_costume_from_its_store(int gender, int equipped, string body, bool glasses, bool pacifier, int hair)
    {
        // Both equipped preferences get the same index, so the gender alone decides whose costume
        // it selects.
        Play($"""
            prefs Gender {gender}
            prefs EquipedItemBoy {equipped}
            prefs EquipedItemGirl {equipped}
            load "Costume Fixture"
            frames 1
            expect active Hero/Glasses == {(glasses ? "true" : "false")}
            expect active Hero/Pacifier == {(pacifier ? "true" : "false")}
            """);

        var hero = Engine.FindByPath("Hero")!;
        Assert.Equal(body, hero.Transform.Find("Body")!.GameObject.GetComponent<Engine.Rendering.SkinnedMeshRenderer>()!.SharedMaterial!.Name);
        // A hair of -1 matches no index, so every style must be off; 1 allows only the second.
        for (var i = 0; i < CharacterModel.HairStyles.Length; i++)
        {
            Assert.Equal(i == hair, hero.Transform.Find(CharacterModel.HairStyles[i])!.GameObject.ActiveSelf);
        }
    }
}
