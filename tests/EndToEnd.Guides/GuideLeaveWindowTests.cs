using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Events;

/// <summary>
/// A new player is never held by the guide: Escape leaves the greeting and a running guide, the dim over the world
/// lets taps through to the chat, and talking to the guide again offers the same guide anew.
/// </summary>
[Collection("Window")]
public sealed class GuideLeaveWindowTests(VirtualDisplay display)
{
    private const string Chat = "MainScr/Bot/BtnChat";

    [Fact]
    public async Task Escape_leaves_the_greeting_and_the_guide_the_chat_stays_open_and_the_guide_comes_back()
    {
        await using var play = await WindowPlay.ArriveAsync(display, "Newcomer", 1600, 900, welcomeGuide: true);
        var client = play.Client;
        client.StepUntil(() => ScriptNPC.exists && ScriptNPC.gI().isOpen, "the guide's greeting");
        client.Frames(20);
        client.Shot("guide-leave-greeting");
        client.PressKey(Key.Escape);
        client.StepUntil(() => !ScriptNPC.gI().isOpen && client.Shows(Chat), "the greeting left, the main display back");
        Assert.False(UIHelper.instance?.IsRunning == true, "the guide ran though its greeting was left");

        // Talking to the guide again offers the guide that was left; its answer starts it.
        NpcTalkRoad.StartTalk(client, Canvas.avatar3!, Plaza.LocalServer.Game.GuideBoard.GuideNpc, new System.Numerics.Vector3(1.2f, 0, 0));
        GuideRoad.AnswerGuideDialogue(client, 3);
        client.StepUntil(() => UIHelper.instance?.CurrentStep == UIHelper.TYPE_STEP.AVATAR && client.Shows(GuideRoad.Pointer), "the pointer on the portrait");
        client.Frames(20);
        client.Shot("guide-leave-running");

        // The dim beside the pointer lets the tap through: the chat field opens under the running guide.
        client.Press(Chat);
        client.StepUntil(() => client.Window.FindUi("MenuChat/InputChat").GetComponent<InputField>()!.IsFocused, "the chat field focused under the guide");
        client.Runner.Input.QueueText('h');
        client.Runner.Input.QueueText('i');
        client.Frames(5);
        Assert.Equal("hi", client.Window.FindUi("MenuChat/InputChat").GetComponent<InputField>()!.Text);
        client.Shot("guide-leave-chat");
        // The chat field takes the first Escape; the next leaves the guide.
        for (int i = 0; i < 3 && UIHelper.instance!.IsRunning; i++)
        {
            client.PressKey(Key.Escape);
            client.Frames(10);
        }
        Assert.False(UIHelper.instance!.IsRunning, "Escape did not leave the guide");
        Assert.False(client.Shows(GuideRoad.Pointer), "the pointer stayed after the guide was left");

        // A tap on the world above the talk leaves it too.
        NpcTalkRoad.StartTalk(client, Canvas.avatar3!, Plaza.LocalServer.Game.GuideBoard.GuideNpc, new System.Numerics.Vector3(1.2f, 0, 0));
        client.StepUntil(() => ScriptNPC.gI().isOpen, "the guide's talk");
        client.ClickAt(new System.Numerics.Vector2(800, 330));
        client.StepUntil(() => !ScriptNPC.gI().isOpen && client.Shows(Chat), "the talk left by a tap beside it");
        Assert.False(UIHelper.instance!.IsRunning, "a tap beside the talk started the guide");

        // And it comes back at the same step when the player asks the guide again.
        NpcTalkRoad.StartTalk(client, Canvas.avatar3!, Plaza.LocalServer.Game.GuideBoard.GuideNpc, new System.Numerics.Vector3(1.2f, 0, 0));
        GuideRoad.AnswerGuideDialogue(client, 3);
        client.StepUntil(() => UIHelper.instance?.CurrentStep == UIHelper.TYPE_STEP.AVATAR && client.Shows(GuideRoad.Pointer), "the guide offered again");
    }
}
