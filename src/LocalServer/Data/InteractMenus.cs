namespace Plaza.LocalServer.Data;

/// <summary>
/// The menu rows of world objects and characters beyond the first three: the sit and ride entries, a house exit,
/// the talk menu of the server's characters (and the greetings the server adds to it), the actions one player may take on another and the pet furniture's
/// (look at the egg, put the pet to bed, fill the bowl) and the tanks' (fill a tank or cage, collect a gold tank's drops). Each entry is a house
/// item icon painted with its letter.
/// </summary>
internal static class InteractMenus
{
    public const byte Sit = 9, DoorOut = 19, Ride = 49, Interact = 51, Player = 4, NpcTalk = 60, PlantPot = 12, SlotBuy = 21, DoorLock = 23,
        Incubator = 17, PetBed = 24, PetBowl = 25, FishTank = 13, GoldTank = 15, BugCage = 16, NpcQuest = 47;

    /// <summary>Entries of the talk menu: talk first, then greet.</summary>
    public const int TalkEntry = 0, GreetEntry = 1;

    /// <summary>
    /// The talk menu once greet is pressed: the server gives it talk and greet again, then the greetings a character
    /// answers (a wave, a bow, a cheer). Their entries come after the talk menu's own, so an entry means the same
    /// in either menu and the server keeps nothing of which one the player has open.
    /// </summary>
    public static readonly (short Icon, char Symbol, string Answer)[] Greetings =
        [(330, 'W', "<emote=2>*waves back*"), (331, 'B', "*bows*"), (332, 'C', "<emote=5>*cheers*")];

    /// <summary>The talk menu with its greetings, by icon.</summary>
    public static short[] GreetMenu => [.. Rows.First(r => r.Type == NpcTalk).Entries.Select(e => e.Icon), .. Greetings.Select(g => g.Icon)];

    /// <summary>The player menu's last entry, after wave, befriend and gift: that player's profile.</summary>
    public const int ProfileEntry = 3;

    /// <summary>The player menu's entry after the profile: a rock-paper-scissors duel with that player.</summary>
    public const int DuelEntry = 4;

    public static readonly (byte Type, (short Icon, char Symbol)[] Entries)[] Rows =
    [
        (Sit, [(240, 'S')]),
        (DoorOut, [(241, 'E')]),
        (Ride, [(242, 'R')]),
        (Interact, [(243, 'I')]),
        (Player, [(244, 'W'), (245, 'F'), (246, 'G'), (249, 'P'), (296, 'D')]),
        (NpcTalk, [(247, 'T'), (248, 'H')]),
        (PlantPot, [(250, 'T')]),
        (SlotBuy, [(251, 'B')]),
        (DoorLock, [(252, 'S'), (253, 'L')]),
        (Incubator, [(290, 'E')]),
        (PetBed, [(291, 'Z')]),
        (PetBowl, [(292, 'F')]),
        (FishTank, [(293, 'F')]),
        (GoldTank, [(294, '$')]),
        (BugCage, [(295, 'B')]),
        (NpcQuest, [(297, '!')]),
    ];

    /// <summary>Paints every entry's icon into the catalogue's resources.</summary>
    public static void RegisterIcons(DemoCatalog catalog)
    {
        foreach (var (_, entries) in Rows)
        {
            foreach (var (icon, symbol) in entries)
            {
                catalog.Icon(ResourceKinds.HouseItemIcon, icon, symbol);
            }
        }

        foreach (var (icon, symbol, _) in Greetings)
        {
            catalog.Icon(ResourceKinds.HouseItemIcon, icon, symbol);
        }
    }
}
