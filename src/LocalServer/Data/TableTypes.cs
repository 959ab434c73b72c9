/*
 * Numbers the data tables and fixes the order in which their versions are listed. A table's number
 * and its place in VersionListOrder are separate things, so a version must be matched to its table
 * through that array. Jobs and Achievements have no place there and are named in Unversioned
 * instead.
 */
namespace Plaza.LocalServer.Data;

/// <summary>The table sub-types of the data connection and their positions in the version list.</summary>
public static class TableTypes
{
    /// <summary>
    /// Where ResourceKinds has a downloadable kind for a table, both use the same number, as with 0
    /// here and PartModel, so change the two together.
    /// </summary>
    public const int AvatarParts = 0;
    public const int Music = 2;
    public const int Particles = 3;
    public const int PartIcons = 5;
    public const int HouseTrees = 6;
    public const int HouseProducts = 7;
    public const int HouseItems = 8;
    public const int HouseItemIcons = 9;
    public const int HouseItemModels = 10;
    /// <summary>
    /// Number 11 but second in VersionListOrder, at index 1: sorting that array by number would
    /// pair versions with the wrong tables.
    /// </summary>
    public const int Animations = 11;
    public const int Actions = 12;
    public const int FaceTextures = 13;
    public const int Images = 14;
    public const int InventoryItems = 16;
    public const int Emotions = 18;
    public const int Shop = 19;
    public const int Nicknames = 20;
    public const int ClanIcons = 21;
    public const int SupportShop = 22;
    public const int Gifts = 24;
    public const int Pets = 25;
    public const int UpgradeData = 26;
    public const int DecalColours = 27;
    public const int Jobs = 29;
    public const int Cars = 30;
    public const int Achievements = 32;
    public const int MenuObjects = 33;
    public const int Fish = 34;
    public const int AvatarImages = 35;
    public const int VideoClips = 36;
    public const int DataStrings = 37;
    public const int Bugs = 38;
    public const int CoreGameModels = 40;
    public const int FarmImages = 41;
    public const int FarmTrees = 42;
    public const int FarmProducts = 43;
    public const int FarmAnimals = 44;
    public const int PartActions = 45;
    public const int Misc = 46;
    public const int QuestBookChapters = 47;
    public const int QuestBookImages = 48;
    /// <summary>
    /// Neither this nor StaleResources stands in either list below, so a walk over the lists does
    /// not meet them.
    /// </summary>
    public const int AgeRestriction = 98;
    public const int StaleResources = 99;

    /// <summary>The sub-type of each of the 39 positions of the version list, in list order.</summary>
    public static readonly int[] VersionListOrder =
    [
        AvatarParts, Animations, Music, Particles, PartIcons, HouseTrees, HouseProducts, HouseItems, HouseItemIcons,
        HouseItemModels, Actions, FaceTextures, Images, InventoryItems, Emotions, Shop, Nicknames, ClanIcons, SupportShop,
        UpgradeData, Gifts, Pets, DecalColours, Cars, MenuObjects, Fish, AvatarImages, VideoClips, DataStrings, Bugs,
        CoreGameModels, FarmTrees, FarmProducts, FarmImages, FarmAnimals, PartActions, Misc, QuestBookChapters, QuestBookImages,
    ];

    /// <summary>Tables without a version that the client asks for at every check.</summary>
    public static readonly int[] Unversioned = [Jobs, Achievements];
}
