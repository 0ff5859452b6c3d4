/*
 * Tests the ways a mission ends through destroyed units: DestructionCounter totals, the player's
 * death and MultipleKill groups. StartCounter places a counter in the first level and starts the
 * mission, and Die adds a SoldierDeath object whose report reaches the counter or the mission
 * manager within one frame. The counter then asks the manager for completion, so tests check its
 * tallies as well as the manager's gameStatus.
 */
using TinyMission.Engine.Core;
using TinyMission.Engine.UI;
using TinyMission.Game.Mission;

namespace TinyMission.Game.Tests.Mission;

public sealed class DestructionTests : MissionTest
{
    private DestructionCounter Counter => DestructionCounter.instance!;

    /// <summary>
    /// Targets come first and tallies six places later: the tank target is text 1 and the tank
    /// tally is text 7.
    /// </summary>
    private string HudText(int index) => Engine.FindByPath("Canvas/Hud/Count" + index)!.GetComponent<Text>()!.Value;

    private Slider Fill => Manager.DestructionFill!;

    private void StartCounter(DestructionCounter counter, bool confirm = true)
    {
        // The counter goes under levels[0] because level number 1 is the one started.
        StartMission(levelNumber: 1, fill: (e, levels) => e.CreateObject("Counter", levels[0]).AddComponent(counter));
        if (confirm)
        {
            Confirm();
        }
    }

    /// <summary>Puts a unit's death object into the scene, as the weapon kit does when the unit is destroyed.</summary>
    private GameObject Die(DamageType type)
    {
        var body = Engine.CreateObject("Wreck");
        body.AddComponent(new SoldierDeath { damageType = type });
        // The frame lets the new object make its report before the caller checks anything.
        Step();
        return body;
    }

    [Fact]
    public void Targets_and_tallies_are_shown_and_five_reports_of_any_kind_complete_on_the_next_frame()
    {
        StartCounter(new DestructionCounter { EnemySoldierCount = 3, TankCount = 2 });

        Assert.Equal(["3", "2", "0", "0", "0", "0", "0", "0", "0", "0", "0", "0"], Enumerable.Range(0, 12).Select(HudText));
        // The total is the sum of the targets, here 3 + 2 = 5.
        Assert.Equal(5, Counter.totalObjectsToDestroy);
        Assert.Equal(5f, Fill.MaxValue);
        Die(DamageType.EnemySoldier);
        // Jets, barrels and buildings have no target in this mission, yet each adds one to the
        // progress.
        Die(DamageType.Jet);
        Die(DamageType.barrel);
        Die(DamageType.Building);
        Assert.Equal(4f, Fill.Value);
        Assert.Equal(GameStatus.GamePlaying, Manager.gameStatus);

        Counter.OnTankCount();
        Assert.Equal("1", HudText(7));
        // The direct call updates the tally at once, but completion is only noticed on the next
        // frame.
        Assert.False(Counter.IsCompletedMission);
        Step();
        Assert.True(Counter.IsCompletedMission);
        Assert.Equal(GameStatus.LevelComplete, Manager.gameStatus);
        Assert.Equal(5f, Fill.Value);
    }

    [Fact]
    public void The_goal_is_the_total_so_extra_tanks_complete_without_the_jeep()
    {
        StartCounter(new DestructionCounter { TankCount = 2, JeepCount = 1 });
        // The goal is 2 + 1 = 3 objects of any kind, so a third tank stands in for the jeep.
        Die(DamageType.Tank);
        Die(DamageType.Tank);
        Die(DamageType.Tank);

        Assert.Equal("3", HudText(7));
        Assert.Equal("2", HudText(1));
        Assert.Equal(GameStatus.LevelComplete, Manager.gameStatus);
    }

    [Fact]
    public void With_no_targets_the_single_request_comes_on_the_first_frame_and_is_lost_if_refused()
    {
        StartCounter(new DestructionCounter(), confirm: false);
        Manager.OK_Objective();
        // Pausing before the first frame makes the manager refuse the request that a total of zero
        // triggers at once.
        Manager.Pause();
        Step();
        Assert.True(Counter.IsCompletedMission);
        Manager.Resume();
        // IsCompletedMission is already set, so the request is not repeated after resuming and the
        // mission goes on.
        Step(10);

        Assert.Equal(GameStatus.GamePlaying, Manager.gameStatus);
    }

    [Fact]
    public void A_death_object_reports_once_even_when_shown_again()
    {
        StartCounter(new DestructionCounter { barrelCount = 5 });
        var body = Die(DamageType.barrel);
        // Hiding and showing the object activates it again; the OneTime flag stops a second
        // report.
        body.SetActive(false);
        body.SetActive(true);
        Step();

        // Despite its name, barrelCountRemain counts the destroyed barrels: it is 1 here, not the
        // 4 still to go.
        Assert.Equal(1, Counter.barrelCountRemain);
        Assert.Equal(1, Counter.DestroyedObjects);
        Assert.True(body.GetComponent<SoldierDeath>()!.OneTime);
    }

    [Fact]
    public void The_players_death_fails_and_a_report_without_a_counter_changes_nothing()
    {
        StartMission(levelNumber: 1);
        Confirm();
        Die(DamageType.Tank);
        Assert.Equal(GameStatus.GamePlaying, Manager.gameStatus);
        // No counter was placed in this mission, so the tank's report has to pass without an
        // error.
        Assert.Equal(0, Engine.ErrorCount);
        Die(DamageType.PlayerSoldier);

        Assert.Equal(GameStatus.GameOver, Manager.gameStatus);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(0)]
    public void A_group_completes_on_its_last_kill_and_further_kills_are_ignored_by_the_controller(int members)
    {
        MultipleKill? group = null;
        StartMission(levelNumber: 1, fill: (e, levels) =>
        {
            var g = e.CreateObject("Group", levels[0]);
            for (var i = 0; i < members; i++)
            {
                // The enemies are created before MultipleKill is added, so that it finds them when
                // it sets KillCount.
                e.CreateObject("Enemy" + i, g);
            }

            group = g.AddComponent<MultipleKill>();
        });
        Confirm();
        Assert.Equal(members, group!.KillCount);
        Assert.Same(group, MultipleKill.instance);

        for (var i = 1; i < members; i++)
        {
            group.OnKill();
        }

        Assert.Equal(GameStatus.GamePlaying, Manager.gameStatus);
        // With four members this is the fourth kill. With none, the loop above is skipped and the
        // first kill already completes the mission.
        group.OnKill();
        Assert.Equal(GameStatus.LevelComplete, Manager.gameStatus);
        group.OnKill();
        RunFor(2);
        // The level number moves from 1 to 2 only once; the extra kill must not advance it to 3.
        Assert.Equal(2, Pref(TinyMission.Game.Flow.SaveKeys.Level_Number));
    }
}
