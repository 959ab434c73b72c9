/*
 * Plays one whole conversation with the plaza's guide through the on-screen buttons, from her
 * proximity menu to the closing of the panel. The steps depend on each other: each press is made
 * only after the previous answer has brought up the button it needs. While the panel is open, her
 * menu and the avatars' names are hidden and the camera is in its script mode; the end of the test
 * checks that names and camera are back.
 */
using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Network;

/// <summary>
/// Talking to the plaza's guide on the local server, through the screens: walk up to her, press her menu, answer
/// the two-button step, pick from the answer row, read the last lines to the end.
/// </summary>
public sealed class NpcDialogueTests : LocalServerTest
{
    private const string Panel = "Canvas/PanelSafe/ScriptNPC/";
    private const string Talk = "Canvas/PanelSafe/PanelWorld/MenuObj_-1/Fan/Action: 0";

    /// <summary>
    /// A loaded map is not enough on its own: the game session must also have left its pause.
    /// </summary>
    private bool Settled(int map) =>
        MapRoad.Loaded(map) && !Session.Game.pause;

    [Fact]
    public async Task Walking_up_to_the_guide_and_answering_her_dialogue_to_its_end()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Visitor");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Canvas.avatar3 != null && Settled(ParkLayout.Plaza), "the plaza");
        // Picks the first bot in the player list; that it is the guide is confirmed later by the
        // name on the panel.
        var guide = Load.listPlayer_New.First(a => a.ID >= Avatar3.FirstBotId);
        Client.Host.Step(5);

        Canvas.avatar3!.SetPosition(guide.gameObj!.Position + new System.Numerics.Vector3(1, 0, 0));
        // The menu counts as ready only when its button shows and its fade-in has ended, so the
        // press does not land halfway through the fade.
        Client.StepUntil(() => Client.Shows(Talk) && ProximityMenus.ListColliderChecked.Exists(r => r.menu is { isFadeIn: false, exists: true }), "the guide's menu faded in");
        Client.Press(Talk);

        var panel = ScriptNPC.gI();
        Client.StepUntil(() => panel.isOpen && panel.shownText.Length > 0, "the guide's dialogue");
        Assert.Equal("Guide Lan", panel.txtName!.Text);
        Assert.False(Client.Shows(Talk));
        Assert.False(Avatar3.isShowName);
        Assert.Equal(GameCamera.NPC_SCRIPT, GameCamera.mode);
        // The opening tag makes the guide smile and is not shown.
        Assert.Equal("H", panel.shownText[..1]);
        Assert.False(Client.Shows(Panel + "Bg/BtnGreenBig"));
        Client.Press(Panel + "Bg/BtnNext");
        Client.Press(Panel + "Bg/BtnNext");
        Client.StepUntil(() => Client.Shows(Panel + "Bg/BtnGreenBig") && Client.Shows(Panel + "Bg/BtnBlueBig"), "the two answers at the last line");
        Assert.Equal(("Tell me more", "Goodbye"), (panel.green, panel.blue));

        Client.Press(Panel + "Bg/BtnGreenBig");
        // Button names end in their index: seeing 3 and 4 shows that the row holds at least five
        // answers, and index 0, "The beach", is the one pressed next.
        Client.StepUntil(() => Client.Shows(Panel + "Bg/ScrollBtn/Viewport/Content/BtnNpc_3"), "the answer row");
        Assert.Equal("The beach", panel.listUtfBtn[0]);
        Assert.True(Client.Shows(Panel + "Bg/ScrollBtn/Viewport/Content/BtnNpc_4"));

        Client.Press(Panel + "Bg/ScrollBtn/Viewport/Content/BtnNpc_0");
        // The empty green label tells this step from the first one, where it read "Tell me more".
        Client.StepUntil(() => panel.isOpen && panel.typeNpc == ScriptNPC.TYPE_NPC.TWO && panel.green.Length == 0, "the beach lines");
        Assert.Equal(2, panel.strScript.Length);
        // Two lines get at most four presses, and the loop stops as soon as the panel closes. If
        // it stays open after the fourth, the wait below fails instead of the loop running on.
        for (int i = 0; i < 4 && panel.isOpen; i++)
        {
            Client.Press(Panel + "Bg/BtnNext");
            Client.Host.Step(2);
        }

        Client.StepUntil(() => !panel.isOpen && Avatar3.isShowName, "the dialogue's end");
        Assert.Equal(GameCamera.NORMAL, GameCamera.mode);
    }
}
