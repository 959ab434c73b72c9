using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A row of numbered slots (the children of the map's "Pos") on which the server places one real glass item and a
/// fake copy on every other slot, one slot per frame; the real item is a seat with an interaction trigger, and
/// the server may move it to another slot. A move that arrives while the row is still being placed waits until
/// the placement ends, and a new placement first clears the items of the last one.
/// </summary>
public sealed class GlassHouseController : Behaviour
{
    public const sbyte DATA = 0;
    public const sbyte UPDATE = 1;

    /// <summary>Radius of the real item's interaction trigger.</summary>
    public const float InteractRadius = 3f;

    /// <summary>How long a placement waits for a model; past it the player is told and the restart road is offered. Tests shorten it.</summary>
    public static float ModelWaitSeconds = 30f;

    public static GlassItem? realItemInfo, fakeItemInfo;
    public static GlassHouseController? instance;

    public Node? tfPos;
    public Node? preFake, preReal;
    public Node? objReal;

    /// <summary>The placement is running; moves wait for it.</summary>
    public bool isPlacing;

    private readonly List<Node> placed = new();
    private readonly Queue<short> pendingMoves = new();

    /// <summary>Reads GLASS_HOUSE (−95): the two items of a placement, or the real item's new slot.</summary>
    public static void ReadData(myReader dis)
    {
        sbyte sub = dis.ReadSByte();
        Out.Log("GlassHouseController << sub " + sub);
        if (sub == DATA)
        {
            var items = new GlassItem[2];
            for (int i = 0; i < items.Length; i++)
            {
                short idModel = dis.ReadShort();
                Out.Log("arrGlassItem[" + i + "].idModel = " + idModel);
                sbyte typeModel = dis.ReadSByte();
                Out.Log("arrGlassItem[" + i + "].typeModel = " + typeModel);
                short posIndex = dis.ReadShort();
                Out.Log("arrGlassItem[" + i + "].posIndex = " + posIndex);
                items[i] = new GlassItem(posIndex, idModel, typeModel);
            }
            SetData(items[0], items[1]);
        }
        else if (sub == UPDATE)
        {
            short pos = dis.ReadShort();
            Out.Log("GlassHouseController << UPDATE " + pos);
            if (instance is { IsAlive: true } controller)
            {
                controller.UpdateRealGlass(pos);
            }
        }
    }

    /// <summary>Stores the real and fake items and starts the placement on the current map's controller.</summary>
    public static void SetData(GlassItem real, GlassItem fake)
    {
        if (instance is not { IsAlive: true })
        {
            if (GameController.mapObject is not { IsAlive: true } map)
            {
                return;
            }
            instance = map.AddComponent<GlassHouseController>();
        }
        realItemInfo = real;
        fakeItemInfo = fake;
        instance.LoadMap();
    }

    public void LoadMap()
    {
        StopAllRoutines();
        StartRoutine(Place());
    }

    private IEnumerator Place()
    {
        isPlacing = true;
        foreach (var item in placed)
        {
            if (item.IsAlive)
            {
                item.Destroy();
            }
        }
        placed.Clear();
        objReal = null;
        tfPos = Node.FindChild(Load.POS);
        if (tfPos == null || realItemInfo is not { } real || fakeItemInfo is not { } fake)
        {
            isPlacing = false;
            yield break;
        }
        var fakeAsset = AssetManager.GetAsset(fake.typeModel, fake.idModel.ToString(CultureInfo.InvariantCulture), true);
        var realAsset = AssetManager.GetAsset(real.typeModel, real.idModel.ToString(CultureInfo.InvariantCulture), true);
        double giveUp = World.Time.UnscaledElapsed + ModelWaitSeconds;
        while (!(fakeAsset.HasData() && realAsset.HasData()))
        {
            if (World.Time.UnscaledElapsed > giveUp)
            {
                isPlacing = false;
                Out.LogError("[Game] glass house: its models did not arrive");
                GameController.ShowLoadError();
                yield break;
            }
            yield return null;
        }
        preFake = fakeAsset.GetAssetNow();
        preReal = realAsset.GetAssetNow();
        int slots = tfPos.ChildCount;
        for (int i = 0; i < slots; i++)
        {
            var slot = tfPos.GetChild(i);
            var template = i + 1 == real.posIndex ? preReal : preFake;
            if (template != null)
            {
                var copy = Node.Instantiate(template, slot);
                copy.LocalPosition = Vector3.Zero;
                copy.LocalRotation = Quaternion.Identity;
                copy.SetActive(true);
                placed.Add(copy);
                if (i + 1 == real.posIndex)
                {
                    objReal = copy;
                }
            }
            yield return null;
        }
        if (objReal != null)
        {
            if (objReal.GetComponent<ChairObj>() is { } seat)
            {
                seat.ID = real.idModel;
            }
            var interact = new Node("Interact", objReal) { LocalPosition = Vector3.Zero };
            var sphere = interact.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = InteractRadius;
        }
        isPlacing = false;
        while (pendingMoves.Count > 0)
        {
            UpdateRealGlass(pendingMoves.Dequeue());
        }
    }

    /// <summary>Moves the real item to slot <paramref name="pos"/>, swapping with the fake there; waits while the row is placed.</summary>
    public void UpdateRealGlass(short pos)
    {
        if (isPlacing)
        {
            pendingMoves.Enqueue(pos);
            return;
        }
        if (tfPos == null || realItemInfo is not { } real || objReal == null)
        {
            return;
        }
        if (pos < 1 || pos > tfPos.ChildCount || real.posIndex < 1 || real.posIndex > tfPos.ChildCount)
        {
            return;
        }
        var newSlot = tfPos.GetChild(pos - 1);
        var oldSlot = tfPos.GetChild(real.posIndex - 1);
        if (newSlot.ChildCount > 0 && !ReferenceEquals(newSlot.GetChild(0), objReal))
        {
            var fake = newSlot.GetChild(0);
            fake.SetParent(oldSlot, false);
            fake.LocalPosition = Vector3.Zero;
            fake.LocalRotation = Quaternion.Identity;
        }
        objReal.SetParent(newSlot, false);
        objReal.LocalPosition = Vector3.Zero;
        objReal.LocalRotation = Quaternion.Identity;
        realItemInfo = real with { posIndex = pos };
    }
}
