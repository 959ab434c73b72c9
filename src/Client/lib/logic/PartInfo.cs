namespace Plaza.Client;

/// <summary>An avatar part record of the part table: every wearable or usable item of an avatar.</summary>
public class PartInfo
{
    public const sbyte KINH = 1, TOC = 2, AO = 3, QUAN = 4, GIAY = 5, CAMERA_SELFIE = 6, BACKPACK = 7, HAT = 8, HANDBAG = 9, GAY = 10,
        MAT = 11, MOTO = 12, DURABLE = 13, XE_HOI = 15, XE_HOI_DECAL = 16, XE_HOI_COLOR = 17, NPC_PLAYER = 18, CANCAU = 19,
        DOBO_AO_QUAN = 20, DOBO_THEM_GIAY = 21, FOOD = 22, BUGTOOL = 23, NHAN = 24, DAYCHUYEN = 25, VONGTAY_RIGHT = 26,
        VONGTAY_LEFT = 27, EAR = 28, GANGTAY = 29, CANH = 30, HIDEALL = 31, CAR_BODYKIT = 32, CAR_CHAIR = 33, CAR_EXHAUST = 34,
        CAR_NITRO = 35, CAR_STEERING = 36, CAR_WHEEL = 37, BOAT = 38, BABY_TOC = 51, BABY_DOBO = 52, DITHEO = 98, PET = 99;

    public const int FL_HAT = 100, FL_CANH = 101, FL_TOC = 102, FL_AO = 103, FL_QUAN = 104, FL_GIAY = 105, FL_KINH = 106,
        FL_BACKPACK = 107, FL_TAY_TRAI = 108, FL_TAY_PHAI = 109, FL_CHAN_TRAI = 110, FL_CHAN_PHAI = 111, FL_SHADOW = 112;

    public const sbyte NORMAL = 0, NEW = 1, HOT = 2, SALE_OFF = 3, SOLD_OUT = 4;

    /// <summary>An <see cref="idData"/> of this value stands for the part's own id.</summary>
    public const short OWN_MODEL = 9999;

    public short ID;
    public short idData;
    public short idPart2 = -1;
    public string name = "";
    public sbyte zOrder;
    public sbyte gender;
    public bool error;
    public ParticalInfo?[] partical = Array.Empty<ParticalInfo?>();
    public ItemPartNewInfo[] newInfos = Array.Empty<ItemPartNewInfo>();
    public sbyte shop;
    public sbyte moneytype;
    public sbyte typeInfo;
    public string leftTime = "";
    public int[] price = new int[8];
    public bool isUsed, isInfo, isNew, isChecked;
    public ParticalInfo?[] particalUpgrade = Array.Empty<ParticalInfo?>();
    public List<short> listRock = new();
    public short actionPart;
    public string infoMore = "";
    public string infoBaby = "";
    public short idImgDecalCar = -1;
    public short idIcon;
    public int idColorCar;
    public sbyte typeStat;
    public bool broken, isFavor;
    public short idSet = -1;

    /// <summary>The part id under its older name.</summary>
    public short IDPart
    {
        get => ID;
        set => ID = value;
    }

    /// <summary>A shallow copy: arrays and lists are shared with this record.</summary>
    public PartInfo Copy() => (PartInfo)MemberwiseClone();

    /// <summary>The car-decal item with that id, or none.</summary>
    public static PartInfo? GetItemDecal(short id) => GameData.listItemDecalCar.TryGetValue(id, out var info) ? info : null;

    /// <summary>The car equipment slots: decal, colour and the body-kit to wheel slots.</summary>
    public static bool CarEquip(int slot) => slot is XE_HOI_DECAL or XE_HOI_COLOR or (>= CAR_BODYKIT and <= CAR_WHEEL);
}
