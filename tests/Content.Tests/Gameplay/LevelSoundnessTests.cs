/*
 * Runs the same three checks over every entry of the level table, so a newly added level is
 * covered without touching the tests. Each check starts the level by its one-based number and
 * reaches its root object through the manager's zero-based level list. The first lets the mission
 * run and compares heights, while the other two inspect the hierarchy straight after the start,
 * inactive objects included. Small helpers gather objects, read what a death object counts as, and
 * build full paths for failure messages.
 */
using System.Numerics;
using TinyMission.Content.Gameplay;
using TinyMission.Content.Gameplay.Levels;
using TinyMission.Engine.Core;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Tests.Gameplay;

/// <summary>What every level must hold: everything that should stand stays standing, and its counted targets are what it asks.</summary>
public sealed class LevelSoundnessTests : GameplayTest
{
    /// <summary>
    /// Yields 1 up to the table's length. The tests subtract one wherever they index the manager's
    /// list.
    /// </summary>
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var i = 1; i <= LevelTable.All.Length; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Nothing_that_should_stand_falls_more_than_a_metre_in_the_first_seconds(int number)
    {
        StartLevel(number);
        Play("""
            call gameManager.OK_Objective
            frames 1
            """);
        var level = Manager.AllLevelsData[number - 1].Levels!;
        // Gathered once the mission is under way, without asking for inactive components, so units
        // that wait for a later stage are not measured. An object with both component types is
        // listed twice, which only repeats its check.
        var standing = new List<GameObject>();
        Collect<CharacterController>(level, standing);
        Collect<Rigidbody>(level, standing);
        standing.Add(Find(PlayerTemplate.Name));
        var heights = new float[standing.Count];
        for (var i = 0; i < standing.Count; i++)
        {
            heights[i] = standing[i].Transform.Position.Y;
        }

        RunFor(4);
        for (var i = 0; i < standing.Count; i++)
        {
            // A unit that was destroyed or switched off during the run has no meaningful height
            // any more and is passed over.
            if (standing[i].Exists() && standing[i].ActiveInHierarchy)
            {
                // The drop is positive downwards: a unit going from 3.0 to 2.4 has dropped 0.6 and
                // passes, while one that climbs gives a negative number and passes too.
                var drop = heights[i] - standing[i].Transform.Position.Y;
                Assert.True(drop <= 1f, $"{Path(standing[i])} fell {drop:0.0} m from {heights[i]:0.0}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_destruction_level_holds_exactly_the_targets_its_counter_asks_for(int number)
    {
        StartLevel(number);
        var level = Manager.AllLevelsData[number - 1].Levels!;
        var counters = new List<DestructionCounter>();
        level.GetComponentsInChildren(counters, includeInactive: true);
        // A level without a counter is not a destruction level and has nothing to compare.
        if (counters.Count == 0)
        {
            return;
        }

        var counter = Assert.Single(counters);
        var held = new int[6];
        var units = new List<DamageReceiver>();
        level.GetComponentsInChildren(units, includeInactive: true);
        foreach (var unit in units)
        {
            // A unit counts by the category of the object it leaves on death, not by its own type.
            // Units without a death object or category are skipped, as is the player's kind, which
            // is no target.
            if (unit.DeathObject is { } death && Category(death) is { } kind && kind != DamageType.PlayerSoldier)
            {
                held[(int)kind - 1] += 1;
            }
        }

        // The order must follow the damage type values from 1 to 6, because the held counts are
        // stored at the value minus one. Swapping two entries would compare, say, tanks with
        // jeeps.
        int[] asked = [counter.EnemySoldierCount, counter.TankCount, counter.JeepCount, counter.BuildingCount, counter.JetCount, counter.barrelCount];
        Assert.Equal(asked, held);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_place_a_task_sends_the_player_to_has_a_pin(int number)
    {
        StartLevel(number);
        var tasks = new List<TaskController>();
        Manager.AllLevelsData[number - 1].Levels!.GetComponentsInChildren(tasks, includeInactive: true);
        var triggers = new List<BoxCollider>();
        var pins = new List<LocationMarker>();
        foreach (var controller in tasks)
        {
            triggers.Clear();
            controller.GameObject.GetComponentsInChildren(triggers, includeInactive: true);
            foreach (var trigger in triggers)
            {
                var place = trigger.GameObject;
                if (place.Name is LevelKit.TaskUpdateName or LevelKit.LevelCompleteName)
                {
                    pins.Clear();
                    place.GetComponentsInChildren(pins, includeInactive: true);
                    // Exactly one pin is accepted, so a second one fails the check as well.
                    Assert.True(pins.Count == 1, Path(place) + " has no pin");
                }
            }
        }
    }

    /// <summary>
    /// The category sits on a component inside the template, so a copy is made far below the level,
    /// read and destroyed at once. It is deactivated first and no frame runs in between. The result
    /// is null when the copy has no such component.
    /// </summary>
    private DamageType? Category(Template death)
    {
        var probe = Engine.Instantiate(death, new Vector3(0f, -500f, 0f), Quaternion.Identity);
        probe.SetActive(false);
        var category = probe.GetComponent<SoldierDeath>()?.damageType;
        Engine.DestroyNow(probe);
        return category;
    }

    private static void Collect<T>(GameObject level, List<GameObject> into)
        where T : Component
    {
        var found = new List<T>();
        level.GetComponentsInChildren(found);
        foreach (var component in found)
        {
            into.Add(component.GameObject);
        }
    }

    /// <summary>
    /// Walks up the parents and puts each name in front, giving paths such as "Levels/Level 2 Quiet
    /// Hill/Barrel".
    /// </summary>
    private static string Path(GameObject go)
    {
        var path = go.Name;
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
        {
            path = t.GameObject.Name + "/" + path;
        }

        return path;
    }
}
