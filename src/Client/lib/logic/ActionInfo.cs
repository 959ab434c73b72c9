using System.Globalization;

namespace Plaza.Client;

/// <summary>An avatar action of the action table: its animation, icon, layer, price and animation variants.</summary>
public class ActionInfo
{
    public const sbyte Type_Other = 0, Type_Move_Stand = 1, Type_TT_Item = 2, Type_Face = 3, Type_Anim = 4, Type_TT_Stand = 5,
        Type_TT_Ghe1 = 6, Type_TT_Ghe2 = 7, Type_TT_Giuong1 = 8, Type_TT_Giuong2 = 9, Type_Quest = 10, Type_TT_NPC = 11,
        Type_TT_NEW = 12, Type_Face_SV = 13, Type_Anim_SV = 14, Type_TT_SV = 15, Type_Action_Gift = 16, Type_Follow = 21,
        Type_Follow_Normal = 22, Type_SIT_INCAR = 23, Type_Anim_Swim = 31, Type_TT_Swim = 32, Type_Follow_Swim = 33,
        Type_Anim_Fly = 41, Type_TT_Fly = 42, Type_Follow_Fly = 43, Type_Wedding = 50, Type_BG_Wedding = 51,
        Type_BG_Wedding2 = 52, Type_TT_Wedding = 53;

    public const short ACTION_SEFTFIE = 6, ACTION_SOFA_CAFE = 85, ACTION_SENDFOOD = 86;

    public string name = "";
    public short ID;
    public sbyte type;
    public string IDAnim = "";
    public short IDIcon;
    public sbyte layer;
    public string checkGender = "";
    public short IDParticleNew = -1;
    public short IDAnimParticle;
    public bool animParticleLoading;
    public sbyte distance;
    public short IDTextureBefore, IDTextureAfter;
    public string IDAnim2 = "";
    public sbyte moneyType;
    public int price;
    public int IDTextureBefore2, IDTextureAfter2;
    public short IDActionMove;
    public float actionSpeed;
    public short imgVersion = -1;
    public byte[] animRandoms = Array.Empty<byte>();
    public short[] animLoops = Array.Empty<short>();

    /// <summary>The second animation when asked for and present, else the first.</summary>
    public string GetAnimName(bool second)
    {
        string anim = second ? IDAnim2 : IDAnim;
        return anim.Length == 0 ? IDAnim : anim;
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "[{0}][{1}]: moneyType={2},price={3}", ID, name, moneyType, price);
}
