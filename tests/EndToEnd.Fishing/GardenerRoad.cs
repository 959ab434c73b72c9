using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Game;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Fishing;

/// <summary>The hill's gardener buys catches: walk up to her, talk, read her lines and pick one of her answers.</summary>
internal static class GardenerRoad
{
    public const string Npc = "Canvas/PanelSafe/ScriptNPC/";
    public const string Talk = "Canvas/PanelSafe/PanelWorld/MenuObj_-1/Fan/Action: 0";
    public const string Store = FishInventoryDialogTemplate.Name + "/";
    public const string Sell = Store + FishInventoryDialogTemplate.BotSell + "/" + FishInventoryDialogTemplate.BtnSell;

    /// <summary>Presses her answer <paramref name="answer"/> (0 sells bugs, 1 fish) and waits for the store; the answer's text.</summary>
    public static string PickAnswer(ClientHarness client, Avatar3 me, int answer)
    {
        var gardener = Load.listPlayer_New.First(a => a.ID == MapResidents.FirstNpcId + 2);
        // On her far side from the lookout's bench, whose seat menu would come up first.
        me.SetPosition(gardener.gameObj!.Position + new Vector3(0.8f, 0, -1));
        client.StepUntil(() => client.Shows(Talk) && ProximityMenus.ListColliderChecked.Exists(r => r.menu is { isFadeIn: false, exists: true }), "the gardener's menu");
        // The lookout's bench has its menu too: the gardener's fades in beside it.
        client.Frames(60);
        client.Press(Talk);
        var panel = ScriptNPC.gI();
        client.StepUntil(() => panel.isOpen, "the gardener's talk");
        string button = Npc + "Bg/ScrollBtn/Viewport/Content/BtnNpc_" + answer.ToString(System.Globalization.CultureInfo.InvariantCulture);
        client.StepUntil(() =>
        {
            // Through her lines to the last, whose end brings up the answers.
            if (client.Shows(Npc + "Bg/BtnNext") && (panel.isTyping || panel.index < panel.strScript.Length - 1))
            {
                client.Press(Npc + "Bg/BtnNext");
            }
            return client.Shows(button);
        }, "the gardener's answers");
        string picked = panel.listUtfBtn[answer];
        client.Press(button);
        client.StepUntil(() => client.Shows(Sell), "the store");
        return picked;
    }
}
