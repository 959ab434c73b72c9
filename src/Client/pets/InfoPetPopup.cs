using System.Globalization;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.InfoPetPopupTemplate;

namespace Plaza.Client;

/// <summary>
/// What the pet information popup shows of one pet: its picture on its colour, its name (renamed in place while the
/// server allows it), its love level and one bar. An egg's bar counts down its hatching time and OK opens it once it
/// is due; a grown pet's bar shows its health (skill points) or, without them, its intimacy, and OK lets it evolve
/// when the server allows.
/// </summary>
public sealed class InfoPetPopup : Behaviour
{
    /// <summary>The egg clock swings by this curve (turns over a second), looped.</summary>
    public readonly AnimationCurve rotationCurve = new(new Keyframe(0, -0.04f), new Keyframe(0.5f, 0.04f), new Keyframe(1, -0.04f))
    {
        PreWrapMode = CurveWrapMode.Loop,
        PostWrapMode = CurveWrapMode.Loop,
    };

    public const string TextMax = "MAX";

    public InfoPetControllder? controller;
    public RawImage? rimgBGIcon, rimgIcon;
    public Image? bgIcon, fillArea;
    public Node? objBot, objTimeBar, riClock, objHeartIcon;
    public RichText? tmpStatus, tmpTime, tmpLevel, tmpInfo;
    public Text? tmpName;
    public InputField? nameInputField;
    public MyButton? btnOk, btnChangeName, btnTrain;

    /// <summary>The pet on show.</summary>
    public Pet_Info? info;

    /// <summary>The frame clock when the record was shown, and the hatching seconds last written.</summary>
    public float startTime, timeRemain;

    private bool wired;

    /// <summary>Fills the popup with a pet's record.</summary>
    public void StartPopup(Pet_Info record)
    {
        info = record;
        if (!wired)
        {
            Wire();
        }
        btnChangeName?.SetActive(record.canChangeName);
        btnTrain?.SetActive(CanTrain(record));
        if (rimgIcon != null)
        {
            rimgIcon.Texture = null;
        }
        startTime = Time.Elapsed;
        timeRemain = record.RemainingAt(mSystem.currentTimeSecond());
        if (tmpName != null)
        {
            tmpName.Text = record.namePet ?? "";
        }
        if (tmpLevel != null)
        {
            tmpLevel.Text = record.loveLevel.ToString(CultureInfo.InvariantCulture);
        }
        if (bgIcon != null)
        {
            bgIcon.Color = GameData.GetPetLevelInfo(record.idColor) is { } colour && Color.TryParseHex(colour.bgHexColor, out var tint)
                ? tint : UiTheme.PanelInsetColor;
        }
        if (record.typeGrowth > Pet_Info.NO_LV5)
        {
            nameInputField?.Node.SetActive(false);
            tmpName?.Node.SetActive(true);
            return;
        }
        if (record.typeGrowth == Pet_Info.EGG)
        {
            FillEgg(record);
        }
        else
        {
            FillGrown(record);
        }
        tmpInfo?.Node.SetActive(false);
        nameInputField?.Node.SetActive(false);
        objTimeBar?.SetActive(true);
        tmpName?.Node.SetActive(true);
    }

    private void Wire()
    {
        wired = true;
        objBot = Node.Find(T.Bot);
        if (objBot != null)
        {
            btnOk = new MyButton(T.BtnOk, BtnOk_Click, objBot);
            btnOk.SetText(MyTT.OK);
            SoundManager.AddSoundButton(btnOk);
            btnTrain = new MyButton(T.BtnTrain, BtnTrain_Click, objBot);
            btnTrain.SetText(MyTT.Huanluyen);
            SoundManager.AddSoundButton(btnTrain);
        }
        Main.SetActionOnClick(Node, () => controller?.close());
        if (Node.Find(T.Bg) is { } bg)
        {
            btnChangeName = new MyButton(T.BtnChangeName, ChangeName, bg);
        }
        rimgIcon = Node.Find(T.Icon)?.GetComponent<RawImage>();
        bgIcon = Node.Find(T.BgIcon)?.GetComponent<Image>();
        objTimeBar = Node.Find(T.TimeBar);
        fillArea = Node.Find(T.Fill)?.GetComponent<Image>();
        riClock = Node.Find(T.Clock);
        tmpTime = Node.Find(T.Time)?.GetComponent<RichText>();
        tmpStatus = Node.Find(T.Status)?.GetComponent<RichText>();
        tmpName = Node.Find(T.NameText)?.GetComponent<Text>();
        nameInputField = Node.Find(T.NameInput)?.GetComponent<InputField>();
        nameInputField?.OnEndEdit.AddListener(OnEndEditName);
        objHeartIcon = Node.Find(T.Heart);
        tmpLevel = Node.Find(T.LevelText)?.GetComponent<RichText>();
        tmpInfo = Node.Find(T.Info)?.GetComponent<RichText>();
    }

    /// <summary>A grown pet: its health from its skill points, else its intimacy; OK feeds an empty pet or evolves one that may.</summary>
    private void FillGrown(Pet_Info record)
    {
        if (record.skPoint_Max == -1)
        {
            bool top = record.maxRelationship == -1;
            SetBar(top ? 1 : Ratio(record.relationship, record.maxRelationship),
                top ? TextMax : record.relationship.ToString(CultureInfo.InvariantCulture) + " / " + record.maxRelationship.ToString(CultureInfo.InvariantCulture));
            SetStatus(MyTT.Dothanmat);
        }
        else
        {
            SetBar(Ratio(record.skPoint, record.skPoint_Max),
                record.skPoint.ToString(CultureInfo.InvariantCulture) + " / " + record.skPoint_Max.ToString(CultureInfo.InvariantCulture));
            SetStatus(MyTT.Suckhoe);
        }
        string label = record.isCanEvo ? MyTT.Tienhoa : record.skPoint == 0 ? MyTT.ChoAn : MyTT.OK;
        btnOk?.SetInteractable(true);
        btnOk?.SetText(label.ToUpperInvariant());
        riClock?.SetActive(false);
        objHeartIcon?.SetActive(true);
    }

    /// <summary>An egg: the own main pet's egg counts down here; another egg shows the server's time and opens when it is 0.</summary>
    private void FillEgg(Pet_Info record)
    {
        btnOk?.SetInteractable(false);
        btnOk?.SetText(MyTT.mo.ToUpperInvariant());
        if (IsOwnMainPet(record))
        {
            SetBar(1 - Ratio(timeRemain, record.hatchingTime), PlantPotItem.getTimeFromSecond(timeRemain, false, false));
        }
        else
        {
            SetBar(1 - Ratio(record.remainingTime, record.hatchingTime), PlantPotItem.getTimeFromSecond(Math.Max(0, record.remainingTime), false, false));
            btnOk?.SetInteractable(record.remainingTime == 0);
        }
        SetStatus(MyTT.Thoigianno);
        riClock?.SetActive(true);
        objHeartIcon?.SetActive(false);
    }

    /// <summary>A part of a whole; a whole of zero or less counts as reached, so such a bar is full rather than broken.</summary>
    public static float Ratio(float part, float whole) => whole <= 0 ? 1 : Math.Clamp(part / whole, 0, 1);

    private static bool IsOwnMainPet(Pet_Info record) => Canvas.avatar3 is { } own && own.IDmainPet == record.ID;

    private void SetBar(float fill, string text)
    {
        if (fillArea != null)
        {
            fillArea.FillAmount = fill;
        }
        if (tmpTime != null)
        {
            tmpTime.Text = text;
        }
    }

    private void SetStatus(string text)
    {
        if (tmpStatus != null)
        {
            tmpStatus.Text = text;
        }
    }

    protected override void Update()
    {
        if (info is not { } record)
        {
            return;
        }
        if (rimgIcon is { IsAlive: true } icon && ResGame.IsLoadingOrNone(icon.Texture))
        {
            ShopItem_New.SetTextureUI(icon, record.GetImage(), 1f, false, null, -1);
        }
        if (record.typeGrowth == Pet_Info.EGG && IsOwnMainPet(record))
        {
            EggClock(record);
        }
    }

    /// <summary>The egg clock swings and the countdown is written once a second; at zero it reads done and OK opens the egg.</summary>
    private void EggClock(Pet_Info record)
    {
        if (riClock?.GetComponent<RectTransform>() is { } clock)
        {
            clock.Rotation = rotationCurve.Evaluate(Time.Elapsed - startTime) * 360 + 13;
        }
        int s = record.remainingTime + record.clientStartTime - mSystem.currentTimeSecond();
        float t = Math.Max(0, s);
        if (timeRemain - t >= 1)
        {
            timeRemain = t;
            SetBar(1 - Ratio(t, record.hatchingTime), PlantPotItem.getTimeFromSecond(t, false, false));
        }
        if (timeRemain <= 0 && tmpTime != null)
        {
            tmpTime.Text = MyTT.xong;
        }
        if (s < 1 && btnOk is { } ok && !ok.IsInteractable())
        {
            ok.SetInteractable(true);
        }
    }

    /// <summary>Only the player's own grown pets learn to answer.</summary>
    public static bool CanTrain(Pet_Info record) => record.typeGrowth != Pet_Info.EGG && InventoryScr.GetPetInfoById(record.ID) != null;

    /// <summary>Asks the server what the pet knows; its answer opens the training popup.</summary>
    public void BtnTrain_Click()
    {
        if (info is { } record && CanTrain(record))
        {
            controller?.close();
            GlobalService.gI().PetCMD(Pet_ava3.PET_TRAIN, record.ID);
        }
    }

    /// <summary>An egg is opened, a pet that may evolves; the popup closes in every case.</summary>
    public void BtnOk_Click()
    {
        if (info is { } record)
        {
            if (record.typeGrowth == Pet_Info.EGG)
            {
                GlobalService.gI().PetCMD(Pet_ava3.PET_OPEN_EGG, record.ID);
            }
            else if (record.isCanEvo)
            {
                GlobalService.gI().PetCMD(Pet_ava3.PET_EVOLVE, record.ID);
            }
            else if (record.skPoint == 0)
            {
                controller?.close();
                InventoryScr.OpenPetInventoryOnMenu();
                return;
            }
        }
        controller?.close();
    }

    /// <summary>
    /// The rename button: with the name field open it sends the field's trimmed text (even an empty one) and shows
    /// the name again; otherwise it swaps the name for the emptied field and focuses it.
    /// </summary>
    public void ChangeName()
    {
        if (nameInputField is not { } field || info is not { } record)
        {
            return;
        }
        if (field.Node.ActiveSelf)
        {
            GlobalService.gI().PetCMD_ChangeName(record.ID, field.Text.Trim());
            field.Node.SetActive(false);
            tmpName?.Node.SetActive(true);
            return;
        }
        tmpName?.Node.SetActive(false);
        field.Node.SetActive(true);
        field.SetTextWithoutNotify("");
        field.ActivateInputField();
    }

    /// <summary>Ending the edit sends the trimmed name, unless it is blank.</summary>
    public void OnEndEditName(string text)
    {
        if (info is { } record && text.Trim() is { Length: > 0 } name)
        {
            GlobalService.gI().PetCMD_ChangeName(record.ID, name);
        }
    }
}
