using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.UIDragonWishTemplate;

namespace Plaza.EndToEnd.Tests.Events;

/// <summary>
/// The plaza's wishing well: walking up to it slides in the wish bar with one button per wish; a button grants that
/// wish and slides the bar out. The well grants one wish a day: walking up again only tells the player so.
/// </summary>
public sealed class WishWellRoadTests : LocalServerTest
{
    private const string Bar = "UIDragonWish/" + T.Buttons + "/";

    private static readonly Vector3 WellAt = new(WishWell.Position.X, WishWell.Position.Y, WishWell.Position.Z);

    [Fact]
    public async Task Walking_up_to_the_well_offers_three_wishes_and_grants_the_one_pressed_once_a_day()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Wisher");
        int id = Canvas.avatar3!.ID;
        var accounts = Server.Server.Accounts;
        int coins = accounts.Find(id)!.Coins;
        Client.StepUntil(() => Load.getDynamicObj(WishWell.ObjectId) is { isLoadModel: true }, "the well on the plaza");

        Canvas.avatar3!.SetPosition(WellAt + new Vector3(1.5f, 0, 0));
        Client.StepUntil(() => UIDragonWish.IsActive && Client.Shows(Bar + "Button_2"), "the wish bar");
        Assert.Equal(WishWell.Wishes.Length, UIDragonWish.Instance()!.listButton.Length);
        Assert.False(Client.Shows("MainScr/MenuRight/BtnPhone"), "the main display makes way for the bar");

        Client.Press(Bar + "Button_2");
        Client.StepUntil(() => !UIDragonWish.IsActive && InfoPopup.gI().isShow, "the wish granted");
        Assert.Equal(WishWell.Granted(WishWell.Wishes[2]), InfoPopup.gI().text);
        Assert.Equal(coins + WishWell.Wishes[2].Amount, accounts.Find(id)!.Coins);
        InfoPopup.end();

        // Away and back again the same day: the well says so, and pays nothing more.
        Canvas.avatar3!.SetPosition(WellAt + new Vector3(12, 0, 0));
        Client.Host.Step(30);
        Canvas.avatar3!.SetPosition(WellAt + new Vector3(1.5f, 0, 0));
        Client.StepUntil(() => InfoPopup.gI().isShow, "the well's answer");
        Assert.Equal(WishWell.MadeToday, InfoPopup.gI().text);
        Assert.False(UIDragonWish.IsActive);
        Assert.Equal(coins + WishWell.Wishes[2].Amount, accounts.Find(id)!.Coins);
    }
}
