using System.Globalization;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The markers the overhead minimap camera sees on the maps that have a minimap: the own avatar (moved every
/// frame), up to 100 other players (refreshed every 5 seconds or at once on a map change) and up to five
/// characters with a quest menu. The quest menus the server attaches to characters are kept here too.
/// </summary>
public partial class ResGame
{
    public const string GPSRootName = "GPS";
    public const string OtherMarkerName = "GPSOther_";
    public const string FreeMarkerName = "GPSOther_null";
    public const string QuestMarkName = "ID_";

    /// <summary>The maps whose minimap shows players.</summary>
    public static readonly int[] GPSMaps = [500, 505];

    public const int OtherMarkers = 100;
    public const int QuestMarks = 5;
    public const float GPSRefreshSeconds = 5f;

    /// <summary>Ids above this are the server's own characters and bots, never marked.</summary>
    public const int MaxPlayerId = 1_999_999_999;

    public static Node? GPSHold;
    private static Node? gpsStep;
    public static Node? objAvatarGPS;
    public static readonly Node?[] listMinimapNpcQuest = new Node?[QuestMarks];
    public static Node?[]? listGPSObjects;
    public static float startTimeGPS;
    public static int curMapID;

    /// <summary>The quest menus in the order they came, and the one added last.</summary>
    public static readonly List<MenuObj> listNPC = new();
    public static MenuObj? menuNpc;

    private static readonly Plaza.Engine.Math.Color OwnColour = new(0.2f, 0.55f, 1f, 1f);
    private static readonly Plaza.Engine.Math.Color OtherColour = new(1f, 0.6f, 0.2f, 1f);
    private static readonly Plaza.Engine.Math.Color QuestColour = new(1f, 0.85f, 0.1f, 1f);

    /// <summary>A flat disc that only the view from above shows well.</summary>
    private static Node Marker(string name, Plaza.Engine.Math.Color colour, float radius, Node parent)
    {
        var node = new Node(name);
        node.SetParent(parent, worldPositionStays: false);
        node.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Cylinder(radius, 0.2f, 16);
        node.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.UnlitName, name) { Color = colour };
        node.SetActive(false);
        return node;
    }

    /// <summary>Makes the marker root, the own marker, the quest marks and the other players' markers, all hidden.</summary>
    public static void LoadGPSOBjects()
    {
        if (GPSHold is not { IsAlive: true })
        {
            GPSHold = new Node(GPSRootName);
        }
        // The step runs beside the root, which hides while the minimap does not show players.
        if (gpsStep is not { IsAlive: true })
        {
            gpsStep = new Node(nameof(MinimapMarkers));
            gpsStep.AddComponent<MinimapMarkers>();
        }
        objAvatarGPS = Marker("AvatarGPS", OwnColour, 3f, GPSHold);
        for (int i = 0; i < QuestMarks; i++)
        {
            listMinimapNpcQuest[i] = Marker("MinimapNpcQuest", QuestColour, 2.5f, GPSHold);
        }
        CreateGPSObject();
        startTimeGPS = Time.RealtimeSinceStartup;
        curMapID = GameController.mapCurrent;
    }

    public static void CreateGPSObject()
    {
        if (listGPSObjects != null || GPSHold is not { IsAlive: true })
        {
            return;
        }
        listGPSObjects = new Node?[OtherMarkers];
        for (int i = 0; i < OtherMarkers; i++)
        {
            listGPSObjects[i] = Marker(FreeMarkerName, OtherColour, 2f, GPSHold);
        }
    }

    public static void DestroyGPSObject()
    {
        if (listGPSObjects == null)
        {
            return;
        }
        foreach (var marker in listGPSObjects)
        {
            marker?.Destroy();
        }
        listGPSObjects = null;
    }

    /// <summary>Whether the minimap is open on a map that shows players.</summary>
    public static bool IsGPSShown => MinimapCamera.instance is { IsAlive: true } camera && camera.Node.ActiveInHierarchy
        && Array.IndexOf(GPSMaps, GameController.mapCurrent) >= 0;

    private static Vector3 Flat(Vector3 p) => new(p.X, 0, p.Z);

    /// <summary>The own marker follows the own avatar while the minimap shows players.</summary>
    public static void UpdAvatarGPS()
    {
        if (Canvas.avatar3 is not { } own || objAvatarGPS is not { IsAlive: true } marker)
        {
            return;
        }
        bool shown = IsGPSShown;
        marker.SetActive(shown);
        if (shown)
        {
            marker.Position = Flat(own.GetPosition());
        }
    }

    /// <summary>The other players' markers: placed again every 5 seconds, or at once after a map change.</summary>
    public static void UpdateOtherGPS()
    {
        if (!IsGPSShown)
        {
            DestroyGPSObject();
            GPSHold?.SetActive(false);
            return;
        }
        CreateGPSObject();
        GPSHold?.SetActive(true);
        if (listGPSObjects == null || (Time.RealtimeSinceStartup - startTimeGPS <= GPSRefreshSeconds && GameController.mapCurrent == curMapID))
        {
            return;
        }
        curMapID = GameController.mapCurrent;
        startTimeGPS = Time.RealtimeSinceStartup;
        PlaceOthers(listGPSObjects, Load.listPlayer_New, Canvas.avatar3);
    }

    /// <summary>Marker i over the i-th other player in join order; the markers left over are hidden and free.</summary>
    public static void PlaceOthers(Node?[] markers, IReadOnlyList<Avatar3> players, Avatar3? own)
    {
        int i = 0;
        foreach (var avatar in players)
        {
            if (i >= markers.Length)
            {
                break;
            }
            if (avatar.ID > MaxPlayerId || ReferenceEquals(avatar, own) || markers[i] is not { IsAlive: true } marker)
            {
                continue;
            }
            marker.SetActive(true);
            marker.Name = OtherMarkerName + avatar.ID.ToString(CultureInfo.InvariantCulture);
            marker.Position = Flat(avatar.GetPosition());
            i++;
        }
        for (; i < markers.Length; i++)
        {
            if (markers[i] is { IsAlive: true } free)
            {
                free.SetActive(false);
                free.Name = FreeMarkerName;
            }
        }
    }

    /// <summary>
    /// A quest menu for a character. A menu re-sent for the same character and kind keeps the entry it has (and
    /// its object); a new one replaces the object of the menu added last.
    /// </summary>
    public static void AddMenuNPC(int id, int menuKind)
    {
        var menu = MenuObj.ForQuest(id, (sbyte)menuKind);
        if (listNPC.Exists(m => m.idNPC == id && m.typeMenu == menu.typeMenu))
        {
            Out.LogError("Can't add " + id);
            return;
        }
        menuNpc?.Destroy();
        menuNpc = menu;
        AddNpcList(menu);
    }

    public static void AddNpcList(MenuObj menu)
    {
        if (listNPC.Exists(m => m.idNPC == menu.idNPC && m.typeMenu == menu.typeMenu))
        {
            Out.LogError("Can't add " + menu.idNPC);
            return;
        }
        Out.Log("Add npc " + menu.idNPC);
        listNPC.Add(menu);
        UpdateMinimapNpcQuest();
    }

    // The menus as the frame's pass began: a menu's frame may add or drop menus. Kept, so the pass allocates nothing.
    private static readonly List<MenuObj> npcPass = [];

    /// <summary>Runs every quest menu's frame and drops those whose object the world has removed; walks a copy, as the pass changes the list.</summary>
    public static void UpdateNPCQuestMenu()
    {
        if (listNPC.Count == 0)
        {
            return;
        }
        npcPass.Clear();
        npcPass.AddRange(listNPC);
        foreach (var menu in npcPass)
        {
            if (menu.IsGone)
            {
                listNPC.Remove(menu);
                continue;
            }
            menu.UpdateNPCQuestMenu();
        }
    }

    /// <summary>Every map load: the menus and their marks go.</summary>
    public static void DestroyNPCMenu()
    {
        foreach (var menu in listNPC)
        {
            menu.Destroy();
        }
        listNPC.Clear();
        menuNpc?.Destroy();
        UpdateMinimapNpcQuest();
    }

    /// <summary>The first five quest menus whose character is on the map get a mark at the character's place.</summary>
    public static void UpdateMinimapNpcQuest()
    {
        var used = new bool[QuestMarks];
        for (int i = 0; i < listNPC.Count && i < QuestMarks; i++)
        {
            var menu = listNPC[i];
            if (Load.GetAvatar3(menu.idNPC) is not { } npc || listMinimapNpcQuest[i] is not { IsAlive: true } mark)
            {
                continue;
            }
            menu.objMinimapNpcQuest = mark;
            mark.Name = QuestMarkName + menu.idNPC.ToString(CultureInfo.InvariantCulture);
            mark.Position = Flat(npc.GetPosition());
            mark.SetActive(true);
            used[i] = true;
        }
        for (int i = 0; i < QuestMarks; i++)
        {
            if (!used[i])
            {
                listMinimapNpcQuest[i]?.SetActive(false);
            }
        }
    }
}
