/*
 * Holds the briefing texts as plain data: one string per mission, found by its place in the array,
 * with no lookup by name. The words repeat facts that the level builders set on their own, such as
 * the ninety seconds of Broken Bridge, which its builder passes as 90. Nothing ties the two
 * together, so a change to a level's goals or time has to be made here as well.
 */
namespace TinyMission.Content.Gameplay;

/// <summary>The briefing typed before each of the ten missions, by level index.</summary>
public static class Stories
{
    /// <summary>
    /// The index is one less than the level's number: First Light, level 1, is entry 0 and Dry
    /// Tank, level 8, is entry 7. A plus joins two pieces of one briefing and a comma ends it, so a
    /// comma typed in place of a plus would push each later briefing one mission on. The blank line
    /// after the title is part of the string.
    /// </summary>
    public static readonly string[] All =
    [
        "OPERATION FIRST LIGHT\n\nWelcome to Camp Harrow, recruit. The enemy has crossed the river and every rifle counts. " +
        "Report to the firing range, listen to Sergeant Okafor, then run the course to the jeep. Stay out of the minefield.",

        "OPERATION QUIET HILL\n\nAn enemy patrol holds the old outpost on Quiet Hill. Clear it out: four soldiers and two fuel barrels. " +
        "A barrel's blast reaches far, so never shoot one you are standing next to.",

        "OPERATION LIFELINE\n\nThe field hospital is out of medicine. Reach the supply depot, collect the medical crates " +
        "and radio headquarters so the convoy can roll. No shooting needed, just speed.",

        "OPERATION IRON WALL\n\nScouts have spotted an armoured column gathering in the valley. Destroy two tanks, two jeeps " +
        "and their crews before they move out. The old road is mined: keep to the grass.",

        "OPERATION BROKEN BRIDGE\n\nThe tanks you missed are heading for the Asher bridge. You have ninety seconds: " +
        "reach the bridge, plant the charges and get to the bunker before it blows.",

        "OPERATION SKYFALL\n\nThe enemy air wing refuels at Red Sand airfield. Destroy three jets, the hangar " +
        "and two fuel barrels before the pilots scramble.",

        "OPERATION NARROW PASS\n\nA squad of five commandos waits in the pass to ambush our convoy. Turn the tables: " +
        "find every one of them and take them down before the convoy arrives.",

        "OPERATION DRY TANK\n\nThe enemy's last fuel truck is racing to their depot. Climb the ridge, stop the truck " +
        "before it reaches the depot gate, then run to the helicopter.",

        "OPERATION HIGH COMMAND\n\nWe have found the enemy headquarters. Level its three buildings, destroy the tank and the jet, " +
        "and deal with the guards. This is the blow that ends the war.",

        "OPERATION LAST STAND\n\nOne radar still calls the enemy's reserves. Breach the gate, meet Captain Reyes " +
        "at the bunker, sabotage the radar and hold on until the helicopter comes for you. Good luck, soldier.",
    ];
}
