/*
 * Names the signed byte that opens every frame, so the rest of the server can build and recognise
 * messages without bare numbers. Frame casts the id to an unsigned byte when it encodes for TCP or
 * UDP, and FrameConnection casts the byte back when it reads a frame. The ids listed here are all
 * distinct, and a new one must stay so, because a frame carries nothing else in its header that
 * tells one kind of message from another.
 */
namespace Plaza.LocalServer.Wire;

/// <summary>The command ids this server reads and writes; on the wire every id is one signed byte.</summary>
public static class Commands
{
    /// <summary>
    /// As a byte this is 256 - 27 = 229, or 0xE5, the first byte of FrameConnection.Handshake. That
    /// array spells the byte out itself, so changing the id here alone would leave the two out of
    /// step. The server's key frame goes out under the same id.
    /// </summary>
    public const sbyte KeyExchange = -27;
    public const sbyte Ping = -54;
    public const sbyte UdpPing = -61;
    public const sbyte UdpCheck = -9;
    public const sbyte GetHandler = -1;
    public const sbyte DeviceType = -34;
    public const sbyte ReconnectDataServer = -49;
    public const sbyte VersionList = -13;
    public const sbyte Table = -14;
    public const sbyte Resource = -15;
    public const sbyte AvatarPartTable = -28;

    public const sbyte Login = -2;
    public const sbyte LoginWithDevice = -36;
    public const sbyte LogOut = -19;
    public const sbyte CreateCharacter = -30;
    public const sbyte NewRegister = -69;
    public const sbyte LinkAccount = -39;
    public const sbyte MessageServer = -17;
    public const sbyte ServerPopup = -10;
    public const sbyte OnMoney = -11;
    public const sbyte EmotionTab = -60;
    public const sbyte FriendList = -18;
    public const sbyte ProfileImage = 120;
    public const sbyte CustomFunction = -99;
    public const sbyte ModePermission = -118;
    public const sbyte QuestCafe = -64;
    public const sbyte TextFieldPopup = -75;
    public const sbyte PrivateSetting = -86;
    public const sbyte GetProfileAvatar = -37;
    public const sbyte EditIntroProfile = -38;
    public const sbyte AvatarProfile = -63;
    public const sbyte RequestTopInfo = -22;

    /// <summary>
    /// Ids from 0 to 127 keep their value as a byte, so 50 travels as 0x32; only negative ids have
    /// 256 added.
    /// </summary>
    public const sbyte MeJoinPark = 50;
    public const sbyte PlayerJoinPark = 51;
    public const sbyte PlayerLeavePark = 53;
    public const sbyte MovePark = 54;
    public const sbyte ChatPark = 55;
    public const sbyte NpcScript = 56;
    public const sbyte ObjInteract = -106;
    public const sbyte GlassHouse = -95;
    public const sbyte UpdateAllImgPlayer = -80;
    public const sbyte ChatToPlayer = -24;
    public const sbyte RequestClan = -71;
    public const sbyte RequestJoin = -112;
    public const sbyte ResetPoint = 111;
    public const sbyte ServerTime = -46;
    public const sbyte RaceTime = -121;
    public const sbyte MiniGame = -98;
    public const sbyte DynamicCar = 108;
    public const sbyte DynamicParticle = -120;
    public const sbyte CarMoveUdp = 65;
    public const sbyte AdminHouse = -5;
    public const sbyte GetInfoHouse = 1;
    public const sbyte FarmNew = -114;
    public const sbyte ChangeArea = 78;
    public const sbyte GetQuest = -53;
    public const sbyte DailyReward = -110;
    public const sbyte QuestBook = -92;
    public const sbyte Fishing = 112;
    public const sbyte BugCommand = 113;
    public const sbyte Pet = -89;
    public const sbyte InventoryFavourites = -74;
    public const sbyte OpenContainer = -35;
    public const sbyte ShopSupItem = -62;
    public const sbyte GiftShop = -43;
    public const sbyte UseItemInventory = -52;
    public const sbyte ItemMap = 73;
    public const sbyte CollectItem = -122;
    public const sbyte EventButton = -123;
    public const sbyte MiniGameUdp = -100;
    /// <summary>
    /// An sbyte ends at -128 and 127, and a constant outside that range does not compile. This one
    /// travels as 256 - 109 = 147, or 0x93.
    /// </summary>
    public const sbyte Party = -109;
}
