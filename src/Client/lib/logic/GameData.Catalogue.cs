/*
 * Ties each data table to one fixed number, its position from 0 to 38, and routes versions,
 * loading and parsing through that number. The get and set switches map a position to a static
 * version field, the small load methods pass it to LoadTable, the arrival handlers pass it to
 * TableArrived with the received bytes, and ReadTable picks the parser that fills the store. The
 * same number has to mean the same table in every switch, wrapper and array, so adding or moving a
 * table means changing all of them together, along with VersionCount.
 */
namespace Plaza.Client;

// The table catalogue: for each of the 39 positions of the version list its table sub-type, its announced and
// current version (the current one stored in the record of the same name), its local file, loader and reader.
public static partial class GameData
{
    /// <summary>Number of positions of the version list.</summary>
    public const int VersionCount = 39;

    /// <summary>
    /// Announced versions start at 0 and current ones at -1, with newVerPetInfo as the exception,
    /// so a pair reads as different until a version is stored in it.
    /// </summary>
    public static short newVerAvatarPart;
    /// <summary>
    /// CatalogueRecordKeys spells the current-version field names as plain strings. Renaming a
    /// field does not change its key, and changing the key makes the client look for the saved
    /// version under another record name.
    /// </summary>
    public static short versionAvatarPart = -1;
    public static short newVerAnim;
    public static short versionAnim = -1;
    public static short newVerMusic;
    public static short versionMusic = -1;
    public static short newVerPartical;
    public static short versionPartical = -1;
    public static short newVerIconPart;
    public static short versionIconPart = -1;
    /// <summary>
    /// The two names of a pair do not always match: this one belongs with versionTreeHCur, and
    /// newVerRaceCar belongs with versionCarStat. The shared position in the switches is what joins
    /// them, here position 5.
    /// </summary>
    public static short newVerTreeHouse;
    public static short versionTreeHCur = -1;
    public static short newVerProductItemHouse;
    public static short versionProductItemHCur = -1;
    public static short newVerItemHouse;
    public static short versionItemHouse = -1;
    public static short newVerIconHouse;
    public static short versionIconHCur = -1;
    public static short newVerModelHouse;
    public static short versionModelHCur = -1;
    public static short newVerAction;
    public static short versionActionCur = -1;
    public static short newVerTextureFace;
    public static short versionTextureFaceCur = -1;
    public static short newVerTexturePar;
    public static short versionTextureParCur = -1;
    public static short newVerItemInventoryInfo;
    public static short versionItemInventoryInfoCur = -1;
    public static short newVerEmotionInfo;
    public static short versionEmotionInfoCur = -1;
    public static short newVerShopInfo;
    public static short versionShopCur = -1;
    public static short newVerNickName;
    public static short versionNickNameCur = -1;
    public static short newVerIconClan;
    public static short versionIconClanCur = -1;
    public static short newVerSuportShopInfo;
    public static short versionSuportShopCur = -1;
    public static short newVerDataUpdate;
    public static short versionDataUpdateCur = -1;
    public static short newVerDataGift;
    public static short versionDataGiftCur = -1;
    /// <summary>
    /// Starts at -1 like versionPetInfoCur, so this pair is equal until a version is announced or
    /// stored, unlike the other pairs.
    /// </summary>
    public static short newVerPetInfo = -1;
    public static short versionPetInfoCur = -1;
    public static short newVerDecalColor;
    public static short versionDecalColor = -1;
    public static short newVerRaceCar;
    public static short versionCarStat = -1;
    /// <summary>
    /// Position 24 has an announced version only. There is no current field beside it, and its
    /// record key and file entry are null, so code that walks all positions has to allow for those
    /// nulls.
    /// </summary>
    public static short newVerMenuObj;
    public static short newVerFishData;
    public static short versionFishData = -1;
    public static short newVerImgAvatar;
    public static short versionImgAvatar = -1;
    public static short newVerVideo;
    public static short versionVideo = -1;
    public static short newVersionStringInfo;
    public static short versionStringInfo = -1;
    public static short newVerBugData;
    public static short versionBugData = -1;
    public static short newVerCoreGameModel;
    public static short versionCoreGameModel = -1;
    /// <summary>
    /// The farm tables hold positions 31 to 34, but their sub-types run 42, 43, 41, 44. A position
    /// therefore cannot be turned into a sub-type by adding an offset; it has to go through
    /// CatalogueSubTypes.
    /// </summary>
    public static short newVerFarmTreeData;
    public static short versionFarmTreeData = -1;
    public static short newVerFarmNewProductData;
    public static short versionFarmNewProductData = -1;
    public static short newVerFarmImageNew;
    public static short versionFarmImageNew = -1;
    public static short newVerFarmAnimalData;
    public static short versionFarmAnimalData = -1;
    public static short newVerPartActionInfo;
    public static short versionPartActionInfo = -1;
    public static short newVerMiscData;
    public static short versionMiscData = -1;
    public static short newVerQuestBookInfo;
    public static short versionQuestBookInfo = -1;
    public static short newVerQuestBookImgInfo;
    public static short versionQuestBookImgInfo = -1;

    /// <summary>The table sub-type of each position of the version list.</summary>
    public static readonly sbyte[] CatalogueSubTypes = { 0, 11, 2, 3, 5, 6, 7, 8, 9, 10, 12, 13, 14, 16, 18, 19, 20, 21, 22, 26, 24, 25, 27, 30, 33, 34, 35, 36, 37, 38, 40, 42, 43, 41, 44, 45, 46, 47, 48 };

    /// <summary>The record key (and current-version field name) of each position; none for menu objects.</summary>
    public static readonly string?[] CatalogueRecordKeys = { "versionAvatarPart", "versionAnim", "versionMusic", "versionPartical", "versionIconPart", "versionTreeHCur", "versionProductItemHCur", "versionItemHouse", "versionIconHCur", "versionModelHCur", "versionActionCur", "versionTextureFaceCur", "versionTextureParCur", "versionItemInventoryInfoCur", "versionEmotionInfoCur", "versionShopCur", "versionNickNameCur", "versionIconClanCur", "versionSuportShopCur", "versionDataUpdateCur", "versionDataGiftCur", "versionPetInfoCur", "versionDecalColor", "versionCarStat", null, "versionFishData", "versionImgAvatar", "versionVideo", "versionStringInfo", "versionBugData", "versionCoreGameModel", "versionFarmTreeData", "versionFarmNewProductData", "versionFarmImageNew", "versionFarmAnimalData", "versionPartActionInfo", "versionMiscData", "versionQuestBookInfo", "versionQuestBookImgInfo" };

    /// <summary>The local file of each position; none for music and menu objects.</summary>
    public static readonly string?[] CatalogueFiles = { "Z7RAvatarPart", "Z7RAnimFull", null, "Z7RPartical", "Z7RIconPartInfo", "Z7RTreeInfo", "Z7RProductInfo", "Z7RHouseItemInfo", "Z7RIconHouseItemInfo", "Z7RModelHouseItemInfo", "Z7RActionInfo", "Z7RTextureFaceInfo", "Z7RTextureParInfo", "Z7RItemInventoryInfo", "Z7REmotionInfo", "Z7RShopFull", "Z7RNickNameFull", "Z7RIconClanInfo", "Z7RSuportShop", "Z7RDataUpdate080", "Z7RDataGift", "Z7RInfoPet", "Z7RDecalColor", "CarStat", null, "FishData", "ImgAvatar", "Video", "String", "BugData", "CoreGameModelData", "FarmTreeData", "FarmProductData", "FarmImageNew", "FarmAnimalData", "PartActionInfo", "MiscData", "QuestBookInfo", "QuestBookImgInfo" };

    /// <summary>
    /// Reads the field in memory and does not touch the saved record. The last arm gives -1 for
    /// position 24, which has no current version, and for any number outside 0 to 38, so a bad
    /// position does not throw.
    /// </summary>
    public static short GetCurrentVersion(int pos) => pos switch
    {
        0 => versionAvatarPart,
        1 => versionAnim,
        2 => versionMusic,
        3 => versionPartical,
        4 => versionIconPart,
        5 => versionTreeHCur,
        6 => versionProductItemHCur,
        7 => versionItemHouse,
        8 => versionIconHCur,
        9 => versionModelHCur,
        10 => versionActionCur,
        11 => versionTextureFaceCur,
        12 => versionTextureParCur,
        13 => versionItemInventoryInfoCur,
        14 => versionEmotionInfoCur,
        15 => versionShopCur,
        16 => versionNickNameCur,
        17 => versionIconClanCur,
        18 => versionSuportShopCur,
        19 => versionDataUpdateCur,
        20 => versionDataGiftCur,
        21 => versionPetInfoCur,
        22 => versionDecalColor,
        23 => versionCarStat,
        25 => versionFishData,
        26 => versionImgAvatar,
        27 => versionVideo,
        28 => versionStringInfo,
        29 => versionBugData,
        30 => versionCoreGameModel,
        31 => versionFarmTreeData,
        32 => versionFarmNewProductData,
        33 => versionFarmImageNew,
        34 => versionFarmAnimalData,
        35 => versionPartActionInfo,
        36 => versionMiscData,
        37 => versionQuestBookInfo,
        38 => versionQuestBookImgInfo,
        _ => -1,
    };

    /// <summary>
    /// Changes only the static field; saving the record is a separate step for the caller. After
    /// SetCurrentVersion(10, 7), GetCurrentVersion(10) returns 7 because both switches map 10 to
    /// versionActionCur. If the two ever disagreed, one table's version would be reported as
    /// another's.
    /// </summary>
    public static void SetCurrentVersion(int pos, short v)
    {
        switch (pos)
        {
            case 0: versionAvatarPart = v; break;
            case 1: versionAnim = v; break;
            case 2: versionMusic = v; break;
            case 3: versionPartical = v; break;
            case 4: versionIconPart = v; break;
            case 5: versionTreeHCur = v; break;
            case 6: versionProductItemHCur = v; break;
            case 7: versionItemHouse = v; break;
            case 8: versionIconHCur = v; break;
            case 9: versionModelHCur = v; break;
            case 10: versionActionCur = v; break;
            case 11: versionTextureFaceCur = v; break;
            case 12: versionTextureParCur = v; break;
            case 13: versionItemInventoryInfoCur = v; break;
            case 14: versionEmotionInfoCur = v; break;
            case 15: versionShopCur = v; break;
            case 16: versionNickNameCur = v; break;
            case 17: versionIconClanCur = v; break;
            case 18: versionSuportShopCur = v; break;
            case 19: versionDataUpdateCur = v; break;
            case 20: versionDataGiftCur = v; break;
            case 21: versionPetInfoCur = v; break;
            case 22: versionDecalColor = v; break;
            case 23: versionCarStat = v; break;
            // The cases go from 23 to 25. Position 24 matches nothing and the call returns without
            // storing the value, in line with GetCurrentVersion, which answers -1 for it.
            case 25: versionFishData = v; break;
            case 26: versionImgAvatar = v; break;
            case 27: versionVideo = v; break;
            case 28: versionStringInfo = v; break;
            case 29: versionBugData = v; break;
            case 30: versionCoreGameModel = v; break;
            case 31: versionFarmTreeData = v; break;
            case 32: versionFarmNewProductData = v; break;
            case 33: versionFarmImageNew = v; break;
            case 34: versionFarmAnimalData = v; break;
            case 35: versionPartActionInfo = v; break;
            case 36: versionMiscData = v; break;
            case 37: versionQuestBookInfo = v; break;
            case 38: versionQuestBookImgInfo = v; break;
        }
    }

    /// <summary>
    /// Unlike GetCurrentVersion, this covers all 39 positions, and its fallback is 0 instead of -1.
    /// For a number outside the list the two getters therefore return different values, so check
    /// the range before comparing them.
    /// </summary>
    public static short GetAnnouncedVersion(int pos) => pos switch
    {
        0 => newVerAvatarPart,
        1 => newVerAnim,
        2 => newVerMusic,
        3 => newVerPartical,
        4 => newVerIconPart,
        5 => newVerTreeHouse,
        6 => newVerProductItemHouse,
        7 => newVerItemHouse,
        8 => newVerIconHouse,
        9 => newVerModelHouse,
        10 => newVerAction,
        11 => newVerTextureFace,
        12 => newVerTexturePar,
        13 => newVerItemInventoryInfo,
        14 => newVerEmotionInfo,
        15 => newVerShopInfo,
        16 => newVerNickName,
        17 => newVerIconClan,
        18 => newVerSuportShopInfo,
        19 => newVerDataUpdate,
        20 => newVerDataGift,
        21 => newVerPetInfo,
        22 => newVerDecalColor,
        23 => newVerRaceCar,
        24 => newVerMenuObj,
        25 => newVerFishData,
        26 => newVerImgAvatar,
        27 => newVerVideo,
        28 => newVersionStringInfo,
        29 => newVerBugData,
        30 => newVerCoreGameModel,
        31 => newVerFarmTreeData,
        32 => newVerFarmNewProductData,
        33 => newVerFarmImageNew,
        34 => newVerFarmAnimalData,
        35 => newVerPartActionInfo,
        36 => newVerMiscData,
        37 => newVerQuestBookInfo,
        38 => newVerQuestBookImgInfo,
        _ => 0,
    };

    /// <summary>
    /// Has to mirror GetAnnouncedVersion case by case. Storing an announced version does not load
    /// or request anything by itself, and a position outside 0 to 38 is ignored without an error.
    /// </summary>
    public static void SetAnnouncedVersion(int pos, short v)
    {
        switch (pos)
        {
            case 0: newVerAvatarPart = v; break;
            case 1: newVerAnim = v; break;
            case 2: newVerMusic = v; break;
            case 3: newVerPartical = v; break;
            case 4: newVerIconPart = v; break;
            case 5: newVerTreeHouse = v; break;
            case 6: newVerProductItemHouse = v; break;
            case 7: newVerItemHouse = v; break;
            case 8: newVerIconHouse = v; break;
            case 9: newVerModelHouse = v; break;
            case 10: newVerAction = v; break;
            case 11: newVerTextureFace = v; break;
            case 12: newVerTexturePar = v; break;
            case 13: newVerItemInventoryInfo = v; break;
            case 14: newVerEmotionInfo = v; break;
            case 15: newVerShopInfo = v; break;
            case 16: newVerNickName = v; break;
            case 17: newVerIconClan = v; break;
            case 18: newVerSuportShopInfo = v; break;
            case 19: newVerDataUpdate = v; break;
            case 20: newVerDataGift = v; break;
            case 21: newVerPetInfo = v; break;
            case 22: newVerDecalColor = v; break;
            case 23: newVerRaceCar = v; break;
            // Position 24 is stored here although SetCurrentVersion has no case for it.
            case 24: newVerMenuObj = v; break;
            case 25: newVerFishData = v; break;
            case 26: newVerImgAvatar = v; break;
            case 27: newVerVideo = v; break;
            case 28: newVersionStringInfo = v; break;
            case 29: newVerBugData = v; break;
            case 30: newVerCoreGameModel = v; break;
            case 31: newVerFarmTreeData = v; break;
            case 32: newVerFarmNewProductData = v; break;
            case 33: newVerFarmImageNew = v; break;
            case 34: newVerFarmAnimalData = v; break;
            case 35: newVerPartActionInfo = v; break;
            case 36: newVerMiscData = v; break;
            case 37: newVerQuestBookInfo = v; break;
            case 38: newVerQuestBookImgInfo = v; break;
        }
    }

    /// <summary>Parses a table blob into the store by its catalogue position.</summary>
    private static void ReadTable(int pos, byte[] b)
    {
        // The switch goes by position, not by the table sub-type: the animation index is case 1
        // although its sub-type is 11. A position without a case leaves the store unchanged and
        // raises no error.
        switch (pos)
        {
            case 0: readAvatarPartInfo(b); break;
            // The type is not part of the data, so it is supplied here. readAnimInfo writes it
            // into each entry and also passes it to SetNewVersion.
            case 1: readAnimInfo(b, IconPartInfo.TYPE_ANIM); break;
            // Some readers fill the store themselves, while others return a new list that is
            // assigned here. In the second form the old list stays in place if the reader throws,
            // and code that kept a reference to the old list does not see the new one.
            case 3: listParticalInfo = readParticalInfo(b); break;
            // This call hands over listIconPartInfo as an argument and assigns no result, unlike
            // the two-argument calls of the same name below.
            case 4: readIconPartInfo(b, IconPartInfo.TYPE_ICON_PART, listIconPartInfo); break;
            case 5: readTreeInfo(b); break;
            case 6: readProductInfo(b); break;
            case 7: readHouseItemInfo(b); break;
            // Several tables share this reader and differ only in the type constant and the list
            // assigned. The two must be changed together, or entries would carry the type of
            // another table.
            case 8: listIconHouseInfo = readIconPartInfo(b, IconPartInfo.TYPE_ICON_HOUSE_ITEM); break;
            case 9: listModelHouseInfo = readIconPartInfo(b, IconPartInfo.TYPE_MODEL_HOUSE_ITEM); break;
            case 10: readActionInfo(b); break;
            case 11: listTextureFace = readIconPartInfo(b, IconPartInfo.TYPE_TEXTURE_FACE); break;
            case 12: listTextureParticle = readIconPartInfo(b, IconPartInfo.TYPE_TEXTURE_PARTICLE); break;
            case 13: listItemInventory = readItemInventoryInfo(b); break;
            case 14: readEmotionInfo(b); break;
            case 15: readShopInfo(b, null); break;
            case 16: readNickNameInfo(b); break;
            case 17: listIconCLanInfo = readIconPartInfo(b, IconPartInfo.TYPE_ICON_CLAN); break;
            case 19: readDataUpdate(b); break;
            case 20: readDataGift(b); break;
            case 21: ReadPetData(b); break;
            case 22: readDataDecalColor(b); break;
            case 23: readCarStatData(b); break;
            case 25: ReadFishData(b); break;
            case 26: listImgAvatar = readIconPartInfo(b, IconPartInfo.TYPE_IMG_AVATAR); break;
            case 27: ReadVideoClipInfo(b); break;
            case 28: ReadDataStringInfo(b); break;
            case 29: ReadBugData(b); break;
            case 30: ReadDataCoreGameModel(b); break;
            case 31: ReadFarmTreeData(b); break;
            case 32: ReadFarmNewProductData(b); break;
            case 33: ReadDataFarmImageNew(b); break;
            case 34: ReadFarmAnimalData(b); break;
            case 35: ReadPartActionInfo(b); break;
            case 36: ReadMiscData(b); break;
            case 37: ReadQuestBookChapterInfo(b); break;
            case 38: ReadQuestBookImgInfo(b); break;
        }
    }

    /// <summary>
    /// The load methods give callers a name in place of a bare position and pass on LoadTable's
    /// result unchanged. The number has to match the reader's case in ReadTable: here 0, which
    /// leads to readAvatarPartInfo.
    /// </summary>
    public static bool loadAvatarPart() => LoadTable(0);

    public static bool loadAnimData() => LoadTable(1);

    /// <summary>
    /// The numbers jump from 1 to 3 because music, at position 2, has no local file in
    /// CatalogueFiles.
    /// </summary>
    public static bool loadParticalInfo() => LoadTable(3);

    public static bool loadIconPartInfo() => LoadTable(4);

    public static bool loadTreeInfo() => LoadTable(5);

    public static bool loadProductInfo() => LoadTable(6);

    public static bool loadHouseItemInfo() => LoadTable(7);

    public static bool loadHouseIconItem() => LoadTable(8);

    public static bool loadHouseModelItem() => LoadTable(9);

    public static bool loadActionInfo() => LoadTable(10);

    public static bool loadTextureFaceInfo() => LoadTable(11);

    public static bool loadTextureParInfo() => LoadTable(12);

    public static bool loadItemInventoryInfo() => LoadTable(13);

    public static bool loadEmotionInfo() => LoadTable(14);

    public static bool loadShopInfo() => LoadTable(15);

    public static bool loadNickNameInfo() => LoadTable(16);

    public static bool loadIconClanInfo() => LoadTable(17);

    public static bool loadSuportShopInfo() => LoadTable(18);

    public static bool loadDataUpdate() => LoadTable(19);

    public static bool loadDataGift() => LoadTable(20);

    public static bool LoadPetData() => LoadTable(21);

    public static bool loadDecalColor() => LoadTable(22);

    public static bool loadRaceCarStat() => LoadTable(23);

    /// <summary>
    /// The numbers skip 24 as well, since menu objects have no local file either.
    /// </summary>
    public static bool LoadFishData() => LoadTable(25);

    public static bool loadImgAvatar() => LoadTable(26);

    public static bool LoadVideoClipData() => LoadTable(27);

    public static bool LoadDataStringInfo() => LoadTable(28);

    public static bool LoadBugData() => LoadTable(29);

    public static bool LoadDataCoreGameModel() => LoadTable(30);

    /// <summary>
    /// Farm trees, products, images and animals follow as 31, 32, 33 and 34. Swapping two of these
    /// numbers would still compile, but would load one table under another's name.
    /// </summary>
    public static bool LoadFarmTreeData() => LoadTable(31);

    public static bool LoadFarmNewProductData() => LoadTable(32);

    public static bool LoadDataFarmImageNew() => LoadTable(33);

    public static bool LoadFarmAnimalData() => LoadTable(34);

    public static bool LoadPartActionInfo() => LoadTable(35);

    public static bool LoadMiscData() => LoadTable(36);

    public static bool LoadQuestBookChapterInfo() => LoadTable(37);

    public static bool LoadQuestBookImgInfo() => LoadTable(38);

    /// <summary>
    /// The arrival handlers mirror the load methods for bytes that were just received: each adds
    /// the position and leaves the rest to TableArrived. The data carries no position of its own
    /// here, so a handler wired to the wrong message would send the bytes to the wrong table.
    /// </summary>
    public static void onAnimInfo(byte[] data) => TableArrived(1, data);

    public static void onParticalInfo(byte[] data) => TableArrived(3, data);

    public static void onIconPartInfo(byte[] data) => TableArrived(4, data);

    public static void onTreeInfo(byte[] data) => TableArrived(5, data);

    public static void onProductInfo(byte[] data) => TableArrived(6, data);

    public static void onHouseItemInfo(byte[] data) => TableArrived(7, data);

    public static void onIconHouseItemInfo(byte[] data) => TableArrived(8, data);

    public static void onModelHouseItemInfo(byte[] data) => TableArrived(9, data);

    public static void onActionInfo(byte[] data) => TableArrived(10, data);

    public static void onTextureFaceInfo(byte[] data) => TableArrived(11, data);

    /// <summary>
    /// The number is the catalogue position 13, not the sub-type 16 that CatalogueSubTypes lists
    /// for this table. The same distinction applies to the other handlers.
    /// </summary>
    public static void onItemInventoryInfo(byte[] data) => TableArrived(13, data);

    public static void onShopInfo(byte[] data) => TableArrived(15, data);

    public static void onNickNameInfo(byte[] data) => TableArrived(16, data);

    public static void onIconClanInfo(byte[] data) => TableArrived(17, data);

    public static void onSuportShopInfo(byte[] data) => TableArrived(18, data);

    public static void onDataUpdate(byte[] data) => TableArrived(19, data);

    public static void onDataGift(byte[] data) => TableArrived(20, data);

    public static void OnPetData(byte[] data) => TableArrived(21, data);

    public static void onDataDecal(byte[] data) => TableArrived(22, data);

    public static void onCarData(byte[] data) => TableArrived(23, data);

    /// <summary>
    /// Uses 25, the same position as LoadFishData, so received bytes and the local file are handled
    /// as one table with one pair of versions.
    /// </summary>
    public static void OnFishData(byte[] data) => TableArrived(25, data);

    public static void OnVideoClipInfo(byte[] data) => TableArrived(27, data);

    public static void OnDataStringInfo(byte[] data) => TableArrived(28, data);

    public static void OnBugData(byte[] data) => TableArrived(29, data);

    public static void OnDataCoreGameModel(byte[] data) => TableArrived(30, data);

    public static void OnFarmTreeData(byte[] data) => TableArrived(31, data);

    public static void OnFarmNewProductData(byte[] data) => TableArrived(32, data);

    public static void OnDataFarmImageNew(byte[] data) => TableArrived(33, data);

    public static void OnFarmAnimalData(byte[] data) => TableArrived(34, data);

    public static void OnPartActionInfo(byte[] data) => TableArrived(35, data);

    public static void OnQuestBookChapterInfo(byte[] data) => TableArrived(37, data);

    /// <summary>
    /// Position 38 is the last one, equal to VersionCount - 1. A table added after it needs a
    /// larger VersionCount and a new last element in all three catalogue arrays, otherwise indexing
    /// them with the new position throws.
    /// </summary>
    public static void OnQuestBookImgInfo(byte[] data) => TableArrived(38, data);

}
