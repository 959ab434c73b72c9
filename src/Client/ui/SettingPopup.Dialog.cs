using System.Globalization;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.SettingPopupTemplate;

namespace Plaza.Client;

/// <summary>
/// The settings dialog on screen: the main page with the graphics, resolution and frame-rate choices, the
/// language, music and sound switches and the account buttons, and the privacy page. A change is stored and
/// applied at once; a new language waits for the restart question, asked when the dialog is tapped away.
/// </summary>
public partial class SettingPopup
{
    /// <summary>The records a data deletion keeps: the saved login, the language and the test-server flag.</summary>
    public static readonly string[] KeptOnDelete = [Main.RMS_USER, Main.RMS_LANGUAGE, Main.RMS_INDEX_SV];

    /// <summary>The music and sound volumes a switch turns on.</summary>
    public const int MusicOnVolume = DefaultMusic;
    public const int SoundOnVolume = DefaultSfx;

    /// <summary>The language shown in the dialog, and the one it opened with or last accepted.</summary>
    public int indexLange;
    public int lastIndexLang = -1;

    public readonly Toggle?[] toggles = new Toggle?[T.GraphicChoices];
    public readonly Toggle?[] togglesRes = new Toggle?[T.ResolutionChoices];
    public readonly Toggle?[] togglesFPS = new Toggle?[T.FpsChoices];
    public MyButton? btnLang, btnMusic, btnSound, btnDelRMS, btnXoaTk, btnDoiTk, btnPrivate, btnOkPrivate, btnSwitchKV;
    public readonly MyButton?[] btn_PriChild = new MyButton?[PrivateCount];
    public readonly Node?[] btn_PriChild_On = new Node?[PrivateCount];
    public readonly Node?[] btn_PriChild_Off = new Node?[PrivateCount];
    public Node? bg, bgPrivate;
    public Text? txtTitle, txtLang, txtDohoa, txtDoPhanGiai, txtNgonngu, txtFps, txtPriTitle;
    public readonly Text?[] g_Toggles = new Text?[T.GraphicChoices];
    public readonly List<Text> list_on_Toggles = new();
    public readonly List<Text> list_off_Toggles = new();
    public readonly Text?[] list_name_Toggles = new Text?[PrivateCount];

    /// <summary>The home page the main display's deals button opens.</summary>
    public static string homePageUrl = "https://plaza.example/";

    /// <summary>Whether the dialog is the current dialog and on screen.</summary>
    public bool isShow => Canvas.currentDialog == this && objDialog is { IsAlive: true, ActiveSelf: true };

    /// <summary>Whether the privacy page is the page shown.</summary>
    public bool IsPrivatePageShown => bgPrivate is { ActiveSelf: true };

    /// <summary>Builds the dialog under the dialog panel once, hidden, and binds its parts.</summary>
    public override void SetNewUI()
    {
        if (PopupRoot.Build(objDialog, Main.panelDialog, T.Path) is not { } root)
        {
            return;
        }
        if (device.DisplaySize is var (width, height))
        {
            baseResolution_m_X = width;
            baseResolution_m_Y = height;
        }
        objDialog = root;
        root.GetComponent<Button>()?.OnClick.AddListener(OnTapOutside);
        bg = root.Find(T.Bg);
        bgPrivate = root.Find(T.BgPrivate);
        txtTitle = TextAt(root, T.Title);
        txtPriTitle = TextAt(root, T.PrivateTitle);
        var panel = root.Find(T.ControlPanel)!;
        BindToggles(panel, T.GraphicToggle, toggles, ChangeGR);
        BindToggles(panel, T.ResolutionToggle, togglesRes, ChangeResolution);
        BindToggles(panel, T.FpsToggle, togglesFPS, ChangeFPS);
        for (int i = 0; i < toggles.Length; i++)
        {
            g_Toggles[i] = toggles[i]?.Node.Find(T.ToggleLabel)?.GetComponent<Text>();
        }
        txtLang = TextAt(panel, T.TxtLanguage);
        txtDohoa = TextAt(panel, T.LabelGraphic);
        txtDoPhanGiai = TextAt(panel, T.LabelResolution);
        txtFps = TextAt(panel, T.LabelFps);
        txtNgonngu = TextAt(panel, T.LabelLanguage);
        btnLang = new MyButton(T.BtnChangeLang, BtnChangeLang_Click, panel);
        btnMusic = new MyButton(T.BtnMusic, ChangeMusic, panel);
        btnSound = new MyButton(T.BtnSound, ChangeSound, panel);
        btnDelRMS = new MyButton(T.BtnDelRMS, BtnDelRMS_Click, panel);
        btnXoaTk = new MyButton(T.BtnXoatk, BtnXoaTk_Click, panel);
        btnDoiTk = new MyButton(T.BtnDoitk, BtnDoiTk_Click, panel);
        btnPrivate = new MyButton(T.BtnPrivate, BtnPrivate_Click, panel);
        btnSwitchKV = new MyButton(T.BtnSwitchKV, BtnSwitchKV_Click, panel);
        btnOkPrivate = new MyButton(T.BtnOkPrivate, BtnOkPrivate_Click, root);
        CollectSwitchTexts(btnMusic, T.SwitchText);
        CollectSwitchTexts(btnSound, T.SwitchText);
        var privatePanel = root.Find(T.PrivatePanel)!;
        for (int j = 0; j < PrivateCount; j++)
        {
            int index = j;
            string row = T.PrivateRow + j.ToString(CultureInfo.InvariantCulture);
            var button = new MyButton(row + "/" + T.PrivateSwitch, () => ChangePrivate(index), privatePanel);
            btn_PriChild[j] = button;
            btn_PriChild_On[j] = button.gameObject.FindChild(T.On);
            btn_PriChild_Off[j] = button.gameObject.FindChild(T.Off);
            CollectSwitchTexts(button, T.PrivateSwitchText);
            list_name_Toggles[j] = TextAt(privatePanel, row + "/" + T.PrivateName);
        }
    }

    private static Text? TextAt(Node root, string path) => root.Find(path)?.GetComponent<Text>();

    /// <summary>A toggle answers a click on it, not a change of its value.</summary>
    private static void BindToggles(Node panel, string prefix, Toggle?[] into, Action<int> onClick)
    {
        for (int i = 0; i < into.Length; i++)
        {
            int index = i;
            var node = panel.Find(prefix + i.ToString(CultureInfo.InvariantCulture));
            into[i] = node?.GetComponent<Toggle>();
            if (node != null)
            {
                (node.GetComponent<PointerTrigger>() ?? node.AddComponent<PointerTrigger>()).Add(PointerEventKind.PointerClick, _ => onClick(index));
            }
        }
    }

    private void CollectSwitchTexts(MyButton? button, string textName)
    {
        if (button?.gameObject.FindChild(T.On)?.FindChild(textName)?.GetComponent<Text>() is { } on)
        {
            list_on_Toggles.Add(on);
        }
        if (button?.gameObject.FindChild(T.Off)?.FindChild(textName)?.GetComponent<Text>() is { } off)
        {
            list_off_Toggles.Add(off);
        }
    }

    /// <summary>Opens the dialog, building it first when the dialog panel came after the settings object.</summary>
    public override void show()
    {
        SetNewUI();
        base.show();
    }

    /// <summary>Fills and shows the dialog: the current language, the marks of every choice, the main page.</summary>
    public override void InitUI()
    {
        indexLange = lastIndexLang = MyTT.curLange;
        Mark(toggles, indexGraphic);
        SetGraphic_New();
        SetMusicUI();
        SetSoundUI();
        if (objDialog is not { IsAlive: true })
        {
            return;
        }
        bg?.SetActive(true);
        bgPrivate?.SetActive(false);
        objDialog.SetAsLastSibling();
        objDialog.SetActive(true);
        SetText();
        Mark(togglesRes, indexResolution);
        SetRes();
        Mark(togglesFPS, indexFPS);
        SetFPS();
    }

    /// <summary>Hides the dialog and leaves no dialog current.</summary>
    public void end()
    {
        if (objDialog is { IsAlive: true })
        {
            objDialog.SetActive(false);
        }
        if (Canvas.currentDialog == this)
        {
            Canvas.currentDialog = null;
        }
        Main.UnloadUnusedAssets();
    }

    private static void Mark(Toggle?[] group, int chosen)
    {
        for (int i = 0; i < group.Length; i++)
        {
            group[i]?.SetIsOnWithoutNotify(i == chosen);
        }
    }

    /// <summary>Fills every label from the text catalogue.</summary>
    public void SetText()
    {
        SetLanguageName();
        Set(txtTitle, MyTT.CaiDat.ToUpper(CultureInfo.InvariantCulture));
        btnDelRMS?.SetText(MyTT.delRMS.ToUpper(CultureInfo.InvariantCulture));
        btnPrivate?.SetText(MyTT.RiengTu.ToUpper(CultureInfo.InvariantCulture));
        btnSwitchKV?.SetText(MyTT.titleSwitchKV.ToUpper(CultureInfo.InvariantCulture));
        btnXoaTk?.SetText(MyTT.xoatk);
        btnDoiTk?.SetText(isLinkedAccount ? MyTT.doitk : MyTT.lienkettaikhoan.ToUpper(CultureInfo.InvariantCulture));
        btnMusic?.SetText(MyTT.nhac);
        btnSound?.SetText(MyTT.hieuungamthanh);
        Set(txtDohoa, MyTT.dohoa);
        Set(txtDoPhanGiai, MyTT.dophangiai);
        Set(txtNgonngu, MyTT.Ngonngu);
        Set(txtFps, "FPS");
        string[] graphics = [MyTT.tudong, MyTT.thap, MyTT.trungbinh, MyTT.cao];
        for (int i = 0; i < g_Toggles.Length; i++)
        {
            Set(g_Toggles[i], graphics[i]);
        }
        for (int i = 0; i < togglesRes.Length; i++)
        {
            Set(togglesRes[i]?.Node.Find(T.ToggleLabel)?.GetComponent<Text>(), arrResolution[i].ToString(CultureInfo.InvariantCulture) + "%");
        }
        for (int i = 0; i < togglesFPS.Length; i++)
        {
            Set(togglesFPS[i]?.Node.Find(T.ToggleLabel)?.GetComponent<Text>(), arrFramerate[i].ToString(CultureInfo.InvariantCulture));
        }
        foreach (var on in list_on_Toggles)
        {
            on.Text = MyTT.Bat;
        }
        foreach (var off in list_off_Toggles)
        {
            off.Text = MyTT.Tat;
        }
        Set(txtPriTitle, MyTT.RiengTu);
        for (int j = 0; j < list_name_Toggles.Length; j++)
        {
            Set(list_name_Toggles[j], j < MyTT.txt_PriSetting.Length ? MyTT.txt_PriSetting[j] : "");
        }
        btnOkPrivate?.SetText(MyTT.OK);
    }

    private static void Set(Text? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    private void SetLanguageName() =>
        Set(txtLang, indexLange >= 0 && indexLange < MyTT.langeStr.Length ? MyTT.langeStr[indexLange] : "");

    /// <summary>Shows "On" while music plays, "Off" while it is switched off.</summary>
    public void SetMusicUI() => ShowSwitch(btnMusic, indexSMusic == ON);

    public void SetSoundUI() => ShowSwitch(btnSound, indexSFX == ON);

    private static void ShowSwitch(MyButton? button, bool on)
    {
        button?.gameObject.FindChild(T.On)?.SetActive(on);
        button?.gameObject.FindChild(T.Off)?.SetActive(!on);
    }

    /// <summary>Shows each privacy switch's mark from its flag.</summary>
    public void UpdateUI()
    {
        for (int j = 0; j < PrivateCount; j++)
        {
            bool on = j < arrPrivate.Length && arrPrivate[j] == ON;
            btn_PriChild_On[j]?.SetActive(on);
            btn_PriChild_Off[j]?.SetActive(!on);
        }
    }

    /// <summary>The graphics toggle: 0 automatic, 1 low, 2 medium, 3 high; stored and applied at once.</summary>
    public void ChangeGR(int index)
    {
        indexGraphic = Math.Clamp(index, GRAPHIC_AUTO, GRAPHIC_HIGH);
        Mark(toggles, indexGraphic);
        SetGraphic_New();
        saveRmsData();
    }

    public void ChangeResolution(int index)
    {
        indexResolution = Math.Clamp(index, 0, arrResolution.Length - 1);
        Mark(togglesRes, indexResolution);
        SetRes();
        saveRmsData();
    }

    public void ChangeFPS(int index)
    {
        indexFPS = Math.Clamp(index, 0, arrFramerate.Length - 1);
        Mark(togglesFPS, indexFPS);
        SetFPS();
        saveRmsData();
    }

    /// <summary>Music on goes off (volume 0), off comes back on; stored and applied.</summary>
    public void ChangeMusic()
    {
        nhacnen = indexSMusic == ON ? 0 : MusicOnVolume;
        indexSMusic = nhacnen != 0 ? ON : OFF;
        SetMusicUI();
        saveRmsData();
    }

    public void ChangeSound()
    {
        sfx = indexSFX == ON ? 0 : SoundOnVolume;
        indexSFX = sfx != 0 ? ON : OFF;
        SetSoundUI();
        saveRmsData();
    }

    /// <summary>Shows the next language; nothing changes until the dialog is tapped away.</summary>
    public void BtnChangeLang_Click()
    {
        indexLange = indexLange + 1 >= MyTT.langeStr.Length ? 0 : indexLange + 1;
        SetLanguageName();
    }

    /// <summary>The play-mode choice replaces the dialog; a language shown but not accepted is dropped.</summary>
    public void BtnSwitchKV_Click()
    {
        indexLange = lastIndexLang;
        end();
        UISwitchKV.Open();
    }

    public void BtnPrivate_Click()
    {
        bg?.SetActive(false);
        bgPrivate?.SetActive(true);
        UpdateUI();
    }

    /// <summary>Back to the main page; the flags are stored and sent to the server.</summary>
    public void BtnOkPrivate_Click()
    {
        bg?.SetActive(true);
        bgPrivate?.SetActive(false);
        savePrivateSetting(true);
    }

    private void ChangePrivate(int index)
    {
        ChangePrivateSetting(index);
        UpdateUI();
    }

    /// <summary>Escape is the tap outside, so a new language is asked about and the privacy flags go out.</summary>
    public override void OnEscape() => OnTapOutside();

    /// <summary>
    /// A tap outside the pages (or Escape): with the language unchanged the dialog closes, else the restart
    /// question is asked over it; a privacy page that was up sends its flags.
    /// </summary>
    public void OnTapOutside()
    {
        bool privatePage = IsPrivatePageShown;
        if (indexLange == lastIndexLang)
        {
            end();
        }
        else
        {
            doAccept();
        }
        if (privatePage)
        {
            savePrivateSetting(true);
        }
    }

    /// <summary>Asks to restart in the language shown, after storing the settings.</summary>
    public void doAccept()
    {
        if (lastIndexLang == indexLange)
        {
            return;
        }
        saveRmsData();
        if (MyTT.changeLange(indexLange))
        {
            InfoPopup.start(MyTT.KhoiDongLaiDeDoiNgonNgu, false, new Command(MyTT.yes, new IActionAccept(indexLange)),
                new Command(MyTT.no, new IActionEnd()));
        }
        MyScreen.isSetText = false;
        lastIndexLang = indexLange;
    }

    public void BtnDelRMS_Click() =>
        InfoPopup.start(MyTT.delRMSInfo, true, new Command(MyTT.OK, new IActionDelRMS()), new Command(MyTT.cancel, new IActionEnd2()),
            title: MyTT.delRMS);

    public void BtnXoaTk_Click() =>
        InfoPopup.start(MyTT.infoXoatk, true, new Command(MyTT.dongy, new IActionDeleteAccount()), new Command(MyTT.huy, new IActionEnd2()),
            title: MyTT.xoatk);

    /// <summary>Links the account, or, once linked, offers the password change and the sign-out.</summary>
    public void BtnDoiTk_Click()
    {
        if (!isLinkedAccount)
        {
            // The sign-in variant of the creation screen must not stay: here the popup links.
            var popup = LienKetPopup.gI();
            popup.isLoginVariant = false;
            popup.show();
            return;
        }
        InfoPopup.start(MyTT.doiTKthongbao, true, new Command(MyTT.doimatkhau.ToUpper(CultureInfo.InvariantCulture), new IActionDoiTK()),
            new Command(MyTT.dangxuat.ToUpper(CultureInfo.InvariantCulture), new InfoPopup.IActionSignOutAccount()));
    }

    /// <summary>Yes to the restart question: the tables are fetched again in the new language after the restart.</summary>
    public sealed class IActionAccept : IAction
    {
        public readonly int language;

        public IActionAccept(int language) => this.language = language;

        public void perform()
        {
            GameData.DeleteOldVersion();
            MyTT.curLange = language;
            MyTT.saveLange(language);
            InfoPopup.end();
            Main.doRestartApp();
        }
    }

    /// <summary>No to the restart question: the question goes back into the current language and the dialog reopens.</summary>
    public sealed class IActionEnd : IAction
    {
        public void perform()
        {
            MyTT.SetLangTemp(MyTT.curLange);
            InfoPopup.end();
            gI().show();
        }
    }

    /// <summary>Cancel of a settings question: the dialog shows again.</summary>
    public sealed class IActionEnd2 : IAction
    {
        public void perform()
        {
            InfoPopup.end();
            gI().show();
        }
    }

    /// <summary>Deletes every local record and data file but the kept ones, then restarts to download all again.</summary>
    public sealed class IActionDelRMS : IAction
    {
        public void perform()
        {
            InfoPopup.end();
            Canvas.currentDialog = null;
            RMS.DeleteAll_Except(KeptOnDelete);
            Main.doRestartApp();
        }
    }

    /// <summary>Yes to the account deletion: the dialog shows again and the server is asked to delete the account.</summary>
    public sealed class IActionDeleteAccount : IAction
    {
        public void perform()
        {
            InfoPopup.end();
            gI().show();
            new ActionDeleteAccount().perform();
        }
    }

    /// <summary>Asks the server to start the password change of a linked account.</summary>
    public sealed class IActionDoiTK : IAction
    {
        public void perform()
        {
            InfoPopup.end();
            GlobalService.gI().confirmQuest(ActionDeleteAccount.ACCOUNT_QUEST, 0, 0);
        }
    }
}
