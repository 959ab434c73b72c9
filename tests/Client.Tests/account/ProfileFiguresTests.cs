/*
 * Opens ProfileScr on a headless 1280 by 720 host and reads back what its elements show. Each test
 * goes through Open, which hands one avatar and its figures to GetProfileAvatar, steps the host so
 * the screen is laid out, and empties the list of sent messages. At then finds elements by their
 * template path. The constructor loads the language and sets the general panel before a profile is
 * opened.
 */
using Plaza.Client.Tests.network;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.ProfileScrTemplate;

namespace Plaza.Client.Tests.account;

/// <summary>
/// The profile's figures painted by its screen: money amounts (hidden ones as "???", wide ones scrolling in their
/// mask), the birthday's sign, the title picture, and the rename button that only one's own profile offers when the
/// server allows it.
/// </summary>
[Collection(ClientState.Name)]
public sealed class ProfileFiguresTests : IDisposable
{
    private readonly NetworkState state = new();
    private readonly HeadlessHost host = new(1280, 720);

    public ProfileFiguresTests()
    {
        T_Eng.Load();
        host.UseUi();
        Main.panelGeneral = Ui.Canvas("Canvas").Node;
    }

    public void Dispose()
    {
        host.Dispose();
        state.Dispose();
    }

    /// <summary>
    /// The defaults describe a plain profile whose title, -1, means none, so a test names only the
    /// figures it is about. isMyProfile is set before GetProfileAvatar because the own profile
    /// offers more than another player's.
    /// </summary>
    private void Open(bool mine, bool canRename = false, int coins = 0, int rubies = 0, sbyte day = 1, sbyte month = 1, short title = -1)
    {
        ProfileScr.isMyProfile = mine;
        ProfileScr.gI().GetProfileAvatar(new Avatar3 { ID = 7, name = "Mai", money1 = coins, money3 = rubies }, null, day, month, 2000, title, "", 0, 0, 0, 0, "",
            canRename);
        host.Step();
        NetworkState.Sent(Session.Game);
    }

    /// <summary>An element of the screen, shown or not.</summary>
    private static Node At(string path) => ProfileScr.gI().obj!.Find(path)!;

    /// <summary>
    /// The value -1 marks a hidden amount, while 0 is a real amount and is shown as a digit.
    /// </summary>
    [Theory]
    [InlineData(1234567, "1,234,567")]
    [InlineData(0, "0")]
    [InlineData(-1, "???")]
    public void A_money_amount_shows_its_digits_grouped_and_a_hidden_one_as_question_marks(int amount, string shown)
    {
        Open(mine: false, coins: amount, rubies: amount);

        Assert.Equal(shown, At(T.CoinText).GetComponent<Text>()!.Text);
        Assert.Equal(shown, At(T.RubyText).GetComponent<Text>()!.Text);
    }

    [Fact]
    public void An_amount_wider_than_its_mask_scrolls_to_where_its_end_meets_the_mask_and_a_narrow_one_stays()
    {
        // int.MaxValue is shown as 2,147,483,647, thirteen characters with its separators. It has
        // to be wider than the mask, or the scrolling checks below would prove nothing.
        Open(mine: true, coins: int.MaxValue, rubies: 5);

        var wide = At(T.CoinText).GetComponent<Text>()!;
        Assert.True(wide.PreferredWidth > T.MoneyMaskWidth, "the test's amount fits its mask");
        var marquee = wide.Node.GetComponent<MoveTo>()!;
        // The target is negative: a text 130 wide in a mask of 100 would stop at -30, where its
        // right end meets the right edge of the mask.
        Assert.Equal(T.MoneyMaskWidth - wide.PreferredWidth, marquee.displayPosition.X, 0.5f);
        Assert.Equal(wide.PreferredWidth, wide.RectTransform.SizeDelta.X, 0.5f);
        Assert.Equal(0f, At(T.RubyText).GetComponent<MoveTo>()!.displayPosition.X);

        // The next profile with an amount that fits shows it at rest.
        host.StepSeconds(1);
        // The same text element is used again, so the offset, the running animation and the
        // widened rectangle left by the long amount must all be undone.
        Open(mine: true, coins: 5, rubies: 5);
        Assert.Equal(0f, wide.RectTransform.AnchoredPosition.X);
        Assert.False(marquee.startAnim);
        Assert.Equal(T.MoneyMaskWidth, wide.RectTransform.SizeDelta.X);
    }

    /// <summary>
    /// Picture 0 is the sign that spans the turn of the year, so 22 December and 19 January share
    /// it. 22 June falls in the sign six places later.
    /// </summary>
    [Theory]
    [InlineData(19, 1, 0)]
    [InlineData(22, 6, 6)]
    [InlineData(22, 12, 0)]
    public void The_sign_picture_is_the_birthdays_sign(sbyte day, sbyte month, int picture)
    {
        Open(mine: false, day: day, month: month);

        Assert.Same(ResGame.LoadTexture(ProfileScr.ZodiacPath + picture), At(T.Zodiac).GetComponent<RawImage>()!.Texture);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(3, true)]
    public void A_title_shows_its_picture_and_none_hides_it(short title, bool shown)
    {
        Open(mine: false, title: title);

        Assert.Equal(shown, At(T.Title).ActiveSelf);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Only_ones_own_profile_offers_the_rename_the_server_allows_and_pressing_it_asks_for_it(bool mine, bool allowed, bool offered)
    {
        Open(mine, canRename: allowed);

        Assert.Equal(offered, At(T.BtnEditName).ActiveSelf);
        if (!offered)
        {
            return;
        }
        host.Press("ProfileScr/" + T.BtnEditName);
        var sent = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.EDIT_INTRO_PROFILE);
        // The flag comes last, so the text, the signed byte and the short before it must be read
        // first, in that order.
        var r = new myReader(sent.getData());
        r.ReadUTF();
        r.ReadSByte();
        r.ReadShort();
        Assert.True(r.ReadBool(), "the rename flag");
    }
}
