using System.Globalization;

namespace Plaza.Client;

/// <summary>One personal-info row of a profile: a label, a kind and the values that kind carries.</summary>
public class PersonalInfo
{
    public const sbyte PERCENT = 0;
    public const sbyte NUMBER_NUMBER = 1;
    public const sbyte LEVEL_PERCENT = 2;
    public const sbyte NUMBER = 3;
    public const sbyte DATE = 4;

    public sbyte type;
    public sbyte percentHealth;
    public short lvl;
    public short curHealth;
    public short maxHealth;
    public float perNum;
    public int soluong;
    public short idImg = -1;
    public string sInfo = "";

    /// <summary>
    /// The fill ratio current ÷ maximum. A maximum of 0 or less gives 0: a row with nothing to reach shows an empty
    /// bar, never a division by zero.
    /// </summary>
    public void CalPerNum() => perNum = maxHealth <= 0 ? 0f : (float)curHealth / maxHealth;

    /// <summary>One row as the profile reply carries it: icon id, label, kind, then the kind's values.</summary>
    public static PersonalInfo Read(myReader r)
    {
        var info = new PersonalInfo();
        short icon = r.ReadShort();
        if (icon > 0)
        {
            info.idImg = icon;
        }
        info.sInfo = r.ReadUTF();
        info.type = r.ReadSByte();
        switch ((byte)info.type)
        {
            case (byte)PERCENT:
                info.percentHealth = r.ReadSByte();
                break;
            case (byte)NUMBER_NUMBER:
                info.curHealth = r.ReadShort();
                info.maxHealth = r.ReadShort();
                info.CalPerNum();
                break;
            case (byte)LEVEL_PERCENT:
                info.lvl = r.ReadShort();
                info.percentHealth = r.ReadSByte();
                break;
            case (byte)NUMBER:
                info.soluong = r.ReadInt();
                break;
        }
        return info;
    }

    /// <summary>
    /// The value text and bar fill a row shows; a date or unknown kind shows none. A plain count has no bar: it
    /// has no maximum to fill towards, and a full bar would tell a player with no friends they have all of them.
    /// </summary>
    public (string text, float? bar)? Shown() => type switch
    {
        PERCENT => (percentHealth.ToString(CultureInfo.InvariantCulture) + "%", percentHealth / 100f),
        NUMBER_NUMBER => (curHealth.ToString(CultureInfo.InvariantCulture) + "/" + maxHealth.ToString(CultureInfo.InvariantCulture), perNum),
        LEVEL_PERCENT => ("Level " + lvl.ToString(CultureInfo.InvariantCulture), percentHealth / 100f),
        NUMBER => (soluong.ToString(CultureInfo.InvariantCulture), null),
        _ => null,
    };
}
