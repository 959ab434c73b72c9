using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Game;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Fishing;

/// <summary>The hill's gardener buys catches: walk up to her, talk, read her lines and pick one of her answers.</summary>
internal static class GardenerRoad
{
    public const string Npc = NpcTalkRoad.Npc;
    public const string Talk = NpcTalkRoad.Talk;
    public const string Store = FishInventoryDialogTemplate.Name + "/";
    public const string Sell = Store + FishInventoryDialogTemplate.BotSell + "/" + FishInventoryDialogTemplate.BtnSell;

    /// <summary>Presses her answer <paramref name="answer"/> (0 sells bugs, 1 fish) and waits for the store; the answer's text.</summary>
    public static string PickAnswer(ClientHarness client, Avatar3 me, int answer)
    {
        // On her far side from the lookout's bench, whose seat menu would come up first.
        NpcTalkRoad.StartTalk(client, me, MapResidents.FirstNpcId + 2, new Vector3(0.8f, 0, -1));
        string picked = NpcTalkRoad.PickAnswer(client, answer);
        client.StepUntil(() => client.Shows(Sell), "the store");
        return picked;
    }
}
