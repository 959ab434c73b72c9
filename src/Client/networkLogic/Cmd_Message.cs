/*
 * Gives the numbers by which the client and the server tell messages apart, as compile-time
 * constants with no state, no methods and no order of calls. UdpChannel shows both directions:
 * Send casts a message's signed command to the first byte of the datagram, and Take casts that
 * byte back to sbyte before comparing it. A name can change freely, but a value is one half of an
 * agreement with the server. The compiler copies a const into the code that uses it, so an
 * assembly built against an old value keeps that value until it is rebuilt.
 */
namespace Plaza.Client;

/// <summary>
/// The named one-byte ids of the game protocol: commands (the first byte of a frame), sub-commands (the first
/// payload byte of commands that have them), data types of the download requests, and shop and friend sub-ids.
/// One value can bear several names; which one applies follows from where the byte stands. On the wire every
/// id is a signed byte, so the five unsigned <c>SUB73_</c> values write the same bytes as their signed peers.
/// Request builders and the dispatcher derive from this class to use the ids by their short names.
/// </summary>
public class Cmd_Message
{
    /// <summary>
    /// A negative id travels as its value plus 256, so -127 goes out as the byte 129 (0x81). Code
    /// that reads the byte must cast it to sbyte before comparing: left unsigned, 129 never equals
    /// -127 and the message would match no name.
    /// </summary>
    public const sbyte EDIT_PART = -127;

    public const sbyte EVENT_BTN = -123;

    public const sbyte COLLECT_ITEM = -122;

    public const sbyte RACE_TIME = -121;

    public const sbyte DYNAMIC_PARTICLE = -120;

    /// <summary>
    /// No name here has the value -119, and there are other such gaps. A gap shows only that this
    /// class names nothing there, so agree a new number with the server before using it.
    /// </summary>
    public const sbyte MODE_PERMISSION = -118;

    public const sbyte GAME_EVENT = -117;

    public const sbyte PART_ACTION = -116;

    public const sbyte BET = -115;

    public const sbyte FARM_NEW = -114;

    public const sbyte REQUEST_JOIN = -112;

    public const sbyte DO_QUEST = -111;

    public const sbyte DAILY_REWARD = -110;

    public const sbyte PARTY = -109;

    /// <summary>
    /// This name and the next are the same constant to the compiler. One switch can't hold both as
    /// case labels, since duplicate values are a compile error, and a logged -106 doesn't tell
    /// which was meant without knowing the direction and position of the byte.
    /// </summary>
    public const sbyte SELECTED_FLOWER_LOVE = -106;
    public const sbyte OBJ_INTERACT = -106;

    public const sbyte FLOWER_LOVE = -105;
    public const sbyte THANH_TUU = -105;

    public const sbyte ROULET = -104;

    public const sbyte TRANS_ICON_WEDDING = -103;
    public const sbyte NHAPHO = -103;

    public const sbyte CHANS_MONEY_XENG = -102;
    public const sbyte NEW_POPUP = -102;

    public const sbyte ADD_MENU = -101;
    public const sbyte FRESH_VESION_DATA = -101;

    /// <summary>
    /// The ending of the name doesn't open the UDP path. UdpChannel.Take lets a command through
    /// only if Session.IsReceivedOverUdp accepts its number, and drops the datagram with a warning
    /// otherwise, so an id that is to arrive that way must be accepted there too.
    /// </summary>
    public const sbyte MINI_GAME_UDP = -100;

    public const sbyte JOIN_OFFLINE_MAP = -99;
    public const sbyte CUSTOM_FUNCTION = -99;

    public const sbyte REQUEST_IMAGE_PART = -98;
    public const sbyte MINI_GAME = -98;

    public const sbyte REQUEST_DYNAMIC_PART = -97;
    public const sbyte QUESTION = -97;

    public const sbyte JOIN_ONGAME_MINI = -96;
    public const sbyte JOB = -96;

    public const sbyte REQUEST_JOIN_ANY = -95;
    public const sbyte GLASS_HOUSE = -95;

    public const sbyte REQUEST_TILE_MAP = -94;
    public const sbyte SHOP_TRADE = -94;

    public const sbyte SELECTED_MINI_MAP = -93;
    public const sbyte CUSTOM_SHOP_GIFT = -93;

    public const sbyte REQUEST_CITY_MAP = -92;
    public const sbyte QUEST_BOOK = -92;

    public const sbyte REQUEST_MONEY_LOAD = -91;
    public const sbyte AVATAR_CAR = -91;

    public const sbyte UPGRADE_CHEST = -90;
    public const sbyte PET_ARENA = -90;

    public const sbyte TRANS_PART_CHEST = -89;
    public const sbyte PET = -89;

    public const sbyte PASS_CHEST = -88;
    public const sbyte OPEN_GIFT = -88;

    /// <summary>
    /// Three names share -87, so changing one of them alone splits it from the other two, while
    /// changing all three moves three meanings at once. Look up the uses of each name before
    /// touching any.
    /// </summary>
    public const sbyte CUSTOM_CHEST = -87;
    public const sbyte MY_CUSTOM_TAB = -87;
    public const sbyte CUSTOM_MENNU = -87;

    public const sbyte PRIVATE_SETTING = -86;

    public const sbyte EMOTION_LIST = -85;
    public const sbyte UPGRADE_ITEM = -85;

    public const sbyte EFFECT_OBJ = -84;
    public const sbyte RECORD_KEY_DANCE = -84;

    public const sbyte MENU_ROTATE = -83;
    public const sbyte DOWNLOAD_OBJ_DYNAMIC = -83;

    public const sbyte CHANGE_CLAN = -82;

    public const sbyte CUSTOM_LIST = -81;
    public const sbyte CHAT_VOICE = -81;

    public const sbyte GET_IMG_ICON = -80;
    public const sbyte UPDATE_ALL_IMG_PLAYER = -80;

    public const sbyte SET_AGENT = -79;
    public const sbyte ACTION_POSE = -79;

    public const sbyte BOSS_SHOP = -78;
    public const sbyte REQUEST_MARRIED_INFO = -78;

    public const sbyte CUSTOM_POPUP = -77;
    /// <summary>
    /// The prefix is a weak guide to the range: the other names that begin with SUB_ lie between
    /// -15 and 8, while this one stands at -77 beside a popup id.
    /// </summary>
    public const sbyte SUB_MENU_CHAR = -77;

    public const sbyte SMS_SERVER_LOAD = -76;
    public const sbyte SUPORT_SHOP = -76;

    public const sbyte SET_PASS_MY_HOUSE = -75;
    public const sbyte TEXTFIELD_POPUP = -75;

    public const sbyte BUY_ITEM_HOUSE = -74;
    public const sbyte INVENTORY_FAVOR = -74;

    public const sbyte SERVER_KICK = -72;
    public const sbyte RECORD_DANCE = -72;

    public const sbyte SORT_ITEM_HOUSE = -71;
    public const sbyte REQUEST_CLAN = -71;

    public const sbyte REQUEST_EXPICE_PET = -70;
    public const sbyte INVITE_FACEBOOK = -70;

    public const sbyte KICK_OUT_HOME = -69;
    public const sbyte NEW_REGISTER = -69;

    public const sbyte ANALYTICS = -68;

    public const sbyte GET_TYPE_HOUSE = -67;
    public const sbyte GOOGLE_ADMOD = -67;

    public const sbyte DEL_ITEM_HOUSE = -66;
    public const sbyte INAPP_PURCHASE = -66;

    public const sbyte JOIN_HOUSE = -65;
    public const sbyte ORDER_FOOD = -65;

    public const sbyte DIAL_LUCKY = -64;
    public const sbyte QUEST_CAFE = -64;

    public const sbyte AVATAR_PROFILE = -63;

    public const sbyte CHANGE_PASS = -62;
    public const sbyte SHOP_SUPITEM = -62;

    /// <summary>
    /// Used in both directions. UdpChannel.Connect builds the ping with this command, the player id
    /// as an int and a zero byte, and Update sends it when its delay has run out. Take tests for
    /// this id before it asks Session.IsReceivedOverUdp and passes it to OnPong, so a pong is never
    /// queued for the pump. Its payload isn't read: a datagram of the single byte 195 (-61 + 256)
    /// from the server already counts as an answer.
    /// </summary>
    public const sbyte SEND_PING_UDP = -61;

    public const sbyte TEXT_BOX = -60;
    public const sbyte EMOTION_TAB = -60;

    public const sbyte MENU_OPTION = -59;
    public const sbyte BINGO = -59;

    public const sbyte CUSTOM_TAB = -58;
    public const sbyte EMULATOR = -58;

    public const sbyte GET_INFO_ROTATE_GIFT = -57;

    public const sbyte LOAD_CARD = -56;
    public const sbyte ACTION_NPC = -56;

    public const sbyte REQUEST_SERVICE = -55;
    public const sbyte INFO_NPC = -55;

    /// <summary>
    /// Not interchangeable with SEND_PING_UDP: Take recognises a pong by -61 alone, so a datagram
    /// starting with -54 would not reset the count of unanswered pings.
    /// </summary>
    public const sbyte SEND_PING = -54;
    public const sbyte SMS = -54;
    public const sbyte REQUEST_IMG_MENU_NPC = -54;

    public const sbyte UPDATE_CONTAINER = -53;
    public const sbyte GET_QUEST = -53;

    public const sbyte NUMBER_SUPPORT = -52;
    public const sbyte USE_ITEM_INVENTORY = -52;

    public const sbyte SOUND_DATA = -51;
    public const sbyte SERVER_POPUP_URL = -51;

    public const sbyte REQUEST_SOUND = -50;
    public const sbyte CHANGE_LEVEL = -50;

    public const sbyte RECONNECT_SVDOWNLOAD = -49;
    public const sbyte SET_DATA_TYPE = -49;

    public const sbyte USING_PART = -48;
    public const sbyte ADD_MONEY = -48;

    public const sbyte CONTAINER = -47;
    public const sbyte LOCATION = -47;

    public const sbyte CREATE_HOME = -46;
    public const sbyte SERVER_TIME = -46;

    public const sbyte LINK_ACCOUNT_FACEBOOK = -45;

    public const sbyte LOGIN_WITH_FACEBOOK = -44;

    public const sbyte GET_IMG_OBJ_INFO = -43;
    public const sbyte GIFT_SHOP = -43;

    public const sbyte MAP_AD = -42;
    public const sbyte INVITE_TO_HOME = -42;

    public const sbyte MAP_ITEM = -41;
    public const sbyte TOP_MUSIC = -41;

    public const sbyte MAP_ITEM_TYPE = -40;

    public const sbyte LINK_ACCOUNT = -39;

    public const sbyte PARK_BUY_ITEM = -38;
    public const sbyte EDIT_INTRO_PROFILE = -38;

    public const sbyte GET_ITEM_INFO = -37;
    public const sbyte GET_PROFILE_AVATAR = -37;

    public const sbyte REMOVE_ITEM = -36;
    public const sbyte LOGIN_WITH_EMEI = -36;

    public const sbyte CRE_CHARACTER = -35;
    public const sbyte OPEN_CONTAINER = -35;

    public const sbyte GET_DEVICE_TYPE = -34;

    public const sbyte UPDATE_MONEY = -33;

    public const sbyte CHANGE_CLOTH_AVATAR = -32;

    public const sbyte BUY_AVATAR_PART = -31;

    public const sbyte CREATE_CHAR = -30;

    public const sbyte UPDATE_USERDATA = -29;

    public const sbyte USER_DATA = -28;
    public const sbyte GET_AVATAR_PART = -28;

    public const sbyte GET_OBJECT = -26;

    public const sbyte CHANGE_PART = -25;

    public const sbyte AVATAR_BUY_ITEM = -24;
    public const sbyte CHAT_TO_PLAYER = -24;

    public const sbyte REQUEST_CHARGE_MONEY_INFO = -23;

    public const sbyte REQUEST_TOP_INFO = -22;

    public const sbyte LOG_OUT = -19;

    public const sbyte REQUEST_FRIENDLIST = -18;

    public const sbyte SET_PROVIDER = -17;
    public const sbyte MESSAGE_SERVER = -17;

    public const sbyte GET_IMAGE = -15;
    public const sbyte GET_MUSIC_DATA = -15;
    public const sbyte SUB_MUSIC_LYRIC = -15;

    public const sbyte GET_BIG = -14;
    public const sbyte GET_VERSION_DATA_ANIM_MUSIC = -14;

    public const sbyte GET_VERSION_DATA = -13;

    public const sbyte UPDATE_LV = -12;

    public const sbyte SET_BIG = -11;
    public const sbyte ON_MONEY = -11;

    public const sbyte SERVER_POPUP = -10;

    public const sbyte SERVER_MESSAGE = -9;
    public const sbyte SUB_ICON_CLAN = -9;
    /// <summary>
    /// UdpChannel.QueueState puts this command on the connection's sending queue, not into a
    /// datagram, so the report doesn't depend on the channel it describes. Its one payload byte is
    /// 1 when Update finds the side channel silent for too long with enough pings unanswered, and 2
    /// when a pong arrives while isUdpOK is false. Both happen only on a change of state, so
    /// repeated pongs add no further reports.
    /// </summary>
    public const sbyte UDP_CHECK = -9;

    public const sbyte SERVER_INFO = -8;
    public const sbyte SUB_TEXTURE_PAR = -8;

    public const sbyte SUB_TEXTURE_FACE = -7;

    public const sbyte SUB_ICON_PART = -6;

    public const sbyte SUB_ICON_HOUSE = -5;
    public const sbyte ADMIN_HOUSE = -5;

    public const sbyte GET_SIZE_DATA = -4;
    public const sbyte SUB_ITEM_HOUSE = -4;

    public const sbyte REQUEST_REGISTER = -3;
    public const sbyte SUB_PARTICAL = -3;

    public const sbyte LOGIN = -2;
    public const sbyte SUB_MUSIC = -2;

    public const sbyte GET_HANDLER = -1;
    /// <summary>
    /// From here the SUB_ names count downwards without a gap to SUB_ICON_CLAN at -9, and
    /// SUB_MUSIC_LYRIC stands apart at -15. Commands such as LOGIN use the same numbers, so these
    /// only make sense once the command before them has been read.
    /// </summary>
    public const sbyte SUB_ANIM = -1;

    /// <summary>
    /// Zero is also what an unset sbyte field or a new array element holds. Code that needs to tell
    /// "nothing chosen" from one of the zero ids below must keep that in a separate flag or a
    /// nullable value.
    /// </summary>
    public const sbyte ROOM_NAME = 0;
    public const sbyte CHECK_FARM_VERSION = 0;
    public const sbyte SUB_FISH_OPEN = 0;
    public const sbyte SUB_HOUSE_LOCK_INFO = 0;
    public const sbyte SUB_PET_INCU_ADD_REMOVE = 0;
    public const sbyte SUB_FARM = 0;
    public const sbyte SUB_AVATAR = 0;
    public const sbyte SUB_NOT = 0;
    /// <summary>
    /// The DATA_TYPE_ values are not a dense run: 4, 16 and 23, for example, have no such name, and
    /// after 48 the next is 99. Don't use one as an array index or loop over the range without
    /// allowing for the holes.
    /// </summary>
    public const sbyte DATA_TYPE_MODEL = 0;
    /// <summary>
    /// The SUB_FRIEND_ values run from 0 to 7 without a gap, ending with SUB_FRIEND_NAME.
    /// </summary>
    public const sbyte SUB_FRIEND_LIST = 0;
    /// <summary>
    /// The SHOP_TYPE_ values also fill 0 to 7, so a shop type and a friend sub-id can't be told
    /// apart by number: 7 is both SHOP_TYPE_PET and SUB_FRIEND_NAME.
    /// </summary>
    public const sbyte SHOP_TYPE_NOSHOW_CHAR = 0;
    public const sbyte SUB_INTERACT_OPEN_MENU = 0;
    /// <summary>
    /// Being a byte, this constant doesn't convert implicitly to sbyte, not even as a constant.
    /// Passing it to an sbyte parameter, such as the sub of CatchSale.Send, needs a cast; comparing
    /// it with an sbyte works, because both sides are widened to int.
    /// </summary>
    public const byte SUB73_0 = 0;
    public const sbyte SUB_PICKABLE_ITEM_POPUP = 0;
    public const sbyte SUB52_0 = 0;
    public const sbyte EDIT_PART_POPUP = 0;

    public const sbyte JOIN_ROOM_RACE = 1;
    public const sbyte GET_INFO_HOUSE = 1;
    public const sbyte SUB_FISH_ADD_REMOVE = 1;
    /// <summary>
    /// The SUB_TREE_ values are 1, 2, 3, 5, 6 and 7. The 4 in between is taken by names of other
    /// groups, such as SUB_FISH_HARVEST.
    /// </summary>
    public const sbyte SUB_TREE_PLANT = 1;
    public const sbyte SUB_HOUSE_LOCK_CHANGE = 1;
    public const sbyte SUB_PET_BED_USE = 1;
    public const sbyte SUB_ITEM_BUY = 1;
    public const sbyte SUB_GET_STORE_PRODUCT = 1;
    public const sbyte DATA_TYPE_DEFAULT_ACTION = 1;
    public const sbyte SUB_FRIEND_FIND = 1;
    public const sbyte SHOP_TYPE_SHOW_CHAR = 1;
    public const sbyte SUB_INTERACT_OBJECT = 1;
    public const sbyte SUB_OPEN_MENU = 1;
    public const byte SUB73_1 = 1;
    /// <summary>
    /// The SUB10_ values start at 1 and run to 10 without a gap; zero has no name in this group,
    /// unlike SUB52_ and SUB73_, which begin at 0.
    /// </summary>
    public const sbyte SUB10_1 = 1;
    public const sbyte SUB99_1 = 1;
    public const sbyte SUB52_1 = 1;
    public const sbyte EDIT_PART_TEXTCONTENT = 1;

    public const sbyte PET_INFO = 2;
    public const sbyte SUB_TREE_HARVEST = 2;
    public const sbyte SUB_PET_BOWL_USE = 2;
    public const sbyte SUB_ITEM_SELL = 2;
    public const sbyte SUB_GET_STORE_ITEM = 2;
    public const sbyte GET_FARM_DATA = 2;
    public const sbyte DATA_TYPE_MUSIC = 2;
    public const sbyte SUB_FRIEND_REQUEST = 2;
    public const sbyte SHOP_TYPE_VIEW_MODEL = 2;
    public const sbyte SUB_PLAY_CHAIR_ANIM = 2;
    public const sbyte SUB_OPENGIFT_CLOSE = 2;
    public const byte SUB73_UPDATE_HP = 2;
    public const sbyte SUB10_2 = 2;
    public const sbyte SUB99_TAT_SCREEN = 2;
    public const sbyte SUB52_BLIND_BOX = 2;
    public const sbyte EDIT_ME_JOIN = 2;

    public const sbyte TREE_MSG = 3;
    public const sbyte SUB_TREE_MOVE = 3;
    public const sbyte SUB_PET_BOWL_OPEN = 3;
    public const sbyte SUB_ITEM_MOVE = 3;
    public const sbyte SUB_SELL_PRODUCT = 3;
    /// <summary>
    /// Easily confused with SUB_TREE_PLANT, which is 1. The same goes for HARVEST_TREE, which is 4,
    /// and SUB_TREE_HARVEST, which is 2. Swapping the similar names compiles without complaint and
    /// sends a different number.
    /// </summary>
    public const sbyte PLANT_TREE = 3;
    public const sbyte DATA_TYPE_PARTICLE = 3;
    public const sbyte SUB_FRIEND_ADD = 3;
    public const sbyte SHOP_TYPE_FREEMOVE_CHAR = 3;
    public const byte SUB73_3 = 3;
    public const sbyte SUB10_3 = 3;

    public const sbyte ITEM_OUTSIDE_MSG = 4;
    public const sbyte SUB_FISH_HARVEST = 4;
    public const sbyte SUB_ITEM_BUY_GIFT = 4;
    public const sbyte SUB_PUT_ITEM_TO_STORE = 4;
    public const sbyte HARVEST_TREE = 4;
    public const sbyte SUB_FRIEND_REMOVE = 4;
    public const sbyte SHOP_TYPE_FARM = 4;
    public const byte SUB73_TAT_RUONG = 4;
    public const sbyte SUB10_4 = 4;

    public const sbyte STORE_OUTSIDE_MSG = 5;
    public const sbyte SUB_BUG_OPEN = 5;
    public const sbyte SUB_TREE_BUY = 5;
    public const sbyte SUB_WALL_BUY = 5;
    public const sbyte SUB_GET_ITEM_IN_STORE = 5;
    public const sbyte DATA_TYPE_PART_IMAGE = 5;
    public const sbyte SUB_FRIEND_ONLINE = 5;
    public const sbyte SHOP_TYPE_CAR = 5;
    public const sbyte SUB10_POPUP_SV_BUTTON = 5;

    public const sbyte REQUEST_ROOMLIST = 6;
    public const sbyte ITEM_INSIDE_MSG = 6;
    public const sbyte SUB_BUG_ADD_REMOVE = 6;
    public const sbyte SUB_TREE_HEAL = 6;
    public const sbyte SUB_WALL_GIFT = 6;
    public const sbyte SUB_FARM_CAPACITY = 6;
    public const sbyte DATA_TYPE_HOUSE_TREE = 6;
    public const sbyte SUB_FRIEND_AVATAR = 6;
    public const sbyte SHOP_TYPE_CAR_VIEW_CHAR = 6;
    public const sbyte SUB10_POPUP_SV_TEXT = 6;

    public const sbyte REQUEST_BOARDLIST = 7;
    public const sbyte STORE_INSIDE_MSG = 7;
    public const sbyte SUB_TREE_PLUS = 7;
    public const sbyte SUB_ITEM_SHOW = 7;
    public const sbyte SUB_FARM_STORE_INFO_SPACE = 7;
    public const sbyte DATA_TYPE_FARM_PRODUCT = 7;
    public const sbyte SUB_FRIEND_NAME = 7;
    public const sbyte SHOP_TYPE_PET = 7;
    public const sbyte SUB10_POPUP_GEM = 7;

    public const sbyte HISTORY_PET_RACE = 8;
    public const sbyte JOIN_BOARD = 8;
    /// <summary>
    /// As a sub-id this stands in the payload, which UdpChannel.Take copies without looking inside.
    /// Whether a datagram is accepted depends on the command byte before it, not on this value.
    /// </summary>
    public const sbyte SUB_ITEM_UDP_ANIM = 8;
    public const sbyte STABLE = 8;
    public const sbyte DATA_TYPE_FARM_DECORATE = 8;
    public const sbyte SUB10_POPUP_INVEN = 8;

    public const sbyte CHAT_TO_BOARD = 9;
    public const sbyte FISH_MSG = 9;
    public const sbyte DATA_TYPE_FARM_IMAGE = 9;
    /// <summary>
    /// The TYPE_ and DATA_TYPE_ names are separate groups whose numbers partly overlap: 9 is this
    /// one and DATA_TYPE_FARM_IMAGE, while 16, 18, 19 and 20 appear only among the TYPE_ names.
    /// Keep to the group that the surrounding code uses.
    /// </summary>
    public const sbyte TYPE_ICON_ITEM_HOUSE = 9;
    public const sbyte SUB10_POPUP_JOIN = 9;

    public const sbyte WINER_INFO = 10;
    public const sbyte ARCADE_GAME = 10;
    public const sbyte DATA_TYPE_FARM_MODEL = 10;
    public const sbyte TYPE_MODEL_ITEM_HOUSE = 10;
    public const sbyte SUB10_BELL_NOTI_30S = 10;

    public const sbyte KICK = 11;
    public const sbyte BUG_FARM = 11;
    public const sbyte DATA_TYPE_ANIM_NEW = 11;

    public const sbyte SOMEONE_JOINBOARD = 12;
    public const sbyte HOUSE_LOCK = 12;
    public const sbyte DATA_TYPE_ACTION_AND_IMG = 12;
    public const sbyte TYPE_ACTION_INFO = 12;

    public const sbyte PET_HOUSE = 13;
    public const sbyte DATA_TYPE_TEXTURE_EMO = 13;
    public const sbyte TYPE_FACE_INFO = 13;

    public const sbyte SOMEONE_LEAVEBOARD = 14;
    public const sbyte DATA_TYPE_TEXTURE_PARTICLE = 14;
    public const sbyte TYPE_TEXTURE_PARTICAL_INFO = 14;

    public const sbyte LEAVE_BOARD = 15;
    public const sbyte DATA_TYPE_MUSIC_INFO_ONLY = 15;

    public const sbyte READY = 16;
    public const sbyte TYPE_ITEM_INVENTORY_INFO = 16;

    public const sbyte DATA_TYPE_ANIM_FOR_MUSIC = 17;

    public const sbyte SET_PASS = 18;
    public const sbyte TYPE_EMOTION_INFO = 18;

    public const sbyte SET_MONEY = 19;
    public const sbyte TYPE_SHOP_INFO = 19;

    public const sbyte START = 20;
    public const sbyte TYPE_NICKNAME_INFO = 20;

    /// <summary>
    /// MOVE_CARO and MOVE_TIENLEN are both 21, so the command byte doesn't say which game a move
    /// belongs to. Code that handles it has to know that from elsewhere before it reads the
    /// payload.
    /// </summary>
    public const sbyte MOVE_CARO = 21;
    public const sbyte MOVE_TIENLEN = 21;
    public const sbyte TO_XONG = 21;
    public const sbyte DATA_TYPE_CLAN_LOGO = 21;
    public const sbyte TYPE_ICON_CLAN = 21;

    public const sbyte MOVE_AND_WIN_CARO = 22;
    public const sbyte DATA_TYPE_CUSTOM_SHOP_MULTI = 22;

    public const sbyte FORCE_LOSE = 23;

    public const sbyte DATA_TYPE_TIME_GIFT_BOX = 24;

    public const sbyte DRAW = 25;
    public const sbyte DATA_TYPE_PET_INFO = 25;

    public const sbyte DATA_TYPE_MATERIAL = 26;

    public const sbyte DATA_TYPE_MODCAR = 27;

    public const sbyte JOIN_ANY_BOARD = 28;
    public const sbyte DATA_TYPE_LIST_MUSIC_INFO = 28;

    public const sbyte TYPE_ITEM_JOB = 29;
    public const sbyte DATA_TYPE_MAP = 29;

    public const sbyte STRONGEST_LIST = 30;
    public const sbyte DATA_TYPE_RACE_CAR = 30;

    /// <summary>
    /// The ending is spelled with a lower-case l, here and in THANHTUU_lIST. C# names are
    /// case-sensitive, so a reference or a case-sensitive search for "LIST" misses both.
    /// </summary>
    public const sbyte RICHEST_lIST = 31;

    public const sbyte THANHTUU_lIST = 32;

    public const sbyte DATA_TYPE_MENU_OBJ = 33;

    public const sbyte REQUEST_DETAIL = 34;
    public const sbyte DATA_TYPE_FISH = 34;

    public const sbyte DATA_TYPE_IMG_AVATAR = 35;

    public const sbyte SEARCH = 36;
    public const sbyte DATA_TYPE_VIDEOCLIP = 36;

    public const sbyte GAME_RESULT = 37;
    public const sbyte DATA_TYPE_STRING = 37;

    public const sbyte REQUEST_AVATAR = 38;
    public const sbyte DATA_TYPE_BUG = 38;

    public const sbyte REQUEST_AVATARLIST = 39;

    public const sbyte DATA_TYPE_CORE_DATA_GAME_MODEL = 40;

    /// <summary>
    /// A separate id from DATA_TYPE_FARM_IMAGE, which is 9; likewise DATA_TYPE_FARM_NEW_PRODUCT is
    /// 43 and DATA_TYPE_FARM_PRODUCT is 7. The pairs differ on the wire, so one can't stand in for
    /// the other.
    /// </summary>
    public const sbyte DATA_TYPE_FARM_IMAGE_NEW = 41;

    public const sbyte DATA_TYPE_FARM_TREE = 42;

    public const sbyte DATA_TYPE_FARM_NEW_PRODUCT = 43;

    public const sbyte DATA_TYPE_FARM_ANIMAL = 44;

    public const sbyte DATA_TYPE_PART_ACTION_INFO = 45;

    public const sbyte DATA_TYPE_MISC = 46;

    public const sbyte DATA_TYPE_QUESTBOOK = 47;

    public const sbyte DATA_TYPE_QUESTBOOK_IMG = 48;

    /// <summary>
    /// 50, 51 and 53 each carry a game name and a park name. A handler for these numbers must know
    /// which of the two situations the player is in, as the byte is identical.
    /// </summary>
    public const sbyte STOP_GAME = 50;
    public const sbyte ME_JOIN_PARK = 50;

    public const sbyte FINISH = 51;
    public const sbyte PLAYER_JOIN_PARK = 51;

    public const sbyte BONUS_MONEY = 52;

    public const sbyte FORCE_FINISH = 53;
    public const sbyte PLAYER_LEAVE_PARK = 53;

    public const sbyte MOVE_PARK = 54;

    public const sbyte CHAT_PARK = 55;

    public const sbyte NPC_SCRIPT = 56;

    public const sbyte AVATAR_EMOTION = 57;

    public const sbyte AVATAR_GIFT_GIVING = 58;

    public const sbyte ACTION = 59;
    public const sbyte SET_ACTION = 59;

    public const sbyte QUEST_NPC = 60;

    public const sbyte ACTION_INTERACT = 61;

    public const sbyte READY_DANCE = 62;

    public const sbyte START_DANCE = 63;

    public const sbyte MOVE_VDT = 64;
    public const sbyte KEY_DANCE = 64;

    /// <summary>
    /// Differs from CAR_MOVE, which is 84. Code that treats both alike must test for both numbers,
    /// since a check for one doesn't catch the other.
    /// </summary>
    public const sbyte CAR_MOVE_UDP = 65;

    public const sbyte KICH = 67;
    public const sbyte SELECTED_MUSIC_DANCE = 67;

    public const sbyte PLAYER_CONTROL = 68;

    public const sbyte FINISH_INFO = 69;

    public const sbyte CHANGE_STATUS_DANCE = 70;

    public const sbyte KICK_PLAYER = 71;

    public const sbyte AVATAR_ACTION = 72;

    public const sbyte ITEM_MAP = 73;

    public const sbyte ADD_DYNAMIC_OBJ = 74;

    public const sbyte ADMIN_COMMAND = 75;

    public const sbyte COUBLE_DANCE = 76;

    public const sbyte FINISH_ANIM = 77;

    public const sbyte STATUS_DOWNLOAD = 78;
    public const sbyte CHANGE_AREA = 78;

    public const sbyte INVITE_PLAY_ACTION = 79;

    public const sbyte FOOD_SERVICE = 80;
    public const sbyte NPC_INTERACT = 80;

    public const sbyte NOTIFICATION = 81;

    public const sbyte TOP_GIFT = 82;

    public const sbyte CAR_MOVE = 84;

    public const sbyte AUTO_CHAT = 85;

    public const sbyte DATA_AGE_RESTRICTION = 98;

    public const sbyte DATA_TYPE_SVDOWN = 99;

    public const sbyte GET_LIST_ROOM_DANCE = 100;

    public const sbyte CREATE_ROOM = 101;

    public const sbyte QUICK_PLAY = 102;

    public const sbyte ADD_PLAYER_TO_BOARD = 103;

    public const sbyte REQUEST_PLAYER_TO_BOARD = 104;

    public const sbyte JOIN_BY_ID = 105;

    public const sbyte JOIN_DANCE_ARENA = 106;

    public const sbyte DYNAMIC_CAR = 108;

    public const sbyte GET_LIST_ROOM_RACE = 109;

    public const sbyte TEXT_DYNAMIC_ITEM = 110;

    public const sbyte RESET_POINT = 111;

    public const sbyte FISHING = 112;

    public const sbyte BUG_CMD = 113;

    public const sbyte PET_MOVE_UDP = 114;

    /// <summary>
    /// Unlike SEND_PING_UDP, this id has no special case in UdpChannel.Take, so it plays no part in
    /// the lost and answering reports.
    /// </summary>
    public const sbyte PING_HOST = 115;

    /// <summary>
    /// The highest id named here. Ids from 0 up have the same value signed and unsigned, so 120
    /// travels as 120. An sbyte ends at 127, and a larger constant would not compile.
    /// </summary>
    public const sbyte IMG_AVATAR_PROFILE = 120;
}
