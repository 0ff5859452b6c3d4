/*
 * Holds the mission's kill targets and running tallies, and copies them to the text fields and
 * fill bar that gameManager exposes. Start publishes the instance, writes the starting numbers and
 * sums the targets. From then on a destroyed unit is reported through the counting method of its
 * category, and Update compares the kills with the total each frame. gameManager.instance must be
 * set before Start runs, and the counting methods rely on it too.
 */
using System.Globalization;
using TinyMission.Engine.Core;
using TinyMission.Engine.UI;

namespace TinyMission.Game.Mission;

/// <summary>
/// Counts destroyed units per category, shows targets and tallies on the mission's heads-up display,
/// and requests the completion once when the overall total is reached.
/// </summary>
public sealed class DestructionCounter : Component
{
    // One engine runs on one thread; per-thread statics keep engines that run side by side apart.
    [ThreadStatic]
    public static DestructionCounter? instance;

    public bool IsCompletedMission;
    /// <summary>
    /// Targets per category, to be set before Start; changing one later alters neither its label
    /// nor the total.
    /// </summary>
    public int EnemySoldierCount;
    public int TankCount;
    public int JeepCount;
    public int BuildingCount;
    public int JetCount;
    public int barrelCount;
    /// <summary>
    /// Despite the names, these tallies count upwards: each destroyed unit adds one, and nothing is
    /// subtracted.
    /// </summary>
    public int EnemySoldierRemain;
    public int TankCountRemain;
    public int JeepCountRemain;
    public int BuildingCountRemain;
    public int JetCountRemain;
    public int barrelCountRemain;
    public int totalObjectsToDestroy;
    /// <summary>
    /// Kills of all categories together; each counting method raises it along with its own tally,
    /// so the two must change as a pair.
    /// </summary>
    public int DestroyedObjects;

    protected override void Start()
    {
        instance = this;
        var hud = gameManager.instance!;
        Write(hud.EnemySoldierCount, EnemySoldierCount);
        Write(hud.TankCount, TankCount);
        Write(hud.JeepCount, JeepCount);
        Write(hud.BuildingCount, BuildingCount);
        Write(hud.JetCount, JetCount);
        Write(hud.barrelCount, barrelCount);
        Write(hud.EnemySoldierRemain, EnemySoldierRemain);
        Write(hud.TankCountRemain, TankCountRemain);
        Write(hud.JeepCountRemain, JeepCountRemain);
        Write(hud.BuildingCountRemain, BuildingCountRemain);
        Write(hud.JetCountRemain, JetCountRemain);
        Write(hud.barrelCountRemain, barrelCountRemain);
        totalObjectsToDestroy = EnemySoldierCount + TankCount + JeepCount + BuildingCount + JetCount + barrelCount;
        var fill = hud.DestructionFill;
        if (fill.Exists())
        {
            fill.MaxValue = totalObjectsToDestroy;
            fill.Value = DestroyedObjects;
        }
    }

    protected override void Update()
    {
        var controller = gameManager.instance!;
        // Only the sums are compared: with targets of 3 soldiers and 2 tanks the total is 5, and
        // any five kills reach it. A total of 0 is reached on the first Update.
        if (!IsCompletedMission && DestroyedObjects >= totalObjectsToDestroy)
        {
            controller.OnLevelComplete();
            IsCompletedMission = true;
        }

        var fill = controller.DestructionFill;
        if (fill.Exists())
        {
            fill.Value = DestroyedObjects;
        }
    }

    /// <summary>
    /// The tally's label changes at once, while the fill bar and the completion check follow in
    /// Update.
    /// </summary>
    public void OnSoldierKillCount()
    {
        EnemySoldierRemain++;
        DestroyedObjects++;
        Write(gameManager.instance!.EnemySoldierRemain, EnemySoldierRemain);
    }

    public void OnTankCount()
    {
        TankCountRemain++;
        DestroyedObjects++;
        Write(gameManager.instance!.TankCountRemain, TankCountRemain);
    }

    public void OnJeepCount()
    {
        JeepCountRemain++;
        DestroyedObjects++;
        Write(gameManager.instance!.JeepCountRemain, JeepCountRemain);
    }

    public void OnBuildingCount()
    {
        BuildingCountRemain++;
        DestroyedObjects++;
        Write(gameManager.instance!.BuildingCountRemain, BuildingCountRemain);
    }

    public void OnJetCount()
    {
        JetCountRemain++;
        DestroyedObjects++;
        Write(gameManager.instance!.JetCountRemain, JetCountRemain);
    }

    public void OnBarrelCount()
    {
        barrelCountRemain++;
        DestroyedObjects++;
        Write(gameManager.instance!.barrelCountRemain, barrelCountRemain);
    }

    private static void Write(Text? widget, int value)
    {
        // A missing widget is skipped, so the display need not have a field for every category.
        if (widget.Exists())
        {
            widget.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
