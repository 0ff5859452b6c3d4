/*
 * Reads the saved gender, then that gender's equipped index, and uses the matching costume entry
 * to set materials and switch the accessories on or off. Start does the whole job in one pass,
 * with Dress as its helper, so a costume equipped later does not show until a new instance of the
 * component starts. The costume array of the chosen gender must hold an entry at the saved index.
 */
using TinyMission.Engine.Core;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Flow;

namespace TinyMission.Game.Frontend;

/// <summary>Dresses the player model once, at start, in the costume of the chosen gender's equipped character.</summary>
public sealed class UpgradePlayerStat : Component
{
    public SkinnedMeshRenderer? BabyMaterial;
    public MeshRenderer? GlassesMaterial;
    public GameObject? pacifier;
    public BoysCostume[] boysCostumeData = [];
    public GirlsCostume[] girlsCostumeData = [];
    public int UpgradeValue;

    protected override void Start()
    {
        bool glasses;
        bool usePacifier;
        switch (Engine.Prefs.GetInt(SaveKeys.Gender))
        {
            case 1:
                UpgradeValue = Engine.Prefs.GetInt(SaveKeys.CharacterEquipped(SaveKeys.Boy));
                var boy = boysCostumeData[UpgradeValue];
                Dress(boy.BodyMaterial);
                glasses = boy.UseGlasses;
                usePacifier = boy.UsePacifier;
                break;
            case 2:
                UpgradeValue = Engine.Prefs.GetInt(SaveKeys.CharacterEquipped(SaveKeys.Girl));
                var girl = girlsCostumeData[UpgradeValue];
                Dress(girl.BodyMaterial);
                girl.hair?.SetActive(true);
                glasses = girl.UseGlasses;
                usePacifier = girl.UsePacifier;
                break;
            // With any other saved gender, such as 0, the model, glasses and pacifier stay as the
            // scene has them.
            default:
                return;
        }

        GlassesMaterial?.GameObject.SetActive(glasses);
        pacifier?.SetActive(usePacifier);
    }

    private void Dress(Material? material)
    {
        if (material is null)
        {
            return;
        }

        if (BabyMaterial is not null)
        {
            BabyMaterial.Material = material;
        }

        // The glasses take the same material as the body, so both change together.
        if (GlassesMaterial is not null)
        {
            GlassesMaterial.Material = material;
        }
    }
}
