using TinyMission.Engine.Mathematics;

namespace TinyMission.Content.Frontend;

/// <summary>One character of a store: its look (costume) and its store card (ratings and price).</summary>
/// <param name="Hair">Index of the hair style worn (see <see cref="CharacterModel.HairStyles"/>), or -1 for none.</param>
public readonly record struct CharacterOffer(
    string Name,
    Color Body,
    bool Glasses,
    bool Pacifier,
    int Hair,
    float Speed,
    float Attack,
    float Sense,
    int Price);
