using System.Collections;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.UIHelperTemplate;

namespace Plaza.Client;

/// <summary>
/// Guided help: walks a new player through a short task by pointing at the next control to press and, when the
/// player presses the pointer, pressing that control on the player's behalf. Each guide is a fixed list of steps;
/// some steps wait for the world (the tilling button becoming usable, the fishing button appearing) and meanwhile
/// show a marker in the world where the player should walk. A guide starts when a guide character's dialogue closes.
/// </summary>
public sealed class UIHelper : Behaviour, INeedClearData
{
    public enum TYPE_STEP
    {
        AVATAR = 0,
        INVENTORY = 1,
        PHONE = 2,
        SELFIE = 3,
        FISH_ROD = 4,
        CATCH_FISH = 5,
        FARM_TILLING = 6,
        FARM_PLANT_MENU = 7,
        FARM_PLANT_SEED = 8,
        TAKE_PHOTO = 9,
    }

    public const int numType = 10;

    public enum HELPER
    {
        FIND_PHONE = 0,
        FIND_FISH_ROD = 1,
        FARM_PLANT = 2,
        CATCH_FISH = 3,
    }

    public const int numHelper = 4;

    /// <summary>The parts the phone and rod guides look for in the inventory.</summary>
    public const short ID_PHONE = 131, ID_FISH_ROD = 735;

    /// <summary>The pointer anchors, in the order of the template's anchor list.</summary>
    public enum Anchor
    {
        Avatar,
        Selfie,
        CatchFish,
        Tilling,
        PlantMenu,
        PlantSeed,
        TakePhoto,
    }

    public static UIHelper? instance;

    public readonly Dictionary<HELPER, TYPE_STEP[]> dictHelper = new();
    public TYPE_STEP[]? currentHelper;
    public HELPER curHelper;
    public int indexHelper = -1;
    public short idInvenItem = -1;

    /// <summary>
    /// How far from the water's edge the fishing marker stands: the cast reaches a few steps ahead, so the player
    /// who stands on the marker facing the water has it under the float.
    /// </summary>
    public const float FishingStandOff = 1f;

    /// <summary>The plant guide's marker that found no plot (the farm's plots not in yet) looks again this often.</summary>
    public const float MarkerRetry = 0.5f;

    /// <summary>Where the fishing marker stands now, the water's edge nearest the player when it was placed; none off the water.</summary>
    public Vector3? posFishing;

    /// <summary>The map the waiting marker was placed for, and when it may look again for a place it did not find.</summary>
    private Node? markedMap;
    private float markerRetryAt;

    public float delayCatchFish = 0.5f;
    public float totalTimeCF;

    /// <summary>How long the planting step waits before copying the first seed's picture and count.</summary>
    public const float SeedCopyDelay = 0.1f;

    public Node? gameObj, objBg, helpButton, imgBlocker, objPosLocation;
    public Node?[] anchors = new Node?[T.Anchors.Length];
    public RawImage? riIconFarm;
    public Text? tmpFarmNum;
    private Text? txtHint;

    /// <summary>Where the pointer of the current step was last placed (an anchor, or none while a marker shows).</summary>
    public Anchor? pointerAt;

    protected override void Awake()
    {
        instance = this;
        dictHelper[HELPER.FIND_PHONE] = [TYPE_STEP.AVATAR, TYPE_STEP.INVENTORY, TYPE_STEP.PHONE, TYPE_STEP.SELFIE, TYPE_STEP.TAKE_PHOTO];
        dictHelper[HELPER.FIND_FISH_ROD] = [TYPE_STEP.AVATAR, TYPE_STEP.INVENTORY, TYPE_STEP.FISH_ROD];
        dictHelper[HELPER.FARM_PLANT] = [TYPE_STEP.FARM_TILLING, TYPE_STEP.FARM_PLANT_MENU, TYPE_STEP.FARM_PLANT_SEED];
        dictHelper[HELPER.CATCH_FISH] = [TYPE_STEP.CATCH_FISH];
        Main.main_?.AddObjectClearData(this);
    }

    /// <summary>The layout's objects, found once the template's children are in place (they come after the component wakes).</summary>
    protected override void Start() => Bind();

    private void Bind()
    {
        if (gameObj is { IsAlive: true })
        {
            return;
        }
        gameObj = Node.Find(T.Guide);
        objBg = Node.Find(T.Bg);
        helpButton = Node.Find(T.HelpButton);
        imgBlocker = Node.Find(T.Blocker);
        for (int i = 0; i < T.Anchors.Length; i++)
        {
            anchors[i] = Node.Find(T.Anchors[i]);
        }
        riIconFarm = Node.Find(T.IconFarm)?.GetComponent<RawImage>();
        tmpFarmNum = Node.Find(T.NumFarm)?.GetComponent<Text>();
        txtHint = Node.Find(T.HintText)?.GetComponent<Text>();
        if (Node.Find(T.Button) != null)
        {
            SoundManager.AddSoundButton(new MyButton(T.Button, BtnHelpButton_Clk, Node));
        }
        gameObj?.SetActive(false);
    }

    /// <summary>The step shown now, or none.</summary>
    public TYPE_STEP? CurrentStep => currentHelper != null && indexHelper >= 0 && indexHelper < currentHelper.Length ? currentHelper[indexHelper] : null;

    /// <summary>Whether a guide runs.</summary>
    public bool IsRunning => currentHelper != null;

    /// <summary>Starts a guide; a guide value without a step list is ignored.</summary>
    public void StartHelper(HELPER helper)
    {
        Bind();
        if (!dictHelper.TryGetValue(helper, out var steps))
        {
            Out.Log("StartHelper: no steps for guide " + (int)helper);
            return;
        }
        currentHelper = steps;
        if (helper is HELPER.FARM_PLANT or HELPER.CATCH_FISH && objPosLocation is not { IsAlive: true })
        {
            objPosLocation = T.BuildMarker();
        }
        indexHelper = 0;
        idInvenItem = helper switch
        {
            HELPER.FIND_PHONE => ID_PHONE,
            HELPER.FIND_FISH_ROD => ID_FISH_ROD,
            _ => -1,
        };
        if (idInvenItem >= 0 && Canvas.avatar3 is { } own && own.listPart.Exists(p => p.idPart == idInvenItem))
        {
            // Already worn: the phone guide goes on at the selfie; the rod guide has no step left.
            indexHelper = helper is HELPER.FIND_PHONE or HELPER.FIND_FISH_ROD ? 3 : 0;
        }
        objBg?.SetActive(true);
        curHelper = helper;
        totalTimeCF = 0;
        Out.Log("StartHelper " + helper + " at step " + indexHelper);
        if (indexHelper < steps.Length)
        {
            ShowStep(steps[indexHelper]);
            return;
        }
        // Skipped past its last step (the rod guide of a player who wears the rod): nothing is left to show, and a
        // guide left running with no step would keep the background up and the help button pressing nothing.
        EndHelper();
    }

    /// <summary>The help button, the profile's guide button and the highlighted inventory item all move the guide on.</summary>
    public static void BtnHelpButton_Clk() => instance?.NextStep();

    /// <summary>Runs the current step's action and shows the next step's pointer; after the last step the guide ends.</summary>
    public void NextStep()
    {
        if (currentHelper == null || indexHelper < 0 || indexHelper >= currentHelper.Length)
        {
            return;
        }
        DoAction(currentHelper[indexHelper]);
        // The action may have started another guide or cleared this one.
        if (currentHelper == null)
        {
            return;
        }
        indexHelper++;
        if (indexHelper < currentHelper.Length)
        {
            ShowStep(currentHelper[indexHelper]);
            return;
        }
        EndHelper();
    }

    /// <summary>
    /// The player leaves the guide (Escape): its pointers and the overlays it put on the profile and the bag go. The
    /// guide is not done, so talking to the guide character offers it again.
    /// </summary>
    public void Skip()
    {
        Out.Log("SkipHelper " + curHelper);
        ProfileScr.SetActiveHelper(false);
        InventoryDia.gI().SetActiveHelper(false);
        EndHelper();
    }

    /// <summary>The guide ends: hidden, no list, no step.</summary>
    public void EndHelper()
    {
        gameObj?.SetActive(false);
        objPosLocation?.SetActive(false);
        currentHelper = null;
        indexHelper = -1;
        pointerAt = null;
        posFishing = null;
        markedMap = null;
        Out.Log("EndHelper " + curHelper);
    }

    /// <summary>Shows the pointer of a step, first releasing the stick and switching the background and blocker on.</summary>
    public void ShowStep(TYPE_STEP step)
    {
        Main.main_?.joyStick?.OnPointerUp(null);
        objBg?.SetActive(true);
        imgBlocker?.SetActive(true);
        SetHint(step);
        switch (step)
        {
            case TYPE_STEP.AVATAR:
                PointAt(Anchor.Avatar);
                break;
            case TYPE_STEP.INVENTORY:
                ProfileScr.SetActiveHelper(true);
                break;
            case TYPE_STEP.PHONE:
            case TYPE_STEP.FISH_ROD:
                InventoryDia.gI().SetHelpItemByID(idInvenItem);
                InventoryDia.gI().SetActiveHelper(true);
                break;
            case TYPE_STEP.SELFIE:
                PointAt(Anchor.Selfie);
                break;
            case TYPE_STEP.CATCH_FISH:
                HideAnchors();
                if (MainScrButton.IsShown(MyScreen.btnFishing))
                {
                    objPosLocation?.SetActive(false);
                    PointAt(Anchor.CatchFish);
                }
                else
                {
                    PlaceWaitingMarker(step);
                }
                break;
            case TYPE_STEP.FARM_TILLING:
                HideAnchors();
                if (IsUsable(MyScreen.btnTilling))
                {
                    objPosLocation?.SetActive(false);
                    PointAt(Anchor.Tilling);
                }
                else
                {
                    PlaceWaitingMarker(step);
                }
                break;
            case TYPE_STEP.FARM_PLANT_MENU:
                HideAnchors();
                if (IsUsable(MyScreen.btnPlant))
                {
                    PointAt(Anchor.PlantMenu);
                }
                else
                {
                    gameObj?.SetActive(true);
                    objBg?.SetActive(false);
                    pointerAt = null;
                }
                break;
            case TYPE_STEP.FARM_PLANT_SEED:
                PointAt(Anchor.PlantSeed);
                StartRoutine(CopyFirstSeed());
                break;
            case TYPE_STEP.TAKE_PHOTO:
                imgBlocker?.SetActive(false);
                PointAt(Anchor.TakePhoto);
                break;
        }
    }

    /// <summary>The action of a step when its pointer is pressed.</summary>
    private void DoAction(TYPE_STEP step)
    {
        switch (step)
        {
            case TYPE_STEP.AVATAR:
                if (Canvas.avatar3 is { } own)
                {
                    ParkService.gI().requestProfileAvatar(own.ID);
                }
                ProfileScr.isFoodPet = false;
                ProfileScr.isChangeClothesBaby = false;
                gameObj?.SetActive(false);
                break;
            case TYPE_STEP.INVENTORY:
                InventoryDia.gI().SetHelpItemByID(idInvenItem);
                ProfileScr.gI().ShowInventory();
                ProfileScr.SetActiveHelper(false);
                break;
            case TYPE_STEP.PHONE:
            case TYPE_STEP.FISH_ROD:
                var inventory = InventoryDia.gI();
                inventory.SetHelpItemByID(-1);
                inventory.SetActiveHelper(false);
                if (Canvas.currentDialog == inventory)
                {
                    inventory.BtnBack_Click();
                }
                break;
            case TYPE_STEP.SELFIE:
                GameScr.gI().Selfie();
                gameObj?.SetActive(false);
                break;
            case TYPE_STEP.CATCH_FISH:
                PointerDown(MyScreen.btnFishing);
                gameObj?.SetActive(false);
                break;
            case TYPE_STEP.FARM_TILLING:
                PointerDown(MyScreen.btnTilling);
                gameObj?.SetActive(false);
                break;
            case TYPE_STEP.FARM_PLANT_MENU:
                MyScreen.BtnShowPopup_Click(MyScreen.BT_PLANT);
                gameObj?.SetActive(false);
                break;
            case TYPE_STEP.FARM_PLANT_SEED:
                if (FirstMenuItem() is { } item)
                {
                    UiEvents.Execute<IPointerClickHandler>(item, new PointerEventData(), (h, d) => h.OnPointerClick(d!));
                }
                gameObj?.SetActive(false);
                break;
            case TYPE_STEP.TAKE_PHOTO:
                try
                {
                    ScreenshotManager.gI().captureScreenshot();
                }
                catch (Exception e)
                {
                    Out.LogError("UIHelper TAKE_PHOTO " + e.Message);
                }
                // The photo's box brings the interface and the normal camera back once the player has seen it.
                MainScrButton.Show(MyScreen.goSelfieUI, false);
                GlobalService.gI().SendSelfie();
                gameObj?.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// Waiting: while a guide runs with a step current, the pointer jumps to the button once the world is ready — the
    /// tilling or plant button usable, or the fishing button visible for half a second.
    /// </summary>
    protected override void Update()
    {
        if (CurrentStep is not { } step)
        {
            return;
        }
        PlaceMarkerAgain(step);

        if (curHelper == HELPER.CATCH_FISH && step == TYPE_STEP.CATCH_FISH)
        {
            totalTimeCF = MainScrButton.IsShown(MyScreen.btnFishing) ? totalTimeCF + Time.DeltaTime : 0;
            if (totalTimeCF >= delayCatchFish && pointerAt != Anchor.CatchFish)
            {
                ShowStep(step);
            }
            return;
        }
        if (curHelper == HELPER.FARM_PLANT
            && ((step == TYPE_STEP.FARM_TILLING && IsUsable(MyScreen.btnTilling) && pointerAt != Anchor.Tilling)
                || (step == TYPE_STEP.FARM_PLANT_MENU && IsUsable(MyScreen.btnPlant) && pointerAt != Anchor.PlantMenu)))
        {
            ShowStep(step);
        }
    }

    /// <summary>The control may slide in or move with the layout (after the frame's routines): the ring and the pointer stay on it.</summary>
    protected override void LateUpdate()
    {
        if (pointerAt is { } shown && gameObj is { ActiveSelf: true })
        {
            Follow(shown);
        }
    }

    private static bool IsUsable(MyButton? button) => MainScrButton.IsShown(button) && button!.gameObject.ActiveInHierarchy && button.IsInteractable();

    private static void PointerDown(MyButton? button)
    {
        if (button != null)
        {
            UiEvents.Execute<IPointerDownHandler>(button.gameObject, new PointerEventData(), (h, d) => h.OnPointerDown(d!));
        }
    }

    /// <summary>The first item of the main display's item menu, or none.</summary>
    private static Node? FirstMenuItem() =>
        MyScreen.sRectMenuPopup is { IsAlive: true } content ? content.Node.Children.FirstOrDefault(c => c.ActiveSelf && c.Find(FarmNewItem.Icon) != null) : null;

    /// <summary>The widget each anchor rings, where the main display has it.</summary>
    private static Node? TargetOf(Anchor anchor) => anchor switch
    {
        Anchor.Avatar => MyScreen.BtnAvatar?.gameObject,
        Anchor.Selfie => MyScreen.BtnSelfie?.gameObject,
        Anchor.CatchFish => MyScreen.btnFishing?.gameObject,
        Anchor.Tilling => MyScreen.btnTilling?.gameObject,
        Anchor.PlantMenu => MyScreen.btnPlant?.gameObject,
        Anchor.PlantSeed => FirstMenuItem(),
        Anchor.TakePhoto => MyScreen.btnTakePhoto?.gameObject,
        _ => null,
    };

    /// <summary>Moves the pointer onto an anchor set over its control, shows only that anchor and the guide object.</summary>
    private void PointAt(Anchor anchor)
    {
        HideAnchors();
        Follow(anchor);
        anchors[(int)anchor]?.SetActive(true);
        pointerAt = anchor;
        gameObj?.SetActive(true);
        gameObj?.SetAsLastSibling();
    }

    /// <summary>Sets the anchor over its control (where the display has it) and the pointer on the anchor.</summary>
    private void Follow(Anchor anchor)
    {
        if (anchors[(int)anchor]?.GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }
        if (TargetOf(anchor)?.GetComponent<RectTransform>() is { } target && target.Node.IsAlive)
        {
            rt.Position = target.CanvasBounds.Center;
        }
        if (helpButton?.GetComponent<RectTransform>() is { } pointer)
        {
            pointer.Position = rt.Position;
            KeepHintOnScreen(pointer);
        }
    }

    /// <summary>Near an edge the hint slides along it and the arrow comes below the ring, so both stay on screen.</summary>
    private void KeepHintOnScreen(RectTransform pointer)
    {
        if (Node.GetComponent<RectTransform>() is not { } screen)
        {
            return;
        }
        var bounds = screen.CanvasBounds;
        var ring = pointer.CanvasBounds;
        bool below = ring.YMax + (T.ArrowLift + 80) * (ring.Height / T.RingSide) > bounds.YMax;
        if (Node.Find(T.Arrow)?.GetComponent<GuideArrowBob>() is { } bob)
        {
            bob.below = below;
        }
        if (Node.Find(T.Hint)?.GetComponent<RectTransform>() is { } hint)
        {
            hint.AnchoredPosition = new Vector2(0, below ? T.HintBelowArrow : T.HintY);
            var box = hint.CanvasBounds;
            float scale = ring.Width > 0 ? T.RingSide / ring.Width : 1f;
            float shift = Math.Max(0, bounds.X - box.X) - Math.Max(0, box.XMax - bounds.XMax);
            hint.AnchoredPosition = hint.AnchoredPosition with { X = shift * scale };
        }
    }

    private void HideAnchors()
    {
        foreach (var anchor in anchors)
        {
            anchor?.SetActive(false);
        }
    }

    /// <summary>
    /// The world marker stands at the point (none, as off the farm with no plot to mark: no marker), the guide object
    /// shows, the background not.
    /// </summary>
    private void PlaceMarker(Vector3? at)
    {
        markedMap = GameController.mapObject;
        markerRetryAt = Time.Elapsed + MarkerRetry;
        if (objPosLocation is { IsAlive: true } marker)
        {
            if (at is { } p)
            {
                marker.Position = p;
            }
            marker.SetActive(at != null);
        }
        gameObj?.SetActive(true);
        objBg?.SetActive(false);
        pointerAt = null;
    }

    /// <summary>
    /// A step that waits with the world marker places it again once the player is on another map (off to the farm,
    /// over to the beach), and the plant guide, while it found no plot, every little while until the plots are in.
    /// </summary>
    private void PlaceMarkerAgain(TYPE_STEP step)
    {
        if (step is not (TYPE_STEP.CATCH_FISH or TYPE_STEP.FARM_TILLING) || pointerAt != null || !GameController.isLoadMap
            || objPosLocation is not { IsAlive: true } marker)
        {
            return;
        }
        // A map's waters come with it; the farm's plots come after the map, from the server.
        if (GameController.mapObject != markedMap || (step == TYPE_STEP.FARM_TILLING && !marker.ActiveSelf && Time.Elapsed >= markerRetryAt))
        {
            PlaceWaitingMarker(step);
        }
    }

    /// <summary>The world marker of a waiting step: by the fishing water, or on the plot to till.</summary>
    private void PlaceWaitingMarker(TYPE_STEP step)
    {
        if (step == TYPE_STEP.CATCH_FISH)
        {
            posFishing = FishingSpot();
            PlaceMarker(posFishing);
            return;
        }
        PlaceMarker(GameController.farmControl is { IsAlive: true } farm ? PlotToTill(farm)?.Node.Position : null);
    }

    /// <summary>
    /// Where the fish guide sends the player: beside the fishing water of the map shown (the water its lake marker
    /// names) nearest the own avatar, a step short of the edge where the way from the avatar to the water's middle
    /// first meets it, on the ground. A player who stands there facing the way it came has the water under its cast.
    /// None on a map without such water.
    /// </summary>
    public static Vector3? FishingSpot()
    {
        if (GameController.mapObject is not { IsAlive: true } map)
        {
            return null;
        }
        var from = Canvas.avatar3?.gameObj is { IsAlive: true } own ? own.Position : map.Position;
        Collider? water = null;
        foreach (var lake in map.GetComponentsInChildren<FishingLake>())
        {
            if (lake.Node.GetComponent<Collider>() is { } surface && (water == null || surface.Bounds.SqrDistance(from) < water.Bounds.SqrDistance(from)))
            {
                water = surface;
            }
        }
        if (water == null)
        {
            return null;
        }

        var physics = PhysicsWorld.Of(map.World);
        var box = water.Bounds;
        float top = box.Max.Y + MarkerProbeHeight, depth = MarkerProbeHeight * 2 + box.Size.Y;
        var way = (box.Center - from) with { Y = 0 };
        float length = way.Length();
        var dir = length > 1e-4f ? way / length : Vector3.UnitZ;
        bool Wet(float t) => physics.Raycast((from + dir * t) with { Y = top }, -Vector3.UnitY, out var hit, depth, Avatar3.FishingProbeMask, QueryTriggers.Ignore)
            && hit.Node == water.Node;

        // Along the way in coarse steps to the first point over the water, then the edge between it and the step before.
        float dry = 0, wet = -1;
        for (float t = 0; t <= length; t += MarkerSearchStep)
        {
            if (Wet(t))
            {
                wet = t;
                break;
            }
            dry = t;
        }
        Vector3 edge;
        if (wet < 0)
        {
            edge = box.ClosestPoint(from);
        }
        else
        {
            for (int i = 0; i < MarkerEdgeHalvings && wet > 0; i++)
            {
                float mid = (dry + wet) / 2;
                (dry, wet) = Wet(mid) ? (dry, mid) : (mid, wet);
            }
            edge = from + dir * wet;
        }

        var stand = (edge - dir * FishingStandOff) with { Y = top };
        return physics.Raycast(stand, -Vector3.UnitY, out var ground, depth, Avatar3.FishingProbeMask, QueryTriggers.Ignore)
            ? ground.Point
            : stand with { Y = box.Max.Y };
    }

    /// <summary>The ground under a marker is looked for from this far above the water.</summary>
    private const float MarkerProbeHeight = 5f;

    /// <summary>The water's edge is looked for in steps this long, then halved down to a hand's width.</summary>
    private const float MarkerSearchStep = 0.5f;

    private const int MarkerEdgeHalvings = 6;

    /// <summary>
    /// The plot the plant guide marks: the first bought one that is bare and not tilled, so that the newcomer's
    /// growing starter crops are not tilled over; plot 0 when none is.
    /// </summary>
    public static FarmCell_new? PlotToTill(FarmControl farm)
    {
        ArgumentNullException.ThrowIfNull(farm);
        for (short id = 0; farm.Find_Cell(id) is { } cell; id++)
        {
            if (cell.Node.ActiveInHierarchy && cell.status_Cell != FarmCell_new.STT_CANBUY && cell.status_Cell != FarmCell_new.STT_TILLING
                && cell.idTree == FarmCell_new.TREE_EMPTY)
            {
                return cell;
            }
        }
        return farm.Find_Cell(0);
    }

    private IEnumerator CopyFirstSeed()
    {
        yield return Wait.Seconds(SeedCopyDelay);
        if (FirstMenuItem() is not { } item)
        {
            yield break;
        }
        if (riIconFarm != null)
        {
            riIconFarm.Texture = item.Find(FarmNewItem.Icon)?.GetComponent<RawImage>()?.Texture;
            riIconFarm.Node.SetActive(riIconFarm.Texture != null);
        }
        if (tmpFarmNum != null)
        {
            tmpFarmNum.Text = item.Find(FarmNewItem.NumItem)?.GetComponent<Text>()?.Text ?? "";
            tmpFarmNum.Node.SetActive(true);
        }
    }

    private void SetHint(TYPE_STEP step)
    {
        if (txtHint != null)
        {
            txtHint.Text = Hint(step);
        }
        bool seed = step == TYPE_STEP.FARM_PLANT_SEED;
        riIconFarm?.Node.SetActive(seed && riIconFarm.Texture != null);
        tmpFarmNum?.Node.SetActive(seed);
    }

    /// <summary>What the hint box says at a step.</summary>
    public static string Hint(TYPE_STEP step) => step switch
    {
        TYPE_STEP.AVATAR => MyTT.HelperAvatar,
        TYPE_STEP.SELFIE => MyTT.HelperSelfie,
        TYPE_STEP.TAKE_PHOTO => MyTT.HelperTakePhoto,
        TYPE_STEP.CATCH_FISH => MyTT.HelperCatchFish,
        TYPE_STEP.FARM_TILLING => MyTT.HelperTilling,
        TYPE_STEP.FARM_PLANT_MENU => MyTT.HelperPlantMenu,
        TYPE_STEP.FARM_PLANT_SEED => MyTT.HelperPlantSeed,
        _ => "",
    };

    /// <summary>The guide a character dialogue's script type starts: 3 to 6 are the four guides, others none.</summary>
    public static HELPER? HelperOfScript(int scriptType) => scriptType is >= 3 and <= 6 ? (HELPER)(scriptType - 3) : null;

    public void ClearData()
    {
        EndHelper();
        objPosLocation?.Destroy();
        objPosLocation = null;
    }
}
