using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// One particle object of a worn part: placed once on the bone that matches the part's slot (both feet or both
/// hands for two-sided slots), then parented to the bone or made to follow it. Low graphics levels show none.
/// </summary>
public sealed class ParticalObj
{
    /// <summary>At this graphics level or lower no part particles are made.</summary>
    public const int LowGraphics = 2;

    /// <summary>The slots whose particles show on both sides.</summary>
    public const sbyte FeetSlot = 5, HandsSlot = 29;

    public short ID;
    public short IDImg;
    public sbyte type, style, color, rotation, size, count, typePar;
    public bool isLoad, isFollow;
    public Node? parObj, parObj2, playerObj, parentObj, parentObj2;

    public ParticalObj()
    {
    }

    public ParticalObj(short id) => ID = id;

    /// <summary>The object of a part particle record on a part of slot <paramref name="slot"/>.</summary>
    public static ParticalObj From(ParticalInfo info, int slot) => new(info.ID)
    {
        IDImg = info.IDImg,
        type = (sbyte)slot,
        style = info.style,
        color = info.color,
        rotation = info.rotation,
        size = info.size,
        count = info.count,
        typePar = info.typePar,
    };

    public void setParent(Node parent) => playerObj = parent;

    /// <summary>The bones and offset of a slot: the first bone, the second side's bone (or none), and the local offset.</summary>
    public static (string? First, string? Second, Vector3 Offset) BonesOf(int slot) => slot switch
    {
        1 => ("head", null, Vector3.Zero),
        2 => ("head", null, new Vector3(0, 3, -2)),
        3 => ("spine2", null, Vector3.Zero),
        4 => ("hip", null, new Vector3(0, -3, 0)),
        5 => ("Left_foot", "Right_foot", Vector3.Zero),
        6 or 10 or 29 => ("Left_Hand", "Right_Hand", Vector3.Zero),
        20 or 21 => ("root", null, Vector3.Zero),
        24 => ("Right_Hand", null, new Vector3(0, -2, 0)),
        25 => ("neck", null, new Vector3(0, -0.5f, 1)),
        30 => ("spine3", null, new Vector3(0, 0, -6)),
        _ => (null, null, Vector3.Zero),
    };

    /// <summary>Every frame until placed: once its model has arrived, the particle is made and set on its bone.</summary>
    public void loadParticle()
    {
        if (ID <= 0 || (typePar == 0 && IDImg <= 0) || SettingPopup.realLevelGraphics <= LowGraphics)
        {
            isLoad = true;
            return;
        }
        if (isLoad || playerObj is not { IsAlive: true } player || parObj != null)
        {
            return;
        }
        var asset = AssetManager.GetAsset(Cmd_Message.DATA_TYPE_PARTICLE, ID.ToString(System.Globalization.CultureInfo.InvariantCulture), true);
        if (!asset.HasData() || asset.GetAssetNow() is not { } model)
        {
            return;
        }
        Texture? texture = null;
        if (typePar == 0 && IDImg != 0)
        {
            if (GameData.getDataTexturePar(IDImg) is not { Length: > 0 } bytes)
            {
                return;
            }
            texture = Texture.Decode(bytes, "par" + IDImg);
        }
        parObj = Main.CreateObj(model, player);
        bool twoSided = typePar is not (3 or 4);
        if ((type == FeetSlot || type == HandsSlot) && twoSided)
        {
            parObj2 = Main.CreateObj(model, player);
        }
        var (first, second, offset) = BonesOf(type);
        if (twoSided)
        {
            parentObj = first != null ? ParticleManager.findBone(first, player) : player;
            parentObj2 = parObj2 != null && second != null ? ParticleManager.findBone(second, player) : null;
            parObj.Position = parentObj.Position;
            if (parObj2 != null && parentObj2 != null)
            {
                parObj2.Position = parentObj2.Position;
            }
        }
        if (typePar == 0)
        {
            if (isFollow || style < 0)
            {
                isFollow = true;
            }
            else
            {
                Attach(parObj, parentObj, offset);
                Attach(parObj2, parentObj2, offset);
            }
            ParticleManager.loadParticle(parObj, parObj2, texture ?? new Texture(1, 1, "par"), type, ID, style, color, rotation, size, count);
            isLoad = true;
            return;
        }
        Node? target = typePar switch
        {
            4 => ParticleManager.findBone("root", player),
            3 => player,
            2 => parentObj,
            _ => null,
        };
        if (target != null)
        {
            parentObj = target;
            Attach(parObj, target, offset);
        }
        foreach (var emitter in parObj.GetComponentsInChildren<ParticleEmitter>(true))
        {
            emitter.GravityModifier = 0;
        }
        isLoad = true;
    }

    private static void Attach(Node? obj, Node? bone, Vector3 offset)
    {
        if (obj == null || bone == null)
        {
            return;
        }
        obj.SetParent(bone, false);
        obj.LocalRotation = Quaternion.Identity;
        obj.LocalPosition = offset;
    }

    /// <summary>Every frame for a following particle: the instances take their bones' positions; a lost bone ends the following.</summary>
    public void updatePosition()
    {
        if (!isFollow)
        {
            return;
        }
        if (parObj is not { IsAlive: true } || parentObj is not { IsAlive: true })
        {
            isFollow = false;
            return;
        }
        parObj.Position = parentObj.Position;
        if (parObj2 is { IsAlive: true } && parentObj2 is { IsAlive: true })
        {
            parObj2.Position = parentObj2.Position;
        }
    }

    public void hideParticle()
    {
        parObj?.SetActive(false);
        parObj2?.SetActive(false);
    }

    public void showParticle()
    {
        parObj?.SetActive(true);
        parObj2?.SetActive(true);
    }

    public void destroyParticle()
    {
        if (parObj is { IsAlive: true })
        {
            parObj.Destroy();
        }
        if (parObj2 is { IsAlive: true })
        {
            parObj2.Destroy();
        }
        parObj = parObj2 = null;
        isLoad = false;
        Out.LogWarning("Xem lai destroyParticle " + ID + " IDImg " + IDImg);
    }
}
