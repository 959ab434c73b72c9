using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// Requests of outside services and the operator's own services: a link to an outside social account is refused
/// without anything kept, an object's data comes from the served content, advert reports get no answer; a server
/// with a news page and advert units gives both on the first map of a login, and one with a text-message gateway
/// answers a phone link with the composer's body and number.
/// </summary>
public sealed class ServiceMessageTests
{
    private const sbyte LinkFacebook = -45, Register = -69, GetObject = -26, Advert = -67, ServerPage = -51, RegisterBySms = -3, Ping = -54;

    private static async Task SettledAsync(TestPlayer player)
    {
        await player.Client.SendAsync(Ping, [0]);
        await player.Client.ExpectAsync(Ping);
    }

    [Fact]
    public async Task A_facebook_link_is_refused_with_a_result_that_keeps_no_login_and_a_notice_saying_why()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await an.Client.SendAsync(LinkFacebook, []);
        var result = await an.Client.ExpectAsync(LinkFacebook);
        Assert.Equal(4, result.S8());
        result.End();
        var notice = await an.Client.ExpectAsync(Register);
        Assert.Equal((0, ServiceHandler.CannotCheckFacebook), (notice.S8(), notice.Utf()));
        Assert.Null(host.Accounts.Find(an.Id)!.AccountName);
    }

    [Fact]
    public async Task An_objects_data_is_the_served_contents_and_an_unknown_object_or_an_advert_report_gets_no_answer()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        var kind = host.DataSet.ResourceKindsServed.First(k => k is > 0 and < 128);
        var id = host.DataSet.ResourceIds(kind)[0];

        await an.Client.SendAsync(GetObject, new WireWriter().U8(kind).S16((short)id).Bytes());
        var reply = await an.Client.ExpectAsync(GetObject);
        Assert.Equal((kind, id), (reply.U8(), (int)reply.S16()));
        var bytes = host.DataSet.Resource(kind, id)!;
        Assert.Equal(bytes.Length, reply.S32());
        Assert.Equal(bytes, reply.Rest());

        await an.Client.SendAsync(GetObject, new WireWriter().U8(kind).S16(short.MaxValue).Bytes());
        await an.Client.SendAsync(Advert, [1, 2]);
        await SettledAsync(an);
        Assert.Empty(an.Client.TakeAll(GetObject));
        Assert.Empty(an.Client.TakeAll(Advert));
    }

    [Fact]
    public async Task The_operators_news_page_and_advert_units_come_on_the_first_map_of_a_login_only()
    {
        await using var host = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            InMemory = true,
            Operator = new OperatorServices(new Uri("https://plaza.example/news"), ["reward", "overlay", "banner"]),
        });
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        var units = await an.Client.ExpectAsync(Advert);
        Assert.Equal((22, "reward", "overlay", "banner"), (units.S8(), units.Utf(), units.Utf(), units.Utf()));
        var page = await an.Client.ExpectAsync(ServerPage);
        Assert.Equal((OperatorServices.NewsText, "https://plaza.example/news", 0, false), (page.Utf(), page.Utf(), page.U8(), page.Bool()));
        page.End();

        // Another map of the same login offers nothing again.
        await an.Client.SendAsync(-112, new WireWriter().U8(0).S16(ParkLayout.Beach).S32(0).S32(0).S32(0).Bytes());
        await an.Client.ExpectAsync(50);
        await SettledAsync(an);
        Assert.Empty(an.Client.TakeAll(ServerPage));
        Assert.Empty(an.Client.TakeAll(Advert));
    }

    [Fact]
    public async Task A_phone_link_on_a_server_with_a_text_message_gateway_opens_the_composer_addressed_to_it()
    {
        const sbyte LinkAccount = -39;
        byte[] phoneLink = [5, 0, 4];
        await using var host = await LocalServerHost.StartAsync(new LocalServerOptions { InMemory = true, Operator = new OperatorServices(SmsNumber: "+8490123") });
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await an.Client.SendAsync(LinkAccount, phoneLink);
        var sms = await an.Client.ExpectAsync(RegisterBySms);
        Assert.Equal(("PLAZA LINK " + an.Id, "+8490123"), (sms.Utf(), sms.Utf()));
        sms.End();

        // Without the gateway the phone cannot be checked: the player is told so.
        await using var plain = await Servers.StartAsync();
        await using var binh = await TestPlayer.EnterAsync(plain, "dev-binh", "Binh");
        await binh.Client.SendAsync(LinkAccount, phoneLink);
        Assert.Equal(0, (await binh.Client.ExpectAsync(Register)).S8());
        Assert.Empty(binh.Client.TakeAll(RegisterBySms));
    }
}
