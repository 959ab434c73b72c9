namespace Plaza.Client;

/// <summary>
/// One pet species of the pet table, and the copy of it that describes a pet a player owns (its own id, name, love
/// and skill points). Owned and shown pets each hold a shallow copy, so their scalar fields never touch the table.
/// </summary>
public class Pet_Info
{
    /// <summary>Growth stages; <see cref="numTypeG"/> is their count.</summary>
    public const sbyte EGG = 0, ADULT = 1, EVENT = 2, NO_LV5 = 3, numTypeG = 4;

    /// <summary>Boarding states of a pet in the pet hotel.</summary>
    public const sbyte KEEP = 0, OVERTIME = 1, HOMELESS = 2;

    /// <summary>The owned pet's own id; meaningless in a table record.</summary>
    public short ID;
    public sbyte typeGrowth = EGG;

    /// <summary>Model resource (kind 40); −1 none.</summary>
    public short idModel;
    public short idInfo;

    /// <summary>Base speed in the world, units per second.</summary>
    public float speed;
    public short IDIcon;
    public string? description;

    /// <summary>The species name in a table record, the pet's own name in an owned copy.</summary>
    public string? namePet;
    public sbyte typeMoney;
    public int money;
    public sbyte typeUpgradeMoney;
    public int upgradeMoney;
    public int hatchingTime = -1;

    /// <summary>Seconds an egg had left when the server said so, and the client's second it arrived.</summary>
    public int remainingTime = -1;
    public int clientStartTime = -1;
    public int relationship = -1;

    /// <summary>Love points that complete the current level; −1 at the top level.</summary>
    public int maxRelationship = -1;
    public sbyte loveLevel = -1;
    public bool canChangeName;
    public int[] price = new int[4];
    public sbyte maxSizeKeyword;
    public Dictionary<string, string>? dictTalk;
    public sbyte hotelStatus = KEEP;

    /// <summary>This owned pet is the player's main pet.</summary>
    public bool isUsed;
    public sbyte idColor;
    public bool isFavor;
    public bool isCanEvo;
    public int skPoint;

    /// <summary>Skill points that complete the current skill level; −1 none. Above 0 the pet can carry its owner.</summary>
    public int skPoint_Max = -1;

    /// <summary>The icon (resource kind 41 with <see cref="IDIcon"/>), loaded on first use.</summary>
    public MyImage? img;

    /// <summary>A member-wise copy: the price array, the talk map and the icon stay shared with this record.</summary>
    public Pet_Info ShallowCopy() => (Pet_Info)MemberwiseClone();

    public MyImage? GetImage() => img ??= GameData.GetTexServer(Cmd_Message.DATA_TYPE_FARM_IMAGE_NEW, IDIcon);

    /// <summary>Sets the skill points; the maximum only when one is given (not −1).</summary>
    public void SetSkPoint(int skPoint, int skPoint_Max)
    {
        this.skPoint = skPoint;
        if (skPoint_Max != -1)
        {
            this.skPoint_Max = skPoint_Max;
        }
    }

    public void SetEvo(bool iss) => isCanEvo = iss;

    /// <summary>Seconds an egg still needs at client second <paramref name="now"/>, never below 0.</summary>
    public int RemainingAt(int now) => Math.Max(0, remainingTime + clientStartTime - now);
}
