using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Social;

/// <summary>A window client's press lands on its button from whichever thread the test goes on after an await.</summary>
[Collection("Window")]
public sealed class WindowPressTests(VirtualDisplay display)
{
    [Fact]
    public async Task A_press_lands_on_its_button_where_a_host_of_another_size_was_left_current_on_the_thread()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Presser");
        var client = play.Client;
        // A host stays current on the thread that made it after it closes, as a picture test's window does on the pool
        // thread that a later test's await may go on on; its screen is half the client's.
        using (new HeadlessHost(640, 360))
        {
        }

        client.Press("MainScr/Top/BtnAvatar");
        client.StepUntil(() => ProfileScr.gI().IsShown && ProfileScr.isMyProfile, "the own profile");
    }
}
