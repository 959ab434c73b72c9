namespace Plaza.Client;

/// <summary>The registry of the current map: other players' avatars, pets, cars and server objects.</summary>
public static partial class Load
{
    /// <summary>Mutes or unmutes the own avatar's sound (nothing without an own avatar).</summary>
    public static void MuteAllAudio(bool isMute) => Canvas.avatar3?.MuteAudio(isMute);

    /// <summary>The current map; −1 none.</summary>
    public static int mapId = -1;

    /// <summary>The cache entry of the current map's resource; none before the first map is built.</summary>
    public static MyAsset? mapAsset;

    /// <summary>The current map's static meshes have been batched.</summary>
    public static bool isBatching;

    /// <summary>The map's running mesh-merge routine, handed to the mesh combiners that start one.</summary>
    public static Plaza.Engine.Scene.Routine? combineRoutine;

    /// <summary>The map last built; setting it is logged.</summary>
    public static int mapCurrent
    {
        get => mapId;
        set
        {
            mapId = value;
            Out.Log("setMapCurrent: " + value);
        }
    }

    /// <summary>Cleared by the house-going commands of the world screen; set by a guest's visit.</summary>
    public static bool isChangeZone, isBusMap;

    public static readonly List<Avatar3> listPlayer_New = new();

    /// <summary>The own avatar when its id matches, else the first avatar of the map with that id, else none.</summary>
    public static Avatar3? GetAvatar3(int id)
    {
        var own = Canvas.avatar3;
        if (own != null && own.ID == id)
        {
            return own;
        }
        foreach (var ava in listPlayer_New)
        {
            if (ava.ID == id && !ava.isDestroyed)
            {
                return ava;
            }
        }
        return null;
    }

    /// <summary>
    /// Registers the players of a join in order; one the registry already answers (the own avatar included) is
    /// logged and skipped, and a second avatar made for it is destroyed.
    /// </summary>
    public static void AddPlayers(List<Avatar3> players)
    {
        foreach (var ava in players)
        {
            var known = GetAvatar3(ava.ID);
            if (known != null)
            {
                Out.Log("PLAYER SAME ID: " + ava.ID);
                if (!ReferenceEquals(ava, known))
                {
                    ava.Destroy();
                }
                continue;
            }
            listPlayer_New.Add(ava);
        }
    }

    /// <summary>Removes a player's avatar and pets from the map.</summary>
    public static void RemovePlayer(Avatar3 ava)
    {
        RemoveAvatar3(ava.ID, false);
        RemovePet_Avatar3(ava.ID, -1, false);
    }

    /// <summary>Forgets the map: no built map, no players, pets, cars or objects.</summary>
    public static void clearData()
    {
        GameController.ClearMap();
        mapId = -1;
        mapAsset = null;
        isBatching = false;
        // Pets, critters and cars live outside the map's root, so forgetting them without destroying them
        // would leave them in the scene for the next map.
        removeAllPlayer();
        RemoveBug(-1, true);
        ClearMovingPlatform();
        clearListDynamicObj();
        listChairs.Clear();
        ListDynamicChairObj.Clear();
        listDoor.Clear();
        MinimapCamera.ClearLocation();
        GameController.ListVitriNhaPho.Clear();
        GameController.farmControl = null;
        GameController.slotDapdat = -1;
        GlassHouseController.instance = null;
        waitLoadMap = false;
        isChangeZone = false;
        isBusMap = false;
        clearLastPosMap();
    }
}
