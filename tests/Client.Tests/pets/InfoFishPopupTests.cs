/*
 * Drives the catch popup inside a running client and reads the outcome back from the UI nodes, the
 * static screen state and the stored marks. The constructor brings up the game screen and adds one
 * fish and one bug to the shared game data, where the popup finds them by id. A catch is opened
 * directly with StartFishInfo, or, for a bug, first parked with SetDataBugInfo and then shown by
 * StartBugInfoPopup. Closing goes through the OK button, CloseUI or leaving fishing mode.
 */
using Plaza.Client.Tests.avatar;
using Plaza.Engine.Audio;
using Plaza.Engine.Platform;
using Plaza.Engine.Render;
using Plaza.Engine.Ui;
using Plaza.Testing;
using T = Plaza.Client.InfoFishPopupTemplate;

namespace Plaza.Client.Tests.pets;

/// <summary>
/// The catch popup on the main display: its rows for a fish and a bug, the new-record mark and the collection marks
/// it raises, the money icon by kind, the picture arriving late, and OK closing it with the catch pose.
/// </summary>
[Collection(ClientState.Name)]
public sealed class InfoFishPopupTests : IDisposable
{
    private const string Root = T.Name + "/";
    /// <summary>
    /// KoiImage is the number the picture is cached under and differs from the fish id on purpose
    /// of the lookup: the popup gets from 3 to 70 through the FishInfo entry.
    /// </summary>
    private const short Koi = 3, Firefly = 2, KoiImage = 70;

    private readonly ClientHarness client;

    public InfoFishPopupTests()
    {
        client = new ClientHarness("en");
        client.Host.Step();
        GameScr.gI().show();
        UIDownLoad.obj?.SetActive(false);
        client.Host.Step();
        GameData.listFishData.Add(new FishInfo { ID = Koi, imgFish = KoiImage, nameFish = "Koi" });
        GameData.listBugData.Add(new BugInfo { IDInfo = Firefly, imgBug = 71, nameBug = "Firefly" });
    }

    public void Dispose() => client.Dispose();

    private static InfoFishPopup Popup => InfoFishPopup.gI();

    private string TextAt(string path) => client.Host.FindUi(Root + path).GetComponent<TextGraphic>()!.Text;

    /// <summary>
    /// Label and value share one string. The zero line height before the newline keeps the value
    /// from dropping below the label, and the two align tags push them to opposite edges.
    /// </summary>
    private static string Row(string label, string value) => "<align=\"left\">" + label + "<line-height=0>\n<align=\"right\">" + value;

    /// <summary>
    /// Columns are type, kind, weight and best so far, then the expected name, weight text, record
    /// text and new-record flag. The flag is weight &gt;= best and the record row shows the larger
    /// of the two: 2.5 against 4 keeps "4 Kg" with no mark, while 5.5 against 3 gives "5,5 Kg" and
    /// a mark.
    /// </summary>
    public static TheoryData<int, int, float, float, string, string, string, bool> Catches => new()
    {
        // A fish lighter than its record: the record row keeps the record and no mark shows.
        { InfoFishPopup.TYPE_FISH, Koi, 2.5f, 4f, "Koi", "2,5 Kg", "4 Kg", false },
        // Exactly the record counts as a new one.
        { InfoFishPopup.TYPE_FISH, Koi, 3.25f, 3.25f, "Koi", "3,25 Kg", "3,25 Kg", true },
        // Heavier: both rows read the new weight.
        { InfoFishPopup.TYPE_FISH, Koi, 5.5f, 3f, "Koi", "5,5 Kg", "5,5 Kg", true },
        // A bug shows its own name, whatever name was passed, and weighs in grams.
        { InfoFishPopup.TYPE_BUG, Firefly, 3f, 7f, "Firefly", "3 gram", "7 gram", false },
        { InfoFishPopup.TYPE_BUG, Firefly, 12.5f, 10f, "Firefly", "12,5 gram", "12,5 gram", true },
    };

    [Theory]
    [MemberData(nameof(Catches))]
    public void A_catch_shows_its_name_weight_and_record_and_a_new_record_raises_the_mark_of_its_kind(
        int type, int kind, float weight, float best, string name, string weightText, string recordText, bool newRecord)
    {
        // Bugs are given a name that differs from their listBugData entry, so a popup that merely
        // echoed its argument would fail the name check.
        Popup.StartFishInfo(kind, type == InfoFishPopup.TYPE_FISH ? "Koi" : "passed name", weight, best, 120, ResGame.TYPE_MONEY_COIN, type);

        Assert.Same(Popup, Canvas.currentPopup);
        Assert.True(client.Shows(Root + T.Bg), "the popup shows");
        Assert.Equal(name, TextAt(T.NameItem));
        Assert.Equal(Row("Weight", weightText), TextAt(T.Size));
        Assert.Equal(Row("Record", recordText), TextAt(T.Record));
        Assert.Equal(newRecord, client.Shows(Root + T.Notify));

        bool fish = type == InfoFishPopup.TYPE_FISH;
        // Through RMS a mark that was not raised reads -1, not 0. Each kind is checked against
        // both keys, so a fish record that also raised the bug mark would fail.
        Assert.Equal((short)(newRecord && fish ? 1 : -1), RMS.Get(MyScreen.RMS_FISH_NOTIFY));
        Assert.Equal((short)(newRecord && !fish ? 1 : -1), RMS.Get(MyScreen.RMS_BUG_NOTIFY));
        Assert.Equal(newRecord && fish, MyScreen.goFishNotify!.ActiveSelf);
        Assert.Equal(newRecord && !fish, MyScreen.goBugNotify!.ActiveSelf);
        // The store on disk holds the mark for the next run.
        var services = PlatformServices.Create(AppFolders.Resolve(client.DataDir), headless: true);
        // Services are created anew over the harness's data folder to read what was written there.
        // An absent key reads 0 here, unlike the -1 from RMS above.
        Assert.Equal(newRecord && fish ? 1 : 0, services.Store.GetInt(MyScreen.RMS_FISH_NOTIFY));
        Assert.Equal(newRecord && !fish ? 1 : 0, services.Store.GetInt(MyScreen.RMS_BUG_NOTIFY));
    }

    [Fact]
    public void A_rows_label_sits_at_its_left_and_its_value_at_its_right_on_the_same_line()
    {
        Popup.StartFishInfo(Koi, "Koi", 2.5f, 4f, 120, ResGame.TYPE_MONEY_COIN, InfoFishPopup.TYPE_FISH);
        client.Host.Step();

        var row = client.Host.FindUi(Root + T.Size).GetComponent<RichText>()!;
        var lines = row.Layout.Lines;
        Assert.Equal(2, lines.Length);
        // The newline still yields two layout lines; equal tops show that they overlap. The
        // value's right edge, X plus width, must then meet the row's width within half a unit.
        Assert.Equal(lines[0].Top, lines[1].Top);
        Assert.Equal(0f, lines[0].X);
        Assert.Equal(row.RectTransform.Rect.Width, lines[1].X + lines[1].Width, 0.5f);
    }

    [Theory]
    [InlineData(2.5f, ",5")]
    [InlineData(3f, "")]
    [InlineData(0.25f, ",25")]
    [InlineData(1.1f, ",1")]
    [InlineData(12.04f, ",04")]
    public void The_fractional_part_is_written_after_a_comma_and_left_out_for_whole_weights(float weight, string written)
    {
        // The result carries its own comma, so it can follow the whole part directly. 1.1 and
        // 12.04 have no exact float form, so the cases also require rounding away stray digits,
        // and 12.04 must keep its zero as ",04".
        Assert.Equal(written, InfoFishPopup.FractionalPart(weight));
    }

    [Fact]
    public void The_money_shows_the_icon_of_its_kind_and_a_later_catch_in_another_kind_replaces_it()
    {
        (int kind, Texture? icon)[] catches =
        [
            (ResGame.TYPE_MONEY_COIN, ResGame.texCoin), (ResGame.TYPE_MONEY_GEM, ResGame.texGem),
            (ResGame.TYPE_MONEY_RUBY, ResGame.texRuby), (ResGame.TYPE_MONEY_FARM, ResGame.texFarmCoin), (0, null),
        ];
        // If the coin texture were missing, the first comparison below would match null with null
        // and prove nothing.
        Assert.NotNull(ResGame.texCoin);
        Assert.False(Popup.isShow);
        var group = Popup.objPopup!.Find(T.Price)!.GetComponent<RectTransform>()!;
        var amount = Popup.objPopup.Find(T.PriceText)!.GetComponent<Text>()!;
        foreach (var (kind, icon) in catches)
        {
            Popup.StartFishInfo(Koi, "Koi", 1f, 2f, 1234, kind, InfoFishPopup.TYPE_FISH);

            // The last kind, 0, expects null, so the farm coin icon of the round before must be
            // cleared and not merely left in place.
            Assert.Same(icon, client.Host.FindUi(Root + T.PriceIcon).GetComponent<RawImage>()!.Texture);
            Assert.Equal("1234", amount.Text);
            // The icon and the amount stand centred as one group.
            Assert.Equal((group.Rect.Width - amount.PreferredWidth - InfoFishPopup.PriceIconWidth) / 2, group.AnchoredPosition.X, 0.01f);
            Popup.CloseUI();
        }
    }

    [Fact]
    public void The_picture_waits_on_the_loading_picture_until_the_image_arrives_and_closing_clears_it()
    {
        // An entry marked as requested but holding no bytes plays the part of an image still on
        // its way. It goes into the cache before the popup opens, so the popup meets it in that
        // state.
        var image = new MyAsset(Cmd_Message.DATA_TYPE_TEXTURE_PARTICLE, KoiImage.ToString(System.Globalization.CultureInfo.InvariantCulture)) { isRequested = true };
        AssetManager.bundles[image.Key] = image;
        Assert.Same(Main.panelPopup, Popup.objPopup!.Parent);
        var picture = Popup.objPopup.Find(T.Icon)!.GetComponent<RawImage>()!;

        Popup.StartFishInfo(Koi, "Koi", 1f, 2f, 5, ResGame.TYPE_MONEY_COIN, InfoFishPopup.TYPE_FISH);
        client.Host.Step(2);
        Assert.Same(ResGame.texLoading, picture.Texture);
        // The log line names the fish id, 3, and not the image number, 70.
        Assert.Contains(Out.Lines(), l => l.Contains("Can't load img fish " + Koi, StringComparison.Ordinal));

        // The bytes arrive while the popup is open, and the popup has to notice them within the
        // next steps without being opened again. The image is a single pixel, so the (1, 1) size
        // below shows that the picture takes its size from the image.
        image.SetBytes(AvatarFixture.PngOnePixel());
        client.Host.Step(2);
        Assert.NotNull(picture.Texture);
        Assert.NotSame(ResGame.texLoading, picture.Texture);
        Assert.Equal(new System.Numerics.Vector2(1, 1), picture.RectTransform.SizeDelta);

        client.Press(Root + T.Bot + "/" + T.BtnOk);
        Assert.Null(picture.Texture);
    }

    [Fact]
    public void A_bug_shows_once_in_the_hands_with_the_close_camera_and_ok_brings_back_the_camera_and_the_main_display()
    {
        // Nothing has been parked yet, so this call may only log and must leave the screen without
        // a popup.
        Popup.StartBugInfoPopup();
        Assert.Null(Canvas.currentPopup);
        Assert.Contains(Out.Lines(), l => l.Contains(InfoFishPopup.LogNoBug, StringComparison.Ordinal));

        // Parking the data opens nothing by itself; the popup, the close camera and the hidden
        // main display come with the StartBugInfoPopup call.
        InfoFishPopup.SetDataBugInfo(Firefly, 4.5f, 6f, (byte)ResGame.TYPE_MONEY_GEM, 30);
        Assert.Null(Canvas.currentPopup);
        Popup.StartBugInfoPopup();

        Assert.Same(Popup, Canvas.currentPopup);
        Assert.Equal(GameCamera.VIEWFISH, GameCamera.mode);
        Assert.False(MyScreen.isMainUIActive);
        Assert.Equal(("Firefly", Row("Weight", "4,5 gram"), "30"), (TextAt(T.NameItem), TextAt(T.Size), TextAt(T.PriceText)));
        Assert.Equal("OK", client.Host.FindUi(Root + T.Bot + "/" + T.BtnOk).FindChild(Ui.LabelName)!.GetComponent<Text>()!.Text);

        // The sound history is cumulative, so the clicks are counted before the press and compared
        // with one more afterwards.
        int clicks = AudioSystem.Of(client.Host.World).History.Count(p => p.Clip == "ButtonClick");
        client.Press(Root + T.Bot + "/" + T.BtnOk);
        client.Host.Step();

        Assert.Null(Canvas.currentPopup);
        Assert.False(client.Shows(Root + T.Bg));
        Assert.Equal(GameCamera.NORMAL, GameCamera.mode);
        Assert.True(MyScreen.isMainUIActive);
        // With the parked bug gone, the same catch can't be shown a second time.
        Assert.Null(InfoFishPopup.dataBugInfo);
        Assert.Equal(clicks + 1, AudioSystem.Of(client.Host.World).History.Count(p => p.Clip == "ButtonClick"));
    }

    [Fact]
    public void Leaving_fishing_mode_closes_an_open_fish_popup()
    {
        Popup.StartFishInfo(Koi, "Koi", 1f, 2f, 5, ResGame.TYPE_MONEY_COIN, InfoFishPopup.TYPE_FISH);
        GameCamera.SetMode(GameCamera.VIEWFISH);

        // No button is pressed here: switching the fishing UI off has to close the popup on its
        // own.
        Canvas.currentScreen!.SetUIFishing(false);

        Assert.Null(Canvas.currentPopup);
        Assert.False(client.Shows(Root + T.Bg));
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_phone_menu_shows_a_collection_mark_only_while_its_record_is_one(int stored, bool shown)
    {
        // -1 stands for a record that was never written, so nothing is stored and the absent key
        // itself is tested; 0 is a record written as not raised.
        if (stored >= 0)
        {
            RMS.Set(MyScreen.RMS_FISH_NOTIFY, stored);
            RMS.Set(MyScreen.RMS_BUG_NOTIFY, stored);
        }

        client.Press(MainScrTemplate.MenuRight + "/" + MainScrTemplate.BtnPhone);

        // ActiveInHierarchy also needs the parents to be active, which is why the phone menu is
        // opened first. The catch test reads ActiveSelf, which doesn't depend on the menu.
        Assert.Equal(shown, MyScreen.goFishNotify!.ActiveInHierarchy);
        Assert.Equal(shown, MyScreen.goBugNotify!.ActiveInHierarchy);
    }
}
