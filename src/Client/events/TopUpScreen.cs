/*
 * Turns the server's top-up message into a filled offer screen. ReadTopUp picks the sub-message,
 * SetData reads the fields in wire order and stores them, and show copies them into the widgets
 * that Bind found earlier. Bind must run after the template's children exist, or the widgets stay
 * null and show skips them. Closing hides this node first and then lets TopUpScrControll return to
 * the last screen.
 */
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.TopUpTemplate;

namespace Plaza.Client;

/// <summary>
/// The first top-up offer: title, introduction, the pack and treasure pictures and the reward lines, all from the
/// server, with one button to the gem store. A tap on the backdrop closes it.
/// </summary>
public class TopUpScreen : Behaviour
{
    public const sbyte SUB_OPEN = -1, SUB_ACTIVE_2X = 1;

    public readonly record struct TopUpItemInfo(string strText, sbyte typeIcon, short idIcon, sbyte typeSv);

    [NotCloned] public string strTitle = "", strIntro = "";
    [NotCloned] public short idPackImage, idTreasure;
    [NotCloned] public TopUpItemInfo[] listTopUpInfo = [];
    [NotCloned] public Text? txtTitle, txtIntro;
    [NotCloned] public RawImage? riTopUpImg, riTreasure;
    [NotCloned] public Node? rtTopupContent;
    [NotCloned] public MyButton? btnNap;

    public static TopUpScreen? gI() => TopUpScrControll.gI().topUpScreen;

    [NotCloned] private bool bound;

    /// <summary>Finds the parts once they exist; the template adds this component before its children.</summary>
    public void Bind()
    {
        // Leaving without children does not set bound, so a later call can still succeed; once
        // bound, a second call must not add the click handlers again, or one tap would run them
        // twice.
        if (bound || Node.ChildCount == 0)
        {
            return;
        }
        bound = true;
        txtTitle = Node.Find(T.Title)?.GetComponent<Text>();
        txtIntro = Node.Find(T.Intro)?.GetComponent<Text>();
        riTopUpImg = Node.Find(T.Pack)?.GetComponent<RawImage>();
        riTreasure = Node.Find(T.Treasure)?.GetComponent<RawImage>();
        rtTopupContent = Node.Find(T.Lines);
        btnNap = MainScrButton.Click(Node, T.BtnNap, BtnNap_Clk, sound: true);
        Node.GetComponent<Button>()?.OnClick.AddListener(Back_Clk);
    }

    /// <summary>The top-up sub-message: the double-gem button shown or hidden, or the offer itself.</summary>
    public static void ReadTopUp(myReader r)
    {
        switch (r.ReadSByte())
        {
            case SUB_ACTIVE_2X:
                MainScrButton.Show(MyScreen.btn2XGem, r.ReadBool());
                break;
            case SUB_OPEN:
                // While the layout is not built, gI() gives null and the offer's fields stay
                // unread.
                gI()?.SetData(r);
                break;
        }
    }

    public void SetData(myReader r)
    {
        strTitle = r.ReadUTF();
        strIntro = r.ReadUTF();
        idPackImage = r.ReadShort();
        idTreasure = r.ReadShort();
        int n = r.ReadSByte();
        // A negative count becomes zero: -1 gives an empty array and an offer without lines.
        var lines = new TopUpItemInfo[Math.Max(0, GlobalMessageHandler.CheckedCount(r, Math.Max(0, n), 5))];
        for (int i = 0; i < lines.Length; i++)
        {
            string text = r.ReadUTF();
            sbyte type = r.ReadSByte();
            short icon = r.ReadShort();
            // Only SVTYPE lines carry this extra byte; reading it for other types would shift
            // every later field.
            sbyte sv = type == DailyQua.SVTYPE ? r.ReadSByte() : (sbyte)0;
            lines[i] = new TopUpItemInfo(text, type, icon, sv);
        }
        // Stored only when complete, so a read that throws midway leaves the former lines in
        // place.
        listTopUpInfo = lines;
        show();
    }

    public void show()
    {
        btnNap?.SetText(MyTT.Napgem.ToUpperInvariant());
        if (rtTopupContent != null)
        {
            // Old lines go before new ones are added; counting down keeps the remaining indexes
            // valid even if Destroy removes a child at once.
            for (int i = rtTopupContent.ChildCount - 1; i >= 0; i--)
            {
                rtTopupContent.GetChild(i).Destroy();
            }
        }
        if (txtTitle != null)
        {
            txtTitle.Text = strTitle;
        }
        if (txtIntro != null)
        {
            txtIntro.Text = strIntro;
        }
        if (riTopUpImg != null)
        {
            ResGame.SetIconQua(riTopUpImg, DailyQua.SVTYPE, idPackImage, 668, 630, T.ImageKind, -1, false);
        }
        if (riTreasure != null)
        {
            ResGame.SetIconQua(riTreasure, DailyQua.SVTYPE, idTreasure, 596, 460, T.ImageKind, -1, false);
        }
        for (int i = 0; i < listTopUpInfo.Length && rtTopupContent != null; i++)
        {
            var info = listTopUpInfo[i];
            var line = UiTemplates.Instantiate(T.LinePath, rtTopupContent);
            line.Name = "TopUpItem_" + i;
            if (line.Find("Icon")?.GetComponent<RawImage>() is { } icon)
            {
                ResGame.SetIconQua(icon, info.typeIcon, info.idIcon, 68, 68, info.typeSv, -1, false);
            }
            if (line.Find("Text")?.GetComponent<Text>() is { } text)
            {
                text.Text = info.strText;
            }
        }
        Node.SetActive(true);
        TopUpScrControll.gI().show();
    }

    /// <summary>
    /// The offer closes first, so ReturnToLast runs before the gem store shows, not after it.
    /// </summary>
    public void BtnNap_Clk()
    {
        Back_Clk();
        GemScr.gI().show();
    }

    public void Back_Clk()
    {
        Node.SetActive(false);
        TopUpScrControll.gI().BtnBack_Click();
    }
}
