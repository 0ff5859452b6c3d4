/*
 * Sends one death report according to damageType: PlayerSoldier fails the mission through
 * gameManager, while other categories go through Report to the matching count method of the live
 * DestructionCounter.
 */
using TinyMission.Engine.Core;
using TinyMission.Game.Flow;

namespace TinyMission.Game.Mission;

/// <summary>On a unit's death object: reports the unit's category once when the object first runs.</summary>
public sealed class SoldierDeath : Component
{
    public DamageType damageType;
    public bool OneTime;

    protected override void Start()
    {
        // A OneTime already true before Start suppresses the report altogether.
        if (OneTime)
        {
            return;
        }

        if (damageType == DamageType.PlayerSoldier)
        {
            gameManager.instance!.OnLevelFail();
        }
        else
        {
            // Without a counter in the scene the report is not counted.
            var counter = Instances.Live(DestructionCounter.instance, Engine);
            if (counter is not null)
            {
                Report(counter);
            }
        }

        // Set even when no counter was found, so that report is dropped rather than kept for
        // later.
        OneTime = true;
    }

    private void Report(DestructionCounter counter)
    {
        // PlayerSoldier never gets here, as Start handles it; a category without a case changes no
        // count and raises no error.
        switch (damageType)
        {
            case DamageType.EnemySoldier:
                counter.OnSoldierKillCount();
                break;
            case DamageType.Tank:
                counter.OnTankCount();
                break;
            case DamageType.Jeep:
                counter.OnJeepCount();
                break;
            case DamageType.Building:
                counter.OnBuildingCount();
                break;
            case DamageType.Jet:
                counter.OnJetCount();
                break;
            case DamageType.barrel:
                counter.OnBarrelCount();
                break;
        }
    }
}
