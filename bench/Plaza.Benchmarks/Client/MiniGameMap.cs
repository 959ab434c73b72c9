using System.Globalization;
using Plaza.Client;
using Plaza.Engine.Assets;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.Benchmarks.Client;

/// <summary>
/// A served map stood up in a headless world as the join stands it: its package's kinds registered, the map made
/// from its package and kept as the loaded map with the package open for its clips and sounds, and the own avatar
/// on it.
/// </summary>
internal static class MiniGameMap
{
    public const int OwnId = 1;

    private static readonly Lazy<DemoDataSet> Tables = new(() => new DemoDataSet(new DemoCatalog()));

    private static DemoDataSet Data => Tables.Value;

    public static Node Open(HeadlessHost host, short mapId, System.Numerics.Vector3 ownAt)
    {
        var kinds = ComponentKinds.Default;
        MeshMergeKinds.Register(kinds);
        WorldKinds.Register();
        EnvironmentKinds.Register(kinds);
        MovementKinds.Register(kinds);
        ObstacleKinds.Register(kinds);
        MediaKinds.Register(kinds);
        RaceKinds.Register(kinds);
        string id = mapId.ToString(CultureInfo.InvariantCulture);
        var asset = new MyAsset(ResourceKinds.Scene, id);
        asset.SetBytes(DemoPackages.ByNumber[(ResourceKinds.Scene, mapId)]);
        var map = asset.GetAssetNow() ?? throw new InvalidOperationException("map " + id + " did not load");
        map.SetActive(true);
        Load.mapAsset = asset;
        GameController.mapObject = map;
        GameController.isLoadMap = true;
        // The action table and the avatar's clips are in, as a client that has played a while has them.
        GameData.readActionInfo(Data.Table(TableTypes.Actions) ?? throw new InvalidOperationException("no action table"));
        foreach (var (anim, bytes) in DemoPackages.AnimationsByName)
        {
            AssetManager.GetAsset(Cmd_Message.DATA_TYPE_ANIM_NEW, anim, false).SetBytes(bytes);
        }
        var me = Avatar3.Create();
        me.isMe = true;
        me.ID = OwnId;
        Canvas.avatar3 = me;
        me.gameObj!.Position = ownAt;
        host.Step(1, Time.FixedDeltaTime);
        me.FreeBodyOnMap();
        return map;
    }

    /// <summary>The package of another served map, opened for the templates a benchmark borrows from it.</summary>
    public static ResourcePackage Package(short mapId) =>
        ResourcePackage.Load(DemoPackages.ByNumber[(ResourceKinds.Scene, mapId)], ComponentKinds.Default, mapId.ToString(CultureInfo.InvariantCulture));

    public static void Close(HeadlessHost host)
    {
        MiniGameControll.ClearCourse();
        MiniGameControll.StartGame = false;
        MiniGameControll.idOwner = -1;
        Canvas.avatar3 = null;
        Load.mapAsset = null;
        GameController.mapObject = null;
        GameController.isLoadMap = false;
        host.Dispose();
    }
}
