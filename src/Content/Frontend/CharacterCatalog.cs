using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Frontend;

namespace TinyMission.Content.Frontend;

/// <summary>
/// The characters of the two stores, in browsing order, and their costumes. The stores and the player
/// model in play dress from the same table, so a character looks in play as it did in its store.
/// </summary>
public static class CharacterCatalog
{
    public static readonly CharacterOffer[] Boys =
    [
        new("Scout", new Color(0.3f, 0.55f, 0.95f), false, true, -1, 40f, 30f, 35f, 0),
        new("Ranger", new Color(0.3f, 0.7f, 0.35f), true, false, -1, 55f, 45f, 60f, 150),
        new("Blaze", new Color(0.92f, 0.35f, 0.22f), false, false, -1, 75f, 70f, 40f, 300),
        new("Shadow", new Color(0.22f, 0.22f, 0.28f), true, true, -1, 90f, 85f, 80f, 500),
    ];

    public static readonly CharacterOffer[] Girls =
    [
        new("Poppy", new Color(1f, 0.5f, 0.72f), false, true, 0, 45f, 30f, 40f, 0),
        new("Ivy", new Color(0.55f, 0.4f, 0.85f), true, false, 1, 55f, 50f, 65f, 150),
        new("Sunny", new Color(1f, 0.78f, 0.2f), false, false, 2, 80f, 60f, 45f, 300),
        new("Storm", new Color(0.2f, 0.7f, 0.75f), true, true, 3, 90f, 80f, 85f, 500),
    ];

    public static Material BodyMaterial(in CharacterOffer offer) => new(offer.Body) { Name = offer.Name };

    public static BoysCostume[] BoysCostumes()
    {
        var costumes = new BoysCostume[Boys.Length];
        for (var i = 0; i < Boys.Length; i++)
        {
            costumes[i] = new BoysCostume(BodyMaterial(Boys[i]), Boys[i].Glasses, Boys[i].Pacifier);
        }

        return costumes;
    }

    /// <summary>The girls' costumes for a model built with every hair style, each hidden until worn.</summary>
    public static GirlsCostume[] GirlsCostumes(CharacterModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var costumes = new GirlsCostume[Girls.Length];
        for (var i = 0; i < Girls.Length; i++)
        {
            var hair = Girls[i].Hair;
            costumes[i] = new GirlsCostume(BodyMaterial(Girls[i]), hair >= 0 ? model.Hair[hair] : null, Girls[i].Glasses, Girls[i].Pacifier);
        }

        return costumes;
    }
}
