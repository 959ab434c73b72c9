using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Account;

/// <summary>
/// The plaza's friends' arch: walking in, the server answers with the friends form of the list, and the client asks
/// for the friend list and opens the friends in the join mode, from which a friend is visited.
/// </summary>
public sealed class FriendsArchRoadTests : LocalServerTest
{
    [Fact]
    public async Task Walking_into_the_friends_arch_opens_the_friends_to_join()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Visitor");
        Client.StepUntil(() => MapRoad.Settled(ParkLayout.Plaza) && Load.listDoor.Exists(d => d.itemId == ParkLayout.FriendsListItem), "the plaza with its friends' arch");
        Client.Host.Step(5);
        MapRoad.WalkToDoorOfItem(ParkLayout.FriendsListItem);
        Client.StepUntil(() => FriendScr.gI().IsShown && FriendScr.gI().GetCurMode() == FriendScr.JOIN_MENU, "the friends in the join mode");
        Assert.False(JoinMapPopup.gI().IsShown, "the place list opened instead");
    }
}
