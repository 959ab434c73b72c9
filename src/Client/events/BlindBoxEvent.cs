using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The blind-box scene: a box model far above the map in front of the interface camera opens box after box, each
/// revealing its gift model with an effect and its labels, by itself (timed) or while the player holds the screen;
/// after the last box, or on skip, the reward list opens. An item without a box model shows the list at once.
/// </summary>
public class BlindBoxEvent : Behaviour, INeedClearData
{
    public const sbyte TYPE_NORMAL = 0, TYPE_SLOW = 1;

    /// <summary>How far up the scene stands, clear of every map, and how long a model may take to come.</summary>
    public static readonly Vector3 BoxPosition = new(0, 1000, 0);
    public const float ModelWaitSeconds = 5f, SlideSeconds = 1f, SlideDistance = 5f, HoldRevealSeconds = 2f;

    public const string BoxChild = "box", NameLabel = "box/Name", ContentLabel = "box/Content", Locator = "box/locator", CameraChild = "Camera", OpenClip = "open";

    [NotCloned] public sbyte typeBlindBox = -1;
    [NotCloned] public Node? blindBoxHold, objBox, objBox2, anchor, giftModel;
    [NotCloned] public Routine? openBlindBoxRountine, setUpRoutine;
    [NotCloned] public bool canClick, isOpening;
    [NotCloned] public int curIndex;
    [NotCloned] public BlindBoxItemInfo[] listModel = [];
    [NotCloned] public DailyQua[] gifts = [];
    /// <summary>The sent opening time in seconds; each box waits it divided by its own drawn speed.</summary>
    [NotCloned] public float timeAnim;
    [NotCloned] public bool holdingSpace;
    [NotCloned] public string title = "", des = "";
    [NotCloned] private AnimationClip[]? boxClips;
    /// <summary>Where each timed box draws its speed; a seeded one makes the openings repeatable.</summary>
    [NotCloned] public Random speeds = Random.Shared;

    /// <summary>The interface camera stays where the open box's model puts it; its own follow would drift toward the anchor.</summary>
    protected override void Update()
    {
        HoldWithSpace();
        if ((objBox2 ?? objBox) is { IsAlive: true } model && model.Find(CameraChild) is { } camAt && UICamera.instance is { mode: UICamera.Mode.BLIND_BOX } cam)
        {
            cam.SetCamTransform(camAt);
        }
    }

    /// <summary>Space held does what a finger held on the hold-to-open area does, for players at a keyboard.</summary>
    private void HoldWithSpace()
    {
        bool slowShown = MyScreen.objSlow is { IsAlive: true, ActiveInHierarchy: true };
        if (slowShown && WorldKeys.Pressed(Key.Space))
        {
            holdingSpace = true;
            TouchBlindBox();
        }
        else if (holdingSpace && (!slowShown || !WorldKeys.Down(Key.Space)))
        {
            holdingSpace = false;
            StopTouchBlindBox();
        }
    }

    /// <summary>A blind-box message: the scene for an item with a box model, the reward list for one without.</summary>
    public void SetBlindInfo(string title, string des, DailyQua[] gifts, short timeAnimation, short idItem, BlindBoxItemInfo[] listModel, sbyte typeBlindBox)
    {
        this.title = title;
        this.des = des;
        this.gifts = gifts;
        this.typeBlindBox = typeBlindBox;
        isOpening = false;
        timeAnim = timeAnimation / 100f;
        ClearScene();
        // The gifts are paid whatever the scene can show: an item we do not know still lists them.
        var item = GameData.getItemInventoryInfo(idItem);
        if (item == null)
        {
            Out.LogError("BlindBox << unknown item " + idItem);
        }
        if (item == null || item.IDModel == -1 || listModel.Length == 0)
        {
            ShowRewards();
            return;
        }
        this.listModel = listModel;
        setUpRoutine = Host().StartRoutine(SetBlindBoxData(item));
        if (typeBlindBox is TYPE_NORMAL or TYPE_SLOW)
        {
            MainScrButton.Show(MyScreen.objSlow, typeBlindBox == TYPE_SLOW);
        }
    }

    private static Behaviour Host() => (Behaviour?)Main.main_ ?? throw new InvalidOperationException("no application object");

    private void ShowRewards() => InfoPopup.startScrollItem(title, des, gifts);

    private IEnumerator SetBlindBoxData(ItemInventory item)
    {
        blindBoxHold ??= new Node("blindBox", Host().World);
        curIndex = 0;
        canClick = true;
        var asset = AssetManager.GetAsset(Cmd_Message.DATA_TYPE_CORE_DATA_GAME_MODEL, item.IDModel.ToString(CultureInfo.InvariantCulture), true);
        float waited = 0;
        while (!asset.HasData() && !asset.error && waited < ModelWaitSeconds)
        {
            yield return null;
            waited += Time.DeltaTime;
        }
        setUpRoutine = null;
        if (asset.error)
        {
            Out.LogError("OpenBlindBoxRoutine << Data error");
        }
        if (asset.error || asset.GetAssetNow() is not { } template)
        {
            // No scene can be built, but the gifts were paid: list them.
            ShowRewards();
            yield break;
        }
        boxClips = asset.GetAnimClips();
        objBox = Node.Instantiate(template, blindBoxHold);
        objBox.Position = BoxPosition;
        objBox.SetActive(true);
        SetLabel(objBox, NameLabel, "");
        SetLabel(objBox, ContentLabel, "");
        anchor = new Node("anchor", Host().World);
        anchor.SetParent(blindBoxHold, false);
        anchor.Position = BoxPosition;
        objBox.Rotation = anchor.Rotation;
        if (UICamera.instance is { } cam)
        {
            cam.SetTarget(anchor, 0.75f);
            cam.SetMode(UICamera.Mode.BLIND_BOX);
            if (objBox.Find(CameraChild) is { } camAt)
            {
                cam.SetCamTransform(camAt);
            }
        }
        Canvas.currentScreen?.SetActiveMainUI(false);
        ResGame.SetActiveChiDuong(false);
        MainScrButton.Show(MyScreen.objBlindUI, true);
        MyScreen.btnOpenBlindBox?.SetText("(" + MyTT.chamvaomanhinh + ")");
        BtnOpenBlindBox();
    }

    private static void SetLabel(Node model, string path, string text)
    {
        if (model.Find(path)?.GetComponent<TextGraphic>() is { } label)
        {
            label.Text = text;
        }
    }

    /// <summary>Opens the current box in the current mode; ignored while one opens.</summary>
    public void BtnOpenBlindBox()
    {
        if (!canClick)
        {
            return;
        }
        openBlindBoxRountine = typeBlindBox switch
        {
            TYPE_SLOW => Host().StartRoutine(OpenBlindBoxSlow()),
            TYPE_NORMAL => Host().StartRoutine(OpenBlindBox()),
            _ => null,
        };
        isOpening = false;
    }

    public void TouchBlindBox() => isOpening = true;

    public void StopTouchBlindBox() => isOpening = false;

    /// <summary>
    /// The model's player with the package's clips on it: a model may come with a player of its own that holds none
    /// of them, and then the box would neither move nor draw its speed.
    /// </summary>
    private ClipPlayer? Player(Node model)
    {
        var player = model.GetComponent<ClipPlayer>();
        if (player == null)
        {
            if (boxClips is not { Length: > 0 })
            {
                return null;
            }
            player = model.AddComponent<ClipPlayer>();
            player.PlayAutomatically = false;
        }
        foreach (var clip in boxClips ?? [])
        {
            if (player[clip.Name] == null)
            {
                player.AddClip(clip, clip.Name);
            }
        }
        return player.States.Count > 0 ? player : null;
    }

    /// <summary>The steps both openings share: the slide of a later box, the copy that opens, and its gift model.</summary>
    private IEnumerator CommonStart(bool hideGift)
    {
        canClick = false;
        MyScreen.btnOpenBlindBox?.SetActive(false);
        if (objBox == null || anchor == null || blindBoxHold == null)
        {
            yield break;
        }
        if (curIndex > 0)
        {
            var old = objBox2;
            var from = BoxPosition;
            objBox.Position = BoxPosition + new Vector3(SlideDistance, 0, 0);
            objBox.SetActive(true);
            for (float t = 0; t < SlideSeconds; t += Time.DeltaTime)
            {
                float f = t / SlideSeconds;
                objBox.Position = BoxPosition + new Vector3(SlideDistance * (1 - f), 0, 0);
                if (old != null && old.IsAlive)
                {
                    old.Position = from - new Vector3(SlideDistance * f, 0, 0);
                }
                yield return null;
            }
            old?.Destroy();
            objBox.Position = BoxPosition;
        }
        objBox.SetActive(false);
        objBox2 = Node.Instantiate(objBox, blindBoxHold);
        objBox2.SetPositionAndRotation(anchor.Position, anchor.Rotation);
        objBox2.SetActive(true);
        objBox2.GetComponent<EffBlindBox>()?.Bind();
        giftModel = null;
        var box = listModel[curIndex];
        var asset = AssetManager.GetAsset(box.typeDataM, box.idModel.ToString(CultureInfo.InvariantCulture), true);
        float waited = 0;
        while (!asset.HasData() && !asset.error && waited < ModelWaitSeconds)
        {
            yield return null;
            waited += Time.DeltaTime;
        }
        if (asset.error)
        {
            Out.LogError("OpenBlindBoxRoutine << assetGift error " + box.idModel);
        }
        else if (asset.HasData() && asset.GetAssetNow() is { } template)
        {
            giftModel = Node.Instantiate(template, blindBoxHold);
            giftModel.SetActive(true);
            if (objBox2.Find(Locator) is not { } locator)
            {
                Out.LogError("Locator NULL <<");
            }
            else
            {
                giftModel.SetParent(locator, false);
                giftModel.LocalPosition = Vector3.Zero;
                giftModel.LocalRotation = Quaternion.Identity;
                if (giftModel.GetComponent<ClipPlayer>() is { } own)
                {
                    own.Enabled = false;
                }
                if (hideGift)
                {
                    giftModel.SetActive(false);
                }
            }
        }
    }

    private void Reveal(BlindBoxItemInfo box)
    {
        if (objBox2 == null)
        {
            return;
        }
        SetLabel(objBox2, NameLabel, box.name);
        SetLabel(objBox2, ContentLabel, box.content);
        if (objBox2.GetComponent<EffBlindBox>() is { } eff && box.typeEff >= 0 && box.typeEff < eff.listEff.Count)
        {
            try
            {
                eff.listEff[box.typeEff].SetActive(true);
            }
            catch (InvalidOperationException e)
            {
                Out.LogError("BlindBox effect " + e.Message);
            }
        }
    }

    private IEnumerator OpenBlindBox()
    {
        yield return CommonStart(hideGift: true);
        if (objBox2 == null || Player(objBox2) is not { } player)
        {
            yield break;
        }
        var box = listModel[curIndex];
        player.Play(OpenClip);
        // One speed for the whole box, so its clips stay together and its wait follows the speed they run at.
        float speed = DrawSpeed(speeds);
        foreach (var state in player.States)
        {
            state.Speed = speed;
        }
        // Each box runs on its own speed from the sent time; dividing the kept time would let box 3 inherit box 1's and 2's.
        float effectDelay = objBox2.GetComponent<EffBlindBox>() is { } eff ? eff.startDelay / speed : 0;
        if (effectDelay > 0)
        {
            yield return Wait.Seconds(effectDelay);
        }
        Reveal(box);
        giftModel?.SetActive(true);
        yield return Wait.Seconds(BoxWait(timeAnim, speed, effectDelay));
        FinishBox();
    }

    /// <summary>A timed box's speed, from 0.8 to 1.2 of its clips' own.</summary>
    public static float DrawSpeed(Random random) => 0.8f + (float)random.NextDouble() * 0.4f;

    /// <summary>What a timed box waits after its reveal: the sent time at its own speed, less the time the effect already took.</summary>
    public static float BoxWait(float sentSeconds, float speed, float effectDelay) => Math.Max(0, sentSeconds / speed - effectDelay);

    private IEnumerator OpenBlindBoxSlow()
    {
        yield return CommonStart(hideGift: false);
        if (objBox2 == null || Player(objBox2) is not { } player || player[OpenClip] is not { } state)
        {
            yield break;
        }
        MainScrButton.Show(MyScreen.objSlow, true);
        float progress = 0, end = state.Length;
        player.Play(OpenClip);
        state.Speed = 0;
        while (progress < end)
        {
            if (isOpening)
            {
                state.Time = end * Math.Clamp(progress / end, 0, 1);
                progress += Time.DeltaTime;
            }
            yield return null;
        }
        Reveal(listModel[curIndex]);
        yield return Wait.Seconds(HoldRevealSeconds);
        FinishBox();
        MainScrButton.Show(MyScreen.objSlow, false);
    }

    private void FinishBox()
    {
        curIndex++;
        openBlindBoxRountine = null;
        if (curIndex < listModel.Length)
        {
            canClick = true;
            MyScreen.btnOpenBlindBox?.SetActive(true);
        }
        else
        {
            CloseUI();
        }
    }

    private void ClearScene()
    {
        if (setUpRoutine != null)
        {
            Host().StopRoutine(setUpRoutine);
            setUpRoutine = null;
        }
        if (openBlindBoxRountine != null)
        {
            Host().StopRoutine(openBlindBoxRountine);
            openBlindBoxRountine = null;
        }
        objBox2?.Destroy();
        anchor?.Destroy();
        objBox?.Destroy();
        (objBox2, anchor, objBox, giftModel) = (null, null, null, null);
    }

    /// <summary>Ends the scene, gives the main display back and lists the rewards.</summary>
    public void CloseUI()
    {
        ClearScene();
        UICamera.instance?.SwitchBackToMainCam();
        Canvas.currentScreen?.SetActiveMainUI(true);
        ResGame.SetActiveChiDuong(true);
        ShowRewards();
        MainScrButton.Show(MyScreen.objBlindUI, false);
    }

    public void ClearData()
    {
        ClearScene();
        MainScrButton.Show(MyScreen.objBlindUI, false);
    }
}
