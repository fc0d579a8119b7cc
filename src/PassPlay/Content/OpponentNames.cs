/*
 * Holds a fixed list of one hundred team names in memory, indexed 0 to 99, with no loading or
 * lookup code of its own.
 */
namespace PassPlay.Content;

/// <summary>The opponents' team names, one per line of the "names" resource.</summary>
internal static class OpponentNames
{
    /// <summary>
    /// The readonly keyword fixes the reference, not the elements, so a write to a slot would
    /// change the name for every reader in the process. Take the upper bound from All.Length rather
    /// than a literal, so that adding or removing a name keeps an index in range.
    /// </summary>
    public static readonly string[] All =
    {
        "Bears", "Tigers", "Wolves", "Hawks", "Eagles", "Falcons", "Ravens", "Lions", "Panthers", "Cougars",
        "Bulldogs", "Mustangs", "Broncos", "Stallions", "Chargers", "Raiders", "Pirates", "Vikings", "Titans", "Giants",
        "Rockets", "Comets", "Meteors", "Thunder", "Lightning", "Storm", "Cyclones", "Hurricanes", "Blizzard", "Avalanche",
        "Sharks", "Dolphins", "Marlins", "Stingrays", "Barracudas", "Orcas", "Gators", "Cobras", "Vipers", "Rattlers",
        "Bison", "Rhinos", "Buffaloes", "Moose", "Grizzlies", "Jaguars", "Leopards", "Lynx", "Pumas", "Foxes",
        "Knights", "Spartans", "Trojans", "Gladiators", "Warriors", "Rangers", "Outlaws", "Bandits", "Rebels", "Renegades",
        "Dragons", "Griffins", "Phoenix", "Hydras", "Krakens", "Yetis", "Wizards", "Monarchs", "Royals", "Kings",
        "Hornets", "Wasps", "Scorpions", "Spiders", "Mantis", "Owls", "Condors", "Ospreys", "Kestrels", "Pelicans",
        "Miners", "Lumberjacks", "Steelers", "Drillers", "Rivets", "Anchors", "Mariners", "Admirals", "Captains", "Clippers",
        "Blaze", "Inferno", "Embers", "Flames", "Sparks", "Volts", "Atoms", "Quasars", "Pulsars", "Nebulas",
    };
}
