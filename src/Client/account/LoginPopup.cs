using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// Signing in: the login kinds, the login state of the run, the saved login that the next start replays, and the
/// account login dialog (name, masked password, login, forgot-password and register). The password and the
/// sign-in ids never reach a log line; the saved record keeps them out (see <see cref="SavedLogin"/>).
/// </summary>
public class LoginPopup : Dialog
{
    public const sbyte IMEI = 0;
    public const sbyte QUOBRIX_ACCOUNT = 1;
    public const sbyte LK_GOOGLE_PLAY = 2;
    public const sbyte LK_APPLE = 3;
    public const sbyte LK_SDT = 4;
    public const sbyte FACEBOOK = 5;

    /// <summary>Steps of a sign-in exchange: ask the server to start one, and the server's result.</summary>
    public const sbyte SUB_REQUEST = 0;
    public const sbyte SUB_SIGNIN = 1;

    /// <summary>The record of the saved login.</summary>
    public const string RMS_LOGIN = SavedLogin.Name;

    public static sbyte currentTypeLogin;
    public static string name = "";
    public static string pass = "";
    public static string userID_GGPLAY = "";
    public static string userID_APPLE = "";
    public static string sdt = "";
    public static string email = "";
    public static string idUser = "";
    public static bool isloginAcc;

    /// <summary>The last account login was refused; while set, opening the dialog keeps the typed name.</summary>
    public static bool isWrongPass;

    private static LoginPopup? instance;

    /// <summary>The dialog's scene object, built on first use under the dialog panel.</summary>
    public Node? obj;

    private InputField? nameField;
    private InputField? passField;

    public static LoginPopup gI() => instance ??= new LoginPopup();

    /// <summary>Replays the saved login; without one the device alone logs in.</summary>
    public static void loadLogin()
    {
        var saved = SavedLogin.Load();
        if (saved == null)
        {
            GlobalService.gI().loginWithEmei();
            return;
        }
        name = saved.name;
        pass = saved.pass;
        userID_GGPLAY = saved.userID_GGPLAY;
        userID_APPLE = saved.userID_APPLE;
        sdt = saved.sdt;
        email = saved.email;
        if (saved.kind is sbyte kind)
        {
            currentTypeLogin = kind;
        }
        if (saved.damaged)
        {
            OnDamagedRecord(saved);
            return;
        }
        if (saved.hadClearSecrets)
        {
            // An earlier version kept the secrets in the record: they move to the credential store.
            saveLogin(saved.kind ?? IMEI);
        }
        switch (currentTypeLogin)
        {
            case IMEI:
                DoLogin(IMEI, "", "");
                break;
            case QUOBRIX_ACCOUNT:
                DoLogin(QUOBRIX_ACCOUNT, name, pass);
                break;
            case LK_GOOGLE_PLAY:
                DoLogin(LK_GOOGLE_PLAY, userID_GGPLAY, email);
                break;
            case LK_APPLE:
                DoLogin(LK_APPLE, userID_APPLE, email);
                break;
            case LK_SDT:
                DoLogin(LK_SDT, sdt, pass);
                break;
            default:
                // A kind that can no longer sign in (the social network) or an unknown one: the device logs in,
                // as when nothing is saved.
                Out.LogWarning("loadLogin: saved kind " + currentTypeLogin + " cannot sign in; device login");
                GlobalService.gI().loginWithEmei();
                break;
        }
    }

    /// <summary>
    /// A record cut or damaged part-way. One of a linked kind would otherwise sign into a device account without
    /// the player noticing, so it is deleted and the login dialog asks; otherwise the account login falls back
    /// with what was read, and a name that was read is saved again as an account login.
    /// </summary>
    private static void OnDamagedRecord(SavedLogin saved)
    {
        Out.LogError("loadLogin: the saved login is damaged and is deleted");
        SavedLogin.Delete();
        if (saved.kind is LK_GOOGLE_PLAY or LK_APPLE or LK_SDT)
        {
            gI().show();
            return;
        }
        loginWithAccQuobrix(name, pass);
        if (name.Length > 0)
        {
            saveLogin(QUOBRIX_ACCOUNT);
        }
    }

    /// <summary>Sends the login request of a kind; the log line carries the kind only.</summary>
    public static void DoLogin(sbyte kind, string user, string password)
    {
        Out.Log("DoLogin kind " + kind);
        switch (kind)
        {
            case LK_GOOGLE_PLAY:
            case LK_APPLE:
            case LK_SDT:
                GlobalService.gI().DoLogin(kind, user, password);
                break;
            case QUOBRIX_ACCOUNT:
                loginWithAccQuobrix(user, password);
                break;
            case IMEI:
                GlobalService.gI().loginWithEmei();
                break;
        }
    }

    /// <summary>The account login; with the name or the password missing the device logs in instead.</summary>
    public static void loginWithAccQuobrix(string accountName, string password)
    {
        if (accountName.Length > 0 && password.Length > 0)
        {
            name = accountName;
            pass = password;
            GlobalService.gI().DoLogin(QUOBRIX_ACCOUNT, accountName, password);
            return;
        }
        GlobalService.gI().loginWithEmei();
    }

    /// <summary>Saves the login state with the given kind; a failure is logged and the old record stays.</summary>
    public static void saveLogin(sbyte kind) => SavedLogin.Save(name, kind, pass, userID_GGPLAY, userID_APPLE, sdt, email);

    /// <summary>Whether the dialog is on screen.</summary>
    public bool IsShown => LiveNode.Is(obj) && obj!.ActiveSelf;

    /// <summary>Opens the dialog: the name is kept only after a refused login, the password always starts empty.</summary>
    public override void show()
    {
        Build();
        if (!isWrongPass && nameField != null)
        {
            nameField.Text = "";
        }
        if (passField != null)
        {
            passField.Text = "";
        }
        Canvas.isPointerClick = false;
        base.show();
        if (obj != null)
        {
            obj.SetActive(true);
            obj.SetAsLastSibling();
            InitTexts();
            nameField?.ActivateInputField();
        }
    }

    /// <summary>Hides the dialog without ending it.</summary>
    public void hide() => obj?.SetActive(false);

    /// <summary>Escape closes the dialog as its close button does.</summary>
    public override void OnEscape() => Close();

    /// <summary>Closes the dialog (its background, Escape). Before any login it falls back to the device login.</summary>
    public void Close()
    {
        hide();
        done();
        if (Canvas.avatar3 == null && Canvas.currentScreen is not CreateCharScr && Session.Game.isConnected())
        {
            GlobalService.gI().loginWithEmei();
        }
    }

    /// <summary>The login button.</summary>
    public void LogIn_click()
    {
        hide();
        name = nameField?.Text.Trim() ?? "";
        pass = passField?.Text ?? "";
        if (name.Length == 0 || pass.Length == 0)
        {
            InfoPopup.startOK(MyTT.chuaNhapDuThongTin);
            return;
        }
        // On character creation, or before any character is logged in, the player signs in to an existing
        // account; once in the world the same dialog links the current character to the account.
        if (Canvas.currentScreen is CreateCharScr || Canvas.avatar3 == null)
        {
            loginWithAccQuobrix(name, pass);
        }
        else
        {
            GlobalService.gI().linkAccount(name, pass, 0);
        }
        Canvas.currentDialog = null;
    }

    public void Forgot_Pass() => Out.LogError("Error");

    /// <summary>
    /// The register button: no registration screen exists here, so the dialog hides and a notice tells where an
    /// account comes from instead (linking the character in the settings); a silent close would read as a fault.
    /// </summary>
    public void RegisterBack_click()
    {
        hide();
        InfoPopup.startOK(MyTT.dangkylienket);
    }

    private void Build()
    {
        if (LiveNode.Is(obj))
        {
            return;
        }
        LoginPopupTemplate.EnsureRegistered();
        obj = UiTemplates.Instantiate(LoginPopupTemplate.Path, Main.panelDialog ?? Main.panelPopup);
        obj.SetActive(false);
        nameField = obj.Find("Bg/NameUI")?.GetComponent<InputField>();
        passField = obj.Find("Bg/PassUI")?.GetComponent<InputField>();
        Bind("Bg/BgBot/LogInBtn", LogIn_click);
        Bind("Bg/RegisterBtn", RegisterBack_click);
        Bind("Bg/BgBot/BtnForgot", Forgot_Pass);
        var backdrop = obj.AddComponent<Button>();
        backdrop.Transition = SelectionTransition.None;
        backdrop.OnClick.AddListener(Close);
        KeyboardActions.On(obj, LogIn_click, Close);
    }

    private void Bind(string path, Action action) => obj?.Find(path)?.GetComponent<Button>()?.OnClick.AddListener(action);

    private void InitTexts()
    {
        SetText("Bg/NameUI/Placeholder", UIDownLoad.IOSbuild != 0 ? MyTT.email : MyTT.taikhoan);
        SetText("Bg/PassUI/Placeholder", MyTT.matkhau);
        SetText("Bg/BgBot/LogInBtn/" + Ui.LabelName, MyTT.dangnhap);
        SetText("Bg/RegisterBtn/" + Ui.LabelName, MyTT.register_);
        SetText("Bg/Title", MyTT.dangnhap.ToUpperInvariant());
        SetText("Bg/BgBot/BtnForgot/" + Ui.LabelName, MyTT.QUENMATKHAU);
    }

    private void SetText(string path, string text)
    {
        var label = obj?.Find(path)?.GetComponent<Text>();
        if (label != null && text.Length > 0)
        {
            label.Text = text;
        }
    }
}
