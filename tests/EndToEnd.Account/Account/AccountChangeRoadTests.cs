using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Account;

/// <summary>
/// A fresh player, through the screens only, keeps the character on an account, renames it, changes the password,
/// signs out back to the start and logs in again with the new password. Every refusal on the way is shown.
/// </summary>
public sealed class AccountChangeRoadTests : LocalServerTest
{
    [Fact]
    public void A_fresh_player_links_renames_changes_the_password_signs_out_to_the_start_and_logs_back_in_with_the_new_password()
    {
        Client = new ClientHarness(Server, ClientHarness.NewDeviceId());
        AccountRoad.MakeACharacter(Client);
        AccountRoad.LinkRenameChangePasswordSignOutAndBack(Client);
    }
}
