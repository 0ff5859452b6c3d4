using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Game.Frontend;

namespace TinyMission.Content.Frontend;

/// <summary>The hero model as a mission shows it: one model for both genders, dressed at start in the equipped character's costume.</summary>
public static class PlayerCostume
{
    /// <summary>Builds the model under <paramref name="parent"/> with its costume component; before a gender is chosen it keeps the first boy's look.</summary>
    public static CharacterModel Build(GameEngine engine, string name, Vector3 position, Transform? parent = null)
    {
        var model = CharacterModel.Build(engine, name, position, true, parent);
        model.Dress(CharacterCatalog.Boys[0], CharacterCatalog.BodyMaterial(CharacterCatalog.Boys[0]));
        model.Root.AddComponent(new UpgradePlayerStat
        {
            BabyMaterial = model.Body,
            GlassesMaterial = model.Glasses,
            pacifier = model.Pacifier,
            boysCostumeData = CharacterCatalog.BoysCostumes(),
            girlsCostumeData = CharacterCatalog.GirlsCostumes(model),
        });
        return model;
    }
}
