using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The own avatar's trigger sensor: it keeps the zones of the map the avatar stands in (a seat, a door, a portal,
/// an NPC, a house item ...) and hands each zone entered or left to <see cref="TriggerZones"/>; the proximity menus
/// those zones open are kept and placed by <see cref="ProximityMenus"/>.
/// </summary>
public sealed class TriggerDetector : Behaviour
{
    /// <summary>Name of the sensor's node under the own avatar.</summary>
    public const string SensorName = "TriggerDetector";

    /// <summary>Radius and height of the sensor's capsule: the avatar's body.</summary>
    public const float SensorRadius = 0.4f, SensorHeight = 1.6f;

    /// <summary>Layer of the own avatar and of its sensor.</summary>
    public const int SensorLayer = 7;

    /// <summary>Zones the own avatar is inside of, entered and not yet left, without repeats.</summary>
    public static readonly List<Collider?> listCollider = new();

    /// <summary>Set while a map, house or farm join loads: entered zones are ignored.</summary>
    public static bool LoadingMap;

    public static TriggerDetector? instance;

    /// <summary>
    /// The map has been loaded for at least one whole physics step. Whoever a join puts down inside a zone is
    /// inside it from the start, not walking in: only a zone entered after that step acts.
    /// </summary>
    private static bool mapSettled, mapLoadedLastStep;

    /// <summary>
    /// Zones the sensor met before the map settled and has not left: the physics reports an overlap once, so a zone
    /// the join put the avatar in would otherwise never be entered. They are entered when the map settles, all but
    /// portals.
    /// </summary>
    private static readonly List<Collider> enteredBeforeSettled = new();

    /// <summary>The sensor's capsule: the own avatar's collider for the overlap tests.</summary>
    public CapsuleCollider? capsule;

    /// <summary>Adds the sensor to the own avatar when it has none: a child node with a trigger capsule on a kinematic body.</summary>
    public static TriggerDetector? Attach(Avatar3 own)
    {
        if (own.gameObj is not { IsAlive: true } obj)
        {
            return null;
        }
        if (obj.FindChild(SensorName)?.GetComponent<TriggerDetector>() is { } existing)
        {
            return existing;
        }
        var node = new Node(SensorName, obj) { Layer = SensorLayer };
        var body = node.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var capsule = node.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = SensorRadius;
        capsule.Height = SensorHeight;
        capsule.Center = new Vector3(0, SensorHeight / 2, 0);
        var sensor = node.AddComponent<TriggerDetector>();
        sensor.capsule = capsule;
        return sensor;
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        ProximityMenus.DestroyAllMenu();
    }

    protected override void OnDestroy()
    {
        listCollider.Clear();
        enteredBeforeSettled.Clear();
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override void OnTriggerEnter(Component other)
    {
        if (other is Collider col)
        {
            OnEnter(col);
        }
    }

    protected override void OnTriggerExit(Component other)
    {
        if (other is Collider col)
        {
            OnExit(col);
        }
    }

    /// <summary>A zone entered the sensor: recorded and handled unless a join loads or the wish popup is open.</summary>
    public static void OnEnter(Collider col)
    {
        Out.Log("Player enter interactive area name: " + col.Node.Name + " tag: " + col.Node.Tag);
        if (LoadingMap || UIDragonWish.IsActive)
        {
            return;
        }
        if (!mapSettled)
        {
            // The avatar's own colliders are always around the sensor; they are no zone it stands in.
            if (!enteredBeforeSettled.Contains(col) && !IsOwnAvatars(col))
            {
                enteredBeforeSettled.Add(col);
            }
            return;
        }
        if (!listCollider.Contains(col))
        {
            listCollider.Add(col);
        }
        TriggerZones.EnterTrigger(col, false);
    }

    /// <summary>A zone left the sensor.</summary>
    public static void OnExit(Collider col)
    {
        Out.Log("Player exit interactive area name: " + col.Node.Name + " tag: " + col.Node.Tag);
        listCollider.Remove(col);
        enteredBeforeSettled.Remove(col);
        TriggerZones.ExitTrigger(col);
    }

    protected override void FixedUpdate()
    {
        bool wasSettled = mapSettled;
        mapSettled = GameController.isLoadMap && mapLoadedLastStep;
        mapLoadedLastStep = GameController.isLoadMap;
        if (mapSettled && !wasSettled)
        {
            EnterZonesMetWhileLoading();
        }
        ProximityMenus.UpdateMenus();
    }

    protected override void Update() => ProximityMenus.PositionMenus();

    private static bool IsOwnAvatars(Collider col) =>
        instance?.Node.Parent is { } own && (ReferenceEquals(col.Node, own) || col.Node.IsChildOf(own));

    private static void EnterZonesMetWhileLoading()
    {
        if (enteredBeforeSettled.Count == 0)
        {
            return;
        }
        var held = enteredBeforeSettled.ToArray();
        enteredBeforeSettled.Clear();
        foreach (var col in held)
        {
            // A portal the join put the avatar in is where it arrived, not where it means to go: only walking into
            // one takes the player away, so it is left for that.
            if (col is { IsAlive: true } && col.Node.ActiveInHierarchy && col.Node.GetComponent<DoorObj>() == null)
            {
                OnEnter(col);
            }
        }
    }

    /// <summary>Rebuilds the menus of the zones the avatar stands in; request zones are not asked again.</summary>
    public static void CallTrigger2()
    {
        if (Canvas.avatar3 == null)
        {
            return;
        }
        for (int i = 0; i < listCollider.Count; i++)
        {
            if (listCollider[i] is { IsAlive: true } col)
            {
                TriggerZones.EnterTrigger(col, true);
            }
        }
        listCollider.RemoveAll(static c => c is not { IsAlive: true });
    }

    public static void CallTriggerEventer() => CallTrigger2();

    /// <summary>The zone of the record with that id enters the sensor again.</summary>
    public static void CallTriggerEventer(int id)
    {
        var rec = ProximityMenus.GetColliderChecked(id);
        if (rec == null)
        {
            Out.LogError("ID " + id + " is null");
            return;
        }
        if (rec.col is { IsAlive: true } col && col.Node.ActiveInHierarchy)
        {
            OnEnter(col);
        }
    }

    public static void CallTriggerEventer(Collider? c)
    {
        if (c != null)
        {
            OnEnter(c);
        }
    }

    /// <summary>The sensor's capsule overlaps <paramref name="c"/>'s bounds: the bounds test of the refreshes.</summary>
    public static bool OverlapsOwn(Collider c) =>
        instance?.capsule is { IsAlive: true } own && BoundsOverlap(own.Bounds, c.Bounds);

    /// <summary>Two axis-aligned boxes overlap when, on every axis, the centres are at most the two extents apart.</summary>
    public static bool BoundsOverlap(Bounds a, Bounds b)
    {
        var d = Vector3.Abs(a.Center - b.Center);
        var e = a.Extents + b.Extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    /// <summary>
    /// A house item's state changed (a gold tank's drop came or went): on the house screen its menu goes, and when
    /// the own avatar stands in its zone the zone is left and entered again, so the menu is made for the new state.
    /// </summary>
    public static void RefreshHouseMenu(HouseItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (Canvas.currentScreen is not HouseScr || item.obj is not { IsAlive: true } model)
        {
            return;
        }
        foreach (var name in HouseItemZones)
        {
            if (model.FindChild(name)?.GetComponent<Collider>() is not { } zone)
            {
                continue;
            }
            ProximityMenus.RemoveColliderCheck(zone, -1);
            if (OverlapsOwn(zone))
            {
                OnExit(zone);
                OnEnter(zone);
            }
        }
    }

    private static readonly string[] HouseItemZones = [TriggerZones.ZONE_HOCA, TriggerZones.ZONE_HOCA_NEW, TriggerZones.ZONE_TREE];

    /// <summary>Every server character whose zone overlaps the own avatar leaves and enters again.</summary>
    public static void RefreshAllNpcMenus()
    {
        if (Canvas.avatar3?.gameObj is not { ActiveInHierarchy: true })
        {
            return;
        }
        foreach (var ava in Load.listPlayer_New.ToArray())
        {
            if (ava.ID >= Avatar3.FirstBotId && ava.gameObj?.FindChild(TriggerZones.ZONE_NPC)?.GetComponent<Collider>() is { } zone && OverlapsOwn(zone))
            {
                OnExit(zone);
                OnEnter(zone);
            }
        }
    }

    /// <summary>Forgets every zone and menu: the soft restart.</summary>
    public static void clearData()
    {
        ProximityMenus.DestroyAllMenu();
        foreach (var rec in ProximityMenus.ListColliderFadeOut)
        {
            rec.menu?.Destroy();
        }
        ProximityMenus.ListColliderFadeOut.Clear();
        listCollider.Clear();
        enteredBeforeSettled.Clear();
        LoadingMap = false;
        mapSettled = mapLoadedLastStep = false;
        TriggerZones.openJoinUI = false;
        ProximityMenus.isMenuActive = true;
    }
}
