using System.Globalization;
using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Ui;

namespace Plaza.Testing;

/// <summary>A server character's talk, as a player has it: walk up beside it, press Talk, read its lines and pick an answer.</summary>
public static class NpcTalkRoad
{
    public const string Npc = "Canvas/PanelSafe/ScriptNPC/";
    public const string Talk = "Canvas/PanelSafe/PanelWorld/MenuObj_-1/Fan/Action: 0";

    /// <summary>Stands the own avatar at <paramref name="offset"/> from the character and presses Talk once its menu has faded in.</summary>
    public static void StartTalk(ClientHarness client, Avatar3 me, int npcId, Vector3 offset)
    {
        var npc = Load.listPlayer_New.First(a => a.ID == npcId);
        me.SetPosition(npc.gameObj!.Position + offset);
        client.StepUntil(() => client.Shows(Talk) && ProximityMenus.ListColliderChecked.Exists(r => r.menu is { isFadeIn: false, exists: true }), "the character's menu");
        // A bench beside it may have its menu too: the character's fades in beside it. The camera settles behind the
        // avatar meanwhile; at no frame may the main display lie over the button.
        var covers = new List<string>();
        for (int frame = 0; frame < 60; frame++)
        {
            client.Frames(1);
            if (client.Shows(Talk) && client.Runner.TopmostAt(Talk) is var top && top?.Path.StartsWith(Talk, StringComparison.Ordinal) != true)
            {
                covers.Add("frame " + frame + ": " + (top?.Path ?? "nothing"));
            }
        }
        Assert.Empty(covers);
        client.Press(Talk);
        client.StepUntil(() => ScriptNPC.gI().isOpen, "the character's talk");
    }

    /// <summary>Reads through the shown lines to the answers and presses answer <paramref name="answer"/>; the answer's text.</summary>
    public static string PickAnswer(ClientHarness client, int answer)
    {
        var panel = ScriptNPC.gI();
        string button = Npc + "Bg/ScrollBtn/Viewport/Content/BtnNpc_" + answer.ToString(CultureInfo.InvariantCulture);
        ReadTo(client, button, "the character's answers");
        string picked = panel.listUtfBtn[answer];
        var lines = panel.strScript;
        client.Press(button);
        // The answer is taken once the talk moves on: the talk closed, or the character's next lines loaded (every
        // script the server sends is loaded as new lines, even one that says the same again). The next script may
        // come in the very frame of the tap, the panel closing and opening again in it, and a script without a row
        // leaves the row's captions behind: neither the panel's closing nor other captions need show between frames.
        client.StepUntil(() => !panel.isOpen || !ReferenceEquals(panel.strScript, lines), "the answer taken");
        return picked;
    }

    /// <summary>Reads through the character's shown lines, pressing Next, until the answer at <paramref name="button"/> shows.</summary>
    public static void ReadTo(ClientHarness client, string button, string what)
    {
        ArgumentNullException.ThrowIfNull(client);
        var panel = ScriptNPC.gI();
        client.StepUntil(() =>
        {
            if (client.Shows(Npc + "Bg/BtnNext") && (panel.isTyping || panel.index < panel.strScript.Length - 1))
            {
                client.Press(Npc + "Bg/BtnNext");
            }
            return client.Shows(button);
        }, what);
    }
}
