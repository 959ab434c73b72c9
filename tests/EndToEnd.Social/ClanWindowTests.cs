/*
 * Walks one founder from the phone to the clan information box in a rendered window, and checks
 * layout, colours and loaded pictures as well as texts. WindowPlay supplies the server and the
 * client, and input goes through the window, so a step waits for its target to show before
 * pressing it. Screenshots are taken at the main stops, and two of them are also examined by their
 * pixels.
 */
using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.ClanScrTemplate;

namespace Plaza.EndToEnd.Tests.Social;

/// <summary>
/// A new player founds a clan through the phone in the real window: the price question shows the ruby it asks
/// for, every tab of the leader's bar stands inside the bar, and the logo opens the clan information box with the
/// clan's logo, name and four information lines.
/// </summary>
[Collection("Window")]
public sealed class ClanWindowTests(VirtualDisplay display)
{
    /// <summary>
    /// Paths in the template class are relative to the clan screen or, for those joined to this
    /// prefix, to its home page; FindUi and Shows take them from the root.
    /// </summary>
    private const string Home = "ClanScr/" + T.Home + "/";

    [Fact]
    public async Task A_founded_clan_shows_its_tabs_in_the_bar_and_its_information_box_filled()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Founder");
        var client = play.Client;
        var screen = ClanScr.gI();
        MainDisplayRoad.OpenPhone(client);
        client.Press("MainScreen/BtnPhone_" + MyScreen.PB_CLAN);
        client.StepUntil(() => screen.IsShown && client.Shows("ClanScr/Bg/ClanGroup/ClanList/Bot/BtnCreate"), "the clan list");
        client.Press("ClanScr/Bg/ClanGroup/ClanList/Bot/BtnCreate");
        client.StepUntil(() => client.Shows("SelectClanLogoPopup/Bg/Mid/Name/InputField"), "the creation popup");
        client.Press("SelectClanLogoPopup/Bg/Mid/Name/InputField");
        // Type takes no path here and goes to whatever has the focus, so the text would be lost if
        // it were sent before the field is focused.
        client.StepUntil(() => client.Window.FindUi("SelectClanLogoPopup/Bg/Mid/Name/InputField").GetComponent<InputField>()!.IsFocused, "the name field focused", 60_000);
        client.Type("Lotus");
        Assert.Equal("Lotus", client.Window.FindUi("SelectClanLogoPopup/Bg/Mid/Name/InputField").GetComponent<InputField>()!.Text);
        client.Press("SelectClanLogoPopup/Bg/Mid/ClanLogo");
        client.StepUntil(() => client.Shows("SelectClanLogoPopup/Bg/LogoSellect/Bot/BtnOk"), "the logo picker");
        client.Press("SelectClanLogoPopup/Bg/LogoSellect/Bot/BtnOk");
        client.StepUntil(() => !client.Shows("SelectClanLogoPopup/Bg/LogoSellect/Bot/BtnOk"), "the picker closed");
        // Ten more frames are drawn after the state has changed, so that the picture shows the
        // result and not the moment of change.
        client.Frames(10);
        client.Shot("social-clan-form");
        client.Press("SelectClanLogoPopup/Bg/Bot/BtnOk");
        client.StepUntil(() => InfoPopup.gI().isShow && client.Shows("InfoPopup/Bg/Bot/BtnRight"), "the price to confirm", 90_000);
        client.Frames(10);
        var question = client.Shot("social-clan-price");
        // The price names its money: the ruby's pink glyph stands after the amount.
        Assert.True(ScreenRects.CountNear(question, InfoPopup.gI().txtInfo!.Node, ResGame.RUBY_COLOR) > 30, "the price shows no ruby: " + InfoPopup.gI().txtInfo!.Text);

        client.Press("InfoPopup/Bg/Bot/BtnRight");
        // The tab count is part of the wait because the loop below runs over listTab: with fewer
        // tabs present it would check fewer and still pass.
        client.StepUntil(() => Canvas.avatar3!.idClan > 0 && client.Shows(Home + T.HomeLogo) && screen.listTab.Count == 6, "the home page of the new clan");
        client.Frames(10);
        client.Shot("social-clan-home-tabs");
        var bar = ScreenRects.Of(client.Window.FindUi("ClanScr/Bg/Top/ScrollTab"));
        for (int i = 0; i < screen.listTab.Count; i++)
        {
            // TabContent is a path below the clan screen, so its Bg/ is replaced by ClanScr/Bg/ to
            // reach it from the root; the tab's index completes the name.
            var tab = ScreenRects.Of(client.Window.FindUi(T.TabContent.Replace("Bg/", "ClanScr/Bg/", StringComparison.Ordinal) + "/ClanTabBtn_" + i));
            Assert.True(ScreenRects.Within(tab, bar), $"tab {i} {tab} stands outside the bar {bar}");
            var button = client.Window.FindUi(T.TabContent.Replace("Bg/", "ClanScr/Bg/", StringComparison.Ordinal) + "/ClanTabBtn_" + i);
            // The pattern fails both for a missing icon and for an inactive one, and such a tab
            // has no overlap to check. A tab with a visible icon must also have a Text child.
            if (button.Find("Icon") is { ActiveSelf: true } tabIcon)
            {
                Assert.False(ScreenRects.Overlap(ScreenRects.Of(tabIcon), ScreenRects.Of(button.Find("Text")!)), $"tab {i}'s icon lies on its name");
            }
        }

        client.Press(Home + T.HomeLogo);
        client.StepUntil(() => client.Shows(Home + T.InfoUpgrade), "the clan information box");
        var icon = client.Window.FindUi(Home + T.PopupIcon).GetComponent<RawImage>()!;
        // The logo's texture arrives separately from the box, so the box can be open while the
        // picture is still loading. Without this wait the screenshot could miss the logo.
        client.StepUntil(() => !ResGame.IsLoadingOrNone(icon.Texture), "the clan's logo in the box");
        client.Frames(10);
        var box = client.Shot("social-clan-information");
        string Text(string path) => client.Window.FindUi(Home + path).GetComponent<Text>()!.Text;
        Assert.Equal("Lotus", Text(T.PopupName));
        for (int i = 0; i < 4; i++)
        {
            string line = Text(T.PopupLines + i + "/Text");
            Assert.False(string.IsNullOrEmpty(line), "information line " + i + " is blank");
            // The box must repeat the home page's line of the same index; the blank check before
            // it keeps two empty lines from passing as equal.
            Assert.Equal(Text(T.HomeInfo + i + "/Text"), line);
        }
        Assert.Equal("1/" + screen.clan!.maxMem, Text(T.PopupLines + "3/Text"));
        Assert.False(client.Shows(Home + T.InfoLeave), "the leader is offered to leave");
        // Texts can be right while nothing is drawn, so the picture itself is sampled and must
        // hold at least 16 different colours.
        Assert.True(WindowScene.DistinctColours(box, step: 17) >= 16, "the box is (nearly) flat");
    }
}
