using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using Plaza.Testing;
using T = Plaza.Client.UIHelperTemplate;

namespace Plaza.EndToEnd.Tests.Events;

/// <summary>What the guide roads share: the guide dialogue answered as a player reads it, and the pointer over its control.</summary>
internal static class GuideRoad
{
    public const string Root = "Canvas/PanelSafe/UIHelper/UIHelper/";
    public const string Pointer = Root + T.Button;

    public static UIHelper Helper => UIHelper.instance!;

    /// <summary>Reads the guide character's dialogue of that script through to its one answer, presses it and waits for the dialogue's end.</summary>
    public static void AnswerGuideDialogue(ClientHarness client, int scriptType)
    {
        // The panel is asked for only once it exists: asked before the interface is up, it would be made without one.
        client.StepUntil(() => ScriptNPC.exists && ScriptNPC.gI() is { isOpen: true } open && open.typeScript == scriptType,
            "the guide dialogue of script " + scriptType);
        string green = NpcTalkRoad.Npc + ScriptNPCTemplate.BtnGreen;
        NpcTalkRoad.ReadTo(client, green, "the guide's answer");
        int faces = Faces(client);
        client.Press(green);
        // The answer turns the face back, and so does the server's end of the dialogue, which brings the main display
        // back (closing a phone opened before it): the road goes on once that end is read.
        client.StepUntil(() => Faces(client) >= faces + 2, "the server's end of the dialogue");
    }

    private static int Faces(ClientHarness client) => client.Sent().Count(f => f.Command == Cmd_Message.AVATAR_EMOTION);

    /// <summary>Waits for the pointer at a step, shown over the control it rings.</summary>
    public static void PointerAt(ClientHarness client, UIHelper.TYPE_STEP step, Func<Node?> control, string what)
    {
        client.StepUntil(() => Helper.CurrentStep == step && client.Shows(Pointer) && control() is { ActiveInHierarchy: true }, what);
        var pointer = client.Host.FindUi(Root + T.HelpButton).GetComponent<RectTransform>()!.CanvasBounds.Center;
        var target = control()!.GetComponent<RectTransform>()!.CanvasBounds.Center;
        Assert.True(Vector2.Distance(pointer, target) < 2f, $"the pointer at {pointer}, the control at {target}");
    }
}
