using Plaza.Engine.Hosting;
using Plaza.Engine.Platform;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The client's composition root: what <see cref="Main.Start(Host, PlatformServices, ClientOptions)"/> wires once per
/// process before the first frame. The frame behaviour itself is <see cref="Main"/>.
/// </summary>
public static class ClientRoot
{
    /// <summary>
    /// Wires the client once for the run on a host and the platform services given: the store and data folder, the
    /// log sink, the server list and a preset language, the connections' handlers, the templates and component
    /// kinds, the interface canvas, the camera and the application object with its clearers.
    /// </summary>
    public static Main Compose(Host gameHost, PlatformServices services, ClientOptions options)
    {
        ArgumentNullException.ThrowIfNull(gameHost);
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(options);
        Main.host = gameHost;
        Main.platform = services;
        RMS.store = services.Store;
        RMS.dataFolder = services.DataFolder;
        if (options.ConsoleLog)
        {
            Canvas.isBuildUp = false;
            Out.consoleSink = static (level, line) => EngineLog.Write(Out.EngineLevel(level), line);
        }
        if (options.ServerListUrl != null)
        {
            Canvas.SetServerListUrl(options.ServerListUrl);
        }
        if (options.Language != null)
        {
            PresetLanguage(options.Language);
        }
        UIDownLoad.unattended = options.Unattended;
        Main.isToolScene = options.MapEditor != null || options.TestScene;
        Canvas.isSVWorld = RMS.Get(Main.RMS_EDITION) == 1;
        BindHandlers();
        RegisterReaderCommands();
        gameHost.Loop.MakeCurrent();
        gameHost.UseUi();
        SellectLangeScrTemplate.Register();
        PetUITemplate.Register();
        PetTemplates.Register();
        MainScrTemplate.Register();
        StoreScrTemplate.EnsureRegistered();
        HouseEditTemplate.Register();
        UIDownLoadTemplate.Register();
        IntroScene.Register();
        InfoPopupTemplate.Register();
        AddMoneyTemplate.Register();
        DropdownPopupTemplate.Register();
        TextFieldPopupTemplate.Register();
        SettingPopupTemplate.Register();
        MeshMergeKinds.Register(Plaza.Engine.Assets.ComponentKinds.Default);
        HeldPartKinds.Register(Plaza.Engine.Assets.ComponentKinds.Default);
        UiWidgets.Register();
        WorldKinds.Register();
        ChangeAreaPopupTemplate.Register();
        MiniGameLoadingPopupTemplate.Register();
        UIMiniGameTemplate.Register();
        ResultMinigameUITemplate.Register();
        UIViewerTemplate.Register();
        SquidGameUITemplate.Register();
        InfoFishPopupTemplate.Register();
        InfoItemPopupTemplate.Register();
        EventTemplates.Register();
        CheatUITemplate.Register();
        ArcadeGameTemplate.Register();
        InteractTemplates.Register();
        RockPaperSisscorsScrTemplate.Register();
        LotoPopupTemplate.Register();
        LotoClearData.Register(Plaza.Engine.Assets.ComponentKinds.Default);
        EnvironmentKinds.Register(Plaza.Engine.Assets.ComponentKinds.Default);
        MovementKinds.Register(Plaza.Engine.Assets.ComponentKinds.Default);
        ObstacleKinds.Register(Plaza.Engine.Assets.ComponentKinds.Default);
        FishingLake.Register(Plaza.Engine.Assets.ComponentKinds.Default);
        PetKinds.Register(Plaza.Engine.Assets.ComponentKinds.Default);
        FishingHug.Register(Plaza.Engine.Assets.ComponentKinds.Default);
        MediaKinds.Register(Plaza.Engine.Assets.ComponentKinds.Default);
        RaceKinds.Register(Plaza.Engine.Assets.ComponentKinds.Default);
        PracticeLapTemplates.Register();
        FlyerKinds.Register(Plaza.Engine.Assets.ComponentKinds.Default);
        UIFootballTemplate.Register();
        UISwitchKVTemplate.Register();
        ProfilePhotoCropTemplate.Register();
        BuildInterfaceCanvas(gameHost.World);
        if (Camera.MainOf(gameHost.World) == null)
        {
            new Node("Main Camera", gameHost.World) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        }
        Camera.MainOf(gameHost.World)!.Node.GetOrAddComponent<GameCamera>();
        var node = new Node("Main", gameHost.World);
        node.AddComponent<NotificationManager>();
        node.AddComponent<NotifyManager>();
        node.AddComponent<Mic>();
        Main.clickDrag = node.AddComponent<ClickDrag>();
        var main = node.AddComponent<Main>();
        main.AddObjectClearData(new AccountClearData());
        main.AddObjectClearData(new InteractClearData());
        main.AddObjectClearData(new MiniGameClearData());
        main.AddObjectClearData(new ArcadeClearData());
        main.AddObjectClearData(new SocialClearData());
        main.AddObjectClearData(new PopupClearData());
        main.AddObjectClearData(new PetClearData());
        main.AddObjectClearData(new FishingClearData());
        main.AddObjectClearData(new FarmClearData());
        main.AddObjectClearData(new LotoClearData());
        SkyController.Attach(gameHost.World, main.skyController);
        Weather.Attach(gameHost.World, main.weatherController ??= new Weather());
        JoyStickTemplate.Attach(main);
        HouseEditTemplate.Attach();
        if (options.MapEditor != null)
        {
            var editor = new Node(nameof(MapEdit), gameHost.World).AddComponent<MapEdit>();
            editor.mapName = options.MapEditor;
            editor.load = true;
        }
        else if (options.TestScene)
        {
            TestScene.Build(gameHost.World, main);
        }
        return main;
    }

    /// <summary>The few commands the connections' reader threads answer themselves.</summary>
    public static void RegisterReaderCommands()
    {
        // The device-type reply releases the Data connection's pause, so it cannot wait for the paused pump.
        Session.setReaderCommand(Cmd_Message.GET_DEVICE_TYPE, GlobalMessageHandler.ReadIOS);
    }

    /// <summary>
    /// Binds each connection to its handler, once for the run: a connection that fails before the login (the data
    /// server unreachable at first start) must already have someone to show the connection-lost box.
    /// </summary>
    public static void BindHandlers()
    {
        Session.Game.setHandler(GlobalMessageHandler.gI());
        Session.Data.setHandler(DataDownloader.data);
    }

    /// <summary>
    /// Stores a language by its code as the first-start chooser would: its index and its edition ("pt" and "es"
    /// belong to the world edition).
    /// </summary>
    public static void PresetLanguage(string code)
    {
        (int index, bool world) = code.ToLowerInvariant() switch
        {
            "vi" => (MyTT.LANGE_VIET, false),
            "en" => (MyTT.LANGE_ENG, false),
            "id" => (MyTT.LANGE_INDO, false),
            "pt" => (MyTT.LANGE_BRA, true),
            "es" => (MyTT.LANGE_SPAIN, true),
            _ => throw new ArgumentException("Unknown language '" + code + "': use vi, en, id, pt or es.", nameof(code)),
        };
        RMS.Set(Main.RMS_EDITION, world ? 1 : 0);
        MyTT.saveLange(index);
    }

    /// <summary>The interface canvas and its named panels, under which screens, popups and dialogs are made.</summary>
    private static void BuildInterfaceCanvas(World world)
    {
        Node canvas = world.Find("Canvas") ?? Ui.Canvas("Canvas").Node;
        var safe = Child(canvas, "PanelSafe");
        ScreenLayers.Order(safe, Child);
        Child(canvas, "PanelAge");
        Child(Child(canvas, "PanelPopup"), "PanelPopupHolder");
        Main.interfaceCanvas = canvas;
    }

    private static Node Child(Node parent, string name)
    {
        Node? child = parent.Find(name);
        if (child == null)
        {
            child = Ui.Node(name).Stretch().Node;
            child.SetParent(parent, worldPositionStays: false);
        }
        return child;
    }
}
