/*
 * Fills the client's static state by hand, with no server, and draws the message screen, the
 * emoticon picker and the clan home in a window. Each capture sets up the draw pass and the
 * panels, then the data, and then starts the screen that reads them. A count of distinct colours
 * shows that something was really drawn, while the assertions on the client's lists check what was
 * meant to be there. As that state is static, it is reset before and after each test.
 */
using Plaza.Client;
using Plaza.Engine.Raylib.Ui;
using Plaza.Engine.Render;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using StbImageSharp;
using Canvas = Plaza.Client.Canvas;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.EndToEnd.Tests.Social;

/// <summary>The message screen with emoticons and a sticker, the emoticon picker over it, and the clan home page, drawn in a real window.</summary>
[Collection("Window")]
public sealed class SocialWindowTests(VirtualDisplay display) : IDisposable
{
    private const int Friend = 20;

    /// <summary>
    /// The value only serves to run the reset from a field initializer: xUnit builds a new instance
    /// for each test, so the reset comes before the test's body.
    /// </summary>
    private readonly bool reset = Reset();

    private static bool Reset()
    {
        // Earlier tests of the process leave screens bound to their own, closed windows.
        ClientStatics.Reset();
        return true;
    }

    public void Dispose() => ClientStatics.Reset();

    /// <summary>The demo world's emoticons with their pictures, and the atlas built from them as the client builds it.</summary>
    private static void LoadEmoticons()
    {
        var list = new List<EmotionInfo>();
        for (short i = 0; i < EmoticonArt.Inline.Length; i++)
        {
            var e = EmoticonArt.Inline[i];
            list.Add(Emoticon(i, e, 0, 1, EmoticonArt.InlinePng(i)));
        }
        // The sticker's id 100, type 1 and tab 2 must agree with the second tab below, which names
        // it by that id.
        list.Add(Emoticon(100, EmoticonArt.Stickers[0], 1, 2, EmoticonArt.StickerPng(0)));
        // Descending ordinal order puts a longer key before a shorter one that it starts with, as
        // ":))" before ":)".
        list.Sort(static (a, b) => string.CompareOrdinal(b.DeviceKey, a.DeviceKey));
        GameData.listEmotionInfo = list;
        GameData.listEmotionTab = new List<EmotionTab>
        {
            new() { tabID = 1, type = 0, listEmotionID = [.. Enumerable.Range(0, EmoticonArt.Inline.Length).Select(i => (short)i)] },
            new() { tabID = 2, type = 1, listEmotionID = [100] },
        };
        // The old atlas is dropped first, then the glyphs are set from the list, the pictures
        // added, and only then the glyphs registered. Only inline emoticons go into the atlas; the
        // sticker has its picture in its own entry alone.
        ObjEmotionCs.ResetAtlas();
        ObjEmotionCs.setGlyph(list);
        for (int i = 0; i < EmoticonArt.Inline.Length; i++)
        {
            ObjEmotionCs.Add(Texture.Decode(EmoticonArt.InlinePng(i)));
        }
        ObjEmotionCs.RegisterGlyphs();
    }

    private static EmotionInfo Emoticon(short id, EmoticonArt.Entry e, sbyte type, short tab, byte[] png) => new()
    {
        ID = id, DeviceKey = e.Key, keyPass = e.Code, type = type, tabID = tab, frame = 1, name = e.Name,
        img = [MyImage.createImage(png)], isGetImg = true,
    };

    /// <summary>
    /// The limits of 24 and 16 colours in the tests belong to counts taken with this step; change
    /// them together.
    /// </summary>
    private static int DistinctColours(ImageResult image) => WindowScene.DistinctColours(image, step: 17);

    /// <summary>
    /// Clears the chat data first, so a second call in the same test starts again from no lines
    /// instead of adding to the earlier ones. The emoticons are loaded before any line that uses
    /// their codes, and the avatar's tabs 1 and 2 are the two that LoadEmoticons makes.
    /// </summary>
    private static void OpenTalk()
    {
        T_Eng.Load();
        ChatScreen.clearData();
        LoadEmoticons();
        Canvas.avatar3 = new Avatar3 { ID = 1, name = "Me", isMe = true, idTabEmotion = [1, 2] };
        ChatScreen.addPlayer(Friend, "Lan", "hi there :) <3", false, null, 0, 1);
        ChatScreen.addPlayer(Friend, "Lan", "(st_hug)", false, null, 1, 1);
        ChatScreen.start();
        ChatScreen.gI().openDetailTabByIDPlayer(Friend);
        // The own line can be added only now, since chatPlayer is the conversation that the call
        // above opens.
        ChatScreen.gI().chatPlayer!.addText(1, "see you 8) (y)", true);
    }

    [Fact]
    public void The_message_screen_shows_a_talk_with_emoticons_and_a_sticker_and_the_picker_over_it()
    {
        string d = display.Require();
        var talk = WindowScene.Capture(d, 5, host =>
        {
            UiDrawPass.Install(host);
            // All three panels are one canvas here, set before a screen is started, so that
            // whichever panel a screen uses lies in this window.
            Main.panelGeneral = Main.panelOut = Main.panelPopup = U.Canvas("Canvas").Node;
            OpenTalk();
        }, "social-message-screen");

        Assert.True(DistinctColours(talk) >= 24, "the message screen is (nearly) flat");
        // Two lines from the friend and one own make three; the second, index 1, is the sticker
        // code alone and must be marked as a big picture.
        Assert.Equal(3, ChatScreen.LinesOf(Friend).Count);
        Assert.True(ChatScreen.LinesOf(Friend)[1].isBigImg);

        var picker = WindowScene.Capture(d, 5, host =>
        {
            UiDrawPass.Install(host);
            Main.panelGeneral = Main.panelOut = Main.panelPopup = U.Canvas("Canvas").Node;
            OpenTalk();
            EmotionPopup.startSelectEmotion();
        }, "social-emoticon-picker");

        Assert.True(DistinctColours(picker) >= 24, "the picker is (nearly) flat");
        Assert.Equal(2, EmotionPopup.gI().listEmotion.Count);
    }

    [Fact]
    public void The_clan_home_shows_the_clan_its_funds_and_its_members()
    {
        string d = display.Require();
        string notice = "";
        var image = WindowScene.Capture(d, 5, host =>
        {
            UiDrawPass.Install(host);
            Main.panelGeneral = Main.panelOut = Main.panelPopup = U.Canvas("Canvas").Node;
            T_Eng.Load();
            // The ids must match across this data: logo 1 is the clan's idLogo, clan 3 is the
            // avatar's, and roles 9, 8 and 1 are those the members hold.
            GameData.listIconCLanInfo.Add(new IconPartInfo { ID = 1 });
            Canvas.avatar3 = new Avatar3 { ID = 1, name = "Lan", isMe = true, idClan = 3 };
            ClanScrView.listClanRoleInfo.AddRange([new() { idRole = 9, name = "Leader" }, new() { idRole = 8, name = "Deputy" }, new() { idRole = 1, name = "Member" }]);
            ClanScr.gI().show();
            ClanScr.StartHome(new ClanScrView.ClanItemInfo { idClan = 3, idLogo = 1, nameClan = "Lotus", notie = "Meet at the fountain at 8!", curMem = 3, maxMem = 20, clanPoint = 1250, level = 2, percentLvl = 40 },
                5200, 35, "27/12/2026",
                [
                    new() { idPlayer = 2, name = "Minh", idRole = 1, isOnline = false, clanPoint = 20, listMoney = [200, 0] },
                    new() { idPlayer = 1, name = "Lan", idRole = 9, isOnline = true, clanPoint = 900, listMoney = [5000, 30] },
                    new() { idPlayer = 3, name = "Hoa", idRole = 8, isOnline = true, clanPoint = 330, listMoney = [0, 5], isMuted = true },
                ], false);
        }, "social-clan-home", (_, _) => notice = ClanScr.gI().obj!.Find("Bg/Home/notification/InputField")!.GetComponent<Plaza.Engine.Ui.InputField>()!.Text);

        Assert.True(DistinctColours(image) >= 16, "the clan home is (nearly) flat");
        // The members went in as Minh, Lan, Hoa, so this order shows that the screen sorts them:
        // role ids fall 9, 8, 1 and clan points 900, 330, 20.
        Assert.Equal(["Lan", "Hoa", "Minh"], ClanScr.gI().members.Select(m => m.name));
        Assert.Equal(6, ClanScr.gI().listTab.Count);
        Assert.Equal("Meet at the fountain at 8!", notice);
    }
}
