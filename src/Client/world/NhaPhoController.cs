using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A town-house lot of a street map: its owner (−1 none), sign text, house model, decorations and door lock, and
/// the objects it builds from them across frames once their models have arrived: the house (or a free lot's
/// for-sale board), its door, entrance and seats, then its decorations with the name sign. A lot no entry has
/// named yet builds nothing.
/// </summary>
public sealed class NhaPhoController : Behaviour
{
    /// <summary>Door lock levels: everybody, friends of the owner, nobody but the owner.</summary>
    public const byte ENTRY_ALL = 0, ENTRY_FRIEND = 1, ENTRY_NONE = 2;

    /// <summary>Names of the lot's objects and of the markers in a house model the street relies on.</summary>
    public const string NameHouse = "Nha_", NameForSale = "MuaNhaPoint", NameDecorations = "Ngoai_That", NameDecoration = "NT_",
        DoorAni = "door_ani", DoorCol = "door_col", Join = "Join", PosJoin = "posJoin", SignPath = "banggo/sign1", SignText = "banggo/sign1/nameOwner",
        SignZone = "Bang_Go", TagDoor = "Door";

    public const string ClipOpen = "open", ClipClose = "close";

    /// <summary>Radius of a door's zone, and the sign's zone and its height.</summary>
    public const float DoorZoneRadius = 3f, SignZoneRadius = 3f, SeatZoneRadius = 2f;

    public const int ModelKind = 10;

    public byte lockDoor;
    public short slot;
    public int userid = -1;
    public string bangten = "";
    public short idmodel = -1;
    public short idmodel_wait = -1;
    public bool isWaitLoadNha, isLoadNha, isWaitLoadNgoaiThat, isLoadNgoaiThat;

    public Node? objNha, holdNgoaiThat;
    public WorldText? txtBangTen;
    public readonly List<NgoaiThat> ListNgoaiThat = new();
    public readonly List<ChairObj> listChair = new();

    private ClipPlayer? _animDoor;
    private string _stateDoor = "";

    /// <summary>Bumped by every new entry, so a load it overtook stops where it is.</summary>
    private int _generation;

    /// <summary>One decoration: its spot on the house, its model and the object made for it.</summary>
    public sealed class NgoaiThat(byte vitri, short idmodel)
    {
        public byte vitri = vitri;
        public short idmodel = idmodel;
        public Node? obj;
    }

    /// <summary>
    /// One slot as the server lists it: owner (−1 none), sign and house model; its decorations only when the form
    /// carries them (a bare or unowned slot keeps the ones it had); its door lock when the message ends with it.
    /// </summary>
    public readonly record struct SlotInfo(short slot, int owner, string sign, short model, IReadOnlyList<(byte pos, short model)>? decorations, byte? lockDoor);

    /// <summary>Takes what the server lists for this slot.</summary>
    public void SetInfo(SlotInfo info)
    {
        SetInfo(info.owner, info.sign, info.model);
        if (info.decorations is { } decorations)
        {
            ClearListNgoaiThat();
            foreach (var (pos, model) in decorations)
            {
                SetListNgoaiThat(pos, model);
            }
        }
        if (info.lockDoor is { } value)
        {
            lockDoor = value;
        }
    }

    /// <summary>A new owner, sign and house model: the loads under way stop and the house is built anew.</summary>
    public void SetInfo(int owner, string text, short model)
    {
        userid = owner;
        bangten = text;
        _generation++;
        isLoadNha = isLoadNgoaiThat = false;
        if (objNha != null && idmodel == model && txtBangTen != null)
        {
            txtBangTen.Text = bangten;
        }
        isWaitLoadNha = true;
        idmodel_wait = model;
    }

    public void ClearListNgoaiThat()
    {
        foreach (var decoration in ListNgoaiThat)
        {
            decoration.obj?.Destroy();
        }
        ListNgoaiThat.Clear();
    }

    public void SetListNgoaiThat(byte spot, short model)
    {
        ListNgoaiThat.Add(new NgoaiThat(spot, model));
        isWaitLoadNgoaiThat = true;
    }

    /// <summary>Plays the door's clip, unless it is the one played last.</summary>
    public void PlayAnimDoor(bool open)
    {
        string clip = open ? ClipOpen : ClipClose;
        if (_animDoor == null || _stateDoor == clip)
        {
            return;
        }
        _stateDoor = clip;
        _animDoor.Play(clip);
    }

    /// <summary>Whether the own player may come through this lot's door: the owner always, others as the lock says.</summary>
    public bool DoorOpensFor(int playerId) => playerId == userid || lockDoor == ENTRY_ALL || (lockDoor == ENTRY_FRIEND && FriendScr.checkFriend(userid));

    /// <summary>Takes the door's animation from the house's "door_ani" and closes the door.</summary>
    public void GetAnimDoor(MyAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        _stateDoor = "";
        _animDoor = null;
        if (objNha?.FindChild(DoorAni) is { } door && asset.GetAnimClips() is { Length: > 0 } clips)
        {
            _animDoor = FishingKit.AddClips(door, clips, DoorAni + "/");
            PlayAnimDoor(false);
        }
    }

    /// <summary>Every physics step: a wanted house load starts unless one runs; after it, a wanted decoration load.</summary>
    protected override void FixedUpdate()
    {
        if (idmodel_wait == -1)
        {
            // No entry has named this lot yet: there is nothing to build.
            return;
        }
        if (isWaitLoadNha || objNha == null)
        {
            if (!isLoadNha)
            {
                StartRoutine(LoadNha(_generation));
            }
        }
        else if (isWaitLoadNgoaiThat && !isLoadNgoaiThat)
        {
            StartRoutine(LoadNgoaiThat(_generation));
        }
    }

    private IEnumerator LoadNha(int generation)
    {
        isWaitLoadNha = false;
        isLoadNha = true;
        if (objNha != null)
        {
            GetPlayerOutChairObj();
            objNha.Destroy();
            objNha = null;
            holdNgoaiThat = null;
            txtBangTen = null;
            foreach (var decoration in ListNgoaiThat)
            {
                decoration.obj = null;
            }
            isWaitLoadNgoaiThat = ListNgoaiThat.Count > 0;
        }
        var asset = AssetManager.GetAsset(ModelKind, idmodel_wait.ToString(CultureInfo.InvariantCulture), true);
        while (!asset.HasData())
        {
            if (generation != _generation || !IsAlive)
            {
                yield break;
            }
            yield return null;
        }
        if (generation != _generation || !IsAlive || asset.GetAssetNow() is not { } template)
        {
            isLoadNha = false;
            yield break;
        }
        idmodel = idmodel_wait;
        var house = Node.Instantiate(template, Node);
        house.Name = userid == -1 ? NameForSale : NameHouse + userid.ToString(CultureInfo.InvariantCulture);
        house.LocalPosition = Vector3.Zero;
        house.LocalRotation = Quaternion.Identity;
        house.SetActive(true);
        objNha = house;
        GetAnimDoor(asset);
        if (house.FindChild(Join) is { } join && join.GetComponent<BoxCollider>() is { } box)
        {
            box.IsTrigger = true;
            join.Layer = Load.TriggerLayer;
        }
        foreach (var child in house.Children)
        {
            if ((child.Tag == TagDoor || child.Name == DoorAni) && child.FindChild(DoorCol) is { } zone && zone.GetComponent<SphereCollider>() == null)
            {
                zone.Layer = 0;
                var sphere = zone.AddComponent<SphereCollider>();
                sphere.IsTrigger = true;
                sphere.Radius = DoorZoneRadius;
            }
        }
        PlaceArrival(house);
        if (Canvas.avatar3 is { } own && own.ID == userid)
        {
            // The exterior shop dresses a copy of the own house.
            OutdoorShopScr.npTarget = this;
            OutdoorShopScr.modelNha = house;
            OutdoorShopScr.posSlot = Node;
            if (!ResGame.IsActiveChiDuong())
            {
                var at = Node.Position;
                ResGame.SetChiDuong(at.X, at.Y, at.Z, 0, true, ResGame.TYPE_ICON_CHIDUONG.NORMAL);
            }
        }
        AddChairObj(house);
        isLoadNha = false;
    }

    /// <summary>
    /// The own player coming out of this lot's house stands at its "posJoin", once: the arrival is used up, so a
    /// later rebuild of the lot leaves the player where it walked to.
    /// </summary>
    private void PlaceArrival(Node house)
    {
        if (GameController.slotDapdat != slot || house.FindDeep(PosJoin) is not { } point || Canvas.avatar3 is not { } own)
        {
            return;
        }
        GameController.slotDapdat = -1;
        Vector3 at = point.Position;
        own.SetPosition(at);
        Load.JOIN_POS_CUR = at;
    }

    private IEnumerator LoadNgoaiThat(int generation)
    {
        isWaitLoadNgoaiThat = false;
        isLoadNgoaiThat = true;
        if (objNha is not { IsAlive: true } house)
        {
            isLoadNgoaiThat = false;
            yield break;
        }
        if (holdNgoaiThat is not { IsAlive: true })
        {
            holdNgoaiThat = new Node(NameDecorations, house) { LocalPosition = Vector3.Zero, LocalRotation = Quaternion.Identity };
        }
        Node? sign = null;
        foreach (var decoration in ListNgoaiThat.ToArray())
        {
            decoration.obj?.Destroy();
            decoration.obj = null;
            var asset = AssetManager.GetAsset(ModelKind, decoration.idmodel.ToString(CultureInfo.InvariantCulture), true);
            while (!asset.HasData())
            {
                if (generation != _generation || !IsAlive || !house.IsAlive)
                {
                    yield break;
                }
                yield return null;
            }
            if (generation != _generation || !house.IsAlive || asset.GetAssetNow() is not { } template)
            {
                isLoadNgoaiThat = false;
                yield break;
            }
            var parent = house.FindChild(decoration.vitri.ToString(CultureInfo.InvariantCulture)) ?? holdNgoaiThat;
            var made = Node.Instantiate(template, parent);
            made.Name = NameDecoration + decoration.idmodel.ToString(CultureInfo.InvariantCulture);
            made.LocalPosition = Vector3.Zero;
            made.LocalRotation = Quaternion.Identity;
            made.SetActive(true);
            decoration.obj = made;
            if (decoration.vitri == 0 && made.Find(SignPath) is { } board)
            {
                sign = board;
                Load.addSphereCollider(board, SignZone, new Vector3(0, 1, 0), SignZoneRadius, "", Load.TriggerLayer);
                if (made.Find(SignText) is { } text)
                {
                    // The sign's words are the client's: a model carries no text of its own.
                    txtBangTen = text.GetComponent<WorldText>() ?? text.AddComponent<WorldText>();
                    txtBangTen.FaceCamera = false;
                    txtBangTen.Bold = true;
                    txtBangTen.Color = new Plaza.Engine.Math.Color(0.2f, 0.15f, 0.1f, 1f);
                    txtBangTen.OutlineColor = null;
                    txtBangTen.Text = bangten;
                }
            }
        }
        if (sign != null && Canvas.avatar3 is { } own && own.ID == userid)
        {
            var at = sign.Position;
            ResGame.SetChiDuong(at.X, at.Y, at.Z, 0, true, ResGame.TYPE_ICON_CHIDUONG.NORMAL);
        }
        isLoadNgoaiThat = false;
    }

    /// <summary>Every seat of the house gets its zone and a seat id of the map.</summary>
    public void AddChairObj(Node house)
    {
        ArgumentNullException.ThrowIfNull(house);
        listChair.Clear();
        foreach (var seat in house.GetComponentsInChildren<ChairObj>(true))
        {
            Load.addSphereCollider(seat.Node, HouseItem.NameActionItem, new Vector3(0, 1, 0), SeatZoneRadius, "", Load.TriggerLayer);
            Load.addChair(seat.Node, -1);
            listChair.Add(seat);
        }
    }

    /// <summary>Everyone seated on the house's seats gets up (the own player with a jump) before the house goes.</summary>
    public void GetPlayerOutChairObj()
    {
        foreach (var seat in listChair)
        {
            for (short place = 0; place < seat.players.Length; place++)
            {
                int id = seat.players[place];
                if (id == -1 || Load.GetAvatar3(id) is not { } ava)
                {
                    continue;
                }
                if (ReferenceEquals(ava, Canvas.avatar3))
                {
                    ava.Jump();
                }
                ava.OnActionItem(-1, place, 0);
            }
        }
    }
}
