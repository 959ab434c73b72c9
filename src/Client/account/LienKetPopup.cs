using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// Ties the character to an outside identity, or (the sign-in variant) signs in with one. Only the first message
/// of the exchange leaves from here; the server's results arrive as link replies.
/// </summary>
public class LienKetPopup : Popup
{
    /// <summary>The login kind each button stands for, by its index.</summary>
    public static readonly sbyte[] Kinds = { LoginPopup.LK_GOOGLE_PLAY, LoginPopup.LK_APPLE, LoginPopup.QUOBRIX_ACCOUNT, LoginPopup.LK_SDT };

    private static LienKetPopup? me;

    public Node? obj;
    public readonly List<Button> btnLienKet = new();
    public Text? txtTitle;
    public bool isLoginVariant;

    private LienKetPopup() => SetNewUI();

    public static LienKetPopup gI()
    {
        if (me == null || !LiveNode.Is(me.obj))
        {
            me = new LienKetPopup();
        }
        return me;
    }

    /// <summary>The label suffix of each index.</summary>
    public static string Suffix(int index) => index switch
    {
        0 => " Google Play",
        1 => " Apple",
        2 => " Email",
        _ => " " + MyTT.sodienthoai,
    };

    public override void SetNewUI()
    {
        LienKetPopupTemplate.EnsureRegistered();
        obj = UiTemplates.Instantiate(LienKetPopupTemplate.Path, Main.panelPopup ?? Main.panelDialog);
        obj.SetActive(false);
        var backdrop = obj.AddComponent<Button>();
        backdrop.Transition = SelectionTransition.None;
        backdrop.OnClick.AddListener(close);
        KeyboardActions.On(obj, null, close);
        var content = obj.Find("Bg/ScrollView/Viewport/Content");
        for (int i = 0; content != null && i < content.ChildCount; i++)
        {
            var button = content.GetChild(i).GetComponent<Button>();
            if (button != null)
            {
                int index = i;
                button.OnClick.AddListener(() => Click(index));
                btnLienKet.Add(button);
            }
        }
        txtTitle = obj.Find("Bg/NameItem")?.GetComponent<Text>();
    }

    private void Click(int index)
    {
        if (isLoginVariant)
        {
            BtnLogIn_Click(index);
        }
        else
        {
            BtnLienKet_Click(index);
        }
    }

    public override void show()
    {
        base.show();
        InitUI();
    }

    /// <summary>Only the e-mail button is offered; the labels read "Link with …".</summary>
    public override void InitUI()
    {
        for (int i = 0; i < btnLienKet.Count; i++)
        {
            btnLienKet[i].Node.SetActive(i == 2);
        }
        SetText(isLoginVariant);
        obj?.SetActive(true);
        obj?.SetAsLastSibling();
        if (txtTitle != null)
        {
            txtTitle.Text = (isLoginVariant ? MyTT.login_ : MyTT.lienkettaikhoan).ToUpperInvariant();
        }
    }

    public void SetText(bool isLogin)
    {
        for (int i = 0; i < btnLienKet.Count; i++)
        {
            var label = btnLienKet[i].Node.Find(Ui.LabelName)?.GetComponent<Text>();
            if (label != null)
            {
                label.Text = (isLogin ? MyTT.dangnhapbang : MyTT.lienkettaikhoanbang) + Suffix(i);
            }
        }
    }

    public void SetFocus(int index)
    {
        for (int i = 0; i < btnLienKet.Count; i++)
        {
            btnLienKet[i].Node.Find("Focus")?.SetActive(i == index);
        }
    }

    /// <summary>A link button: asks the server to start linking with that identity, then closes.</summary>
    public void BtnLienKet_Click(int index)
    {
        SetFocus(index);
        GlobalService.gI().SendSignIn(LoginPopup.SUB_REQUEST, Kinds[index], "", "");
        CloseWithSettings();
    }

    /// <summary>The sign-in variant: its title and labels, and every button signs in instead of linking.</summary>
    public void SetUI_Login()
    {
        isLoginVariant = true;
        if (txtTitle != null)
        {
            txtTitle.Text = MyTT.login_.ToUpperInvariant();
        }
        SetText(true);
    }

    /// <summary>A sign-in button: the phone number opens the message composer, the e-mail the login dialog.</summary>
    public void BtnLogIn_Click(int index)
    {
        SetFocus(index);
        if (index == 3)
        {
            Main.sendSMS("", "sms://number");
        }
        else if (index == 2)
        {
            LoginPopup.gI().show();
        }
        CloseWithSettings();
    }

    private void CloseWithSettings()
    {
        var settings = SettingPopup.gI();
        if (settings.isShow)
        {
            settings.end();
        }
        close();
    }

    public override void close()
    {
        base.close();
        obj?.SetActive(false);
    }
}
