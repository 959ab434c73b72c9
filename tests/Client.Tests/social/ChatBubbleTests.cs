/*
 * Sends public chat lines through MyScreen.onChatPublic and checks which speakers have an entry in
 * ChatPopup.shown. Speakers are added to Load.listPlayer_New first, with their position, because
 * the line itself carries only an id and a text. Steps of the host then let the bubbles follow
 * avatars and camera.
 */
using System.Numerics;
using Plaza.Testing;

namespace Plaza.Client.Tests.social;

/// <summary>Bubbles show only for speakers within hearing of the own avatar.</summary>
[Collection(ClientState.Name)]
public sealed class ChatBubbleTests : IDisposable
{
    private readonly ClientHarness client = new("en");

    public ChatBubbleTests()
    {
        client.Host.Step();
        GameScr.gI().show();
        Canvas.avatar3 = new Avatar3 { ID = 1, isMe = true, name = "Me" };
        client.Host.Step();
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// The own avatar stands at the origin, so x is the distance, and the two values lie on either
    /// side of 17. The line reaches the general conversation in both cases.
    /// </summary>
    [Theory]
    [InlineData(16.9f, true)]
    [InlineData(17.5f, false)]
    public void A_speaker_beyond_seventeen_units_gets_no_bubble(float distance, bool shown)
    {
        Load.listPlayer_New.Add(new Avatar3 { ID = 9, name = "Bo", position = new Vector3(distance, 0, 0) });

        MyScreen.onChatPublic(9, "hello");

        Assert.Equal(shown, ChatPopup.shown.ContainsKey(9));
        Assert.Contains("hello", ChatScreen.LinesOf(ChatScreen.ID_GENERAL)[^1].content, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(6f, true)]
    [InlineData(-6f, false)]
    public void A_speaker_the_camera_does_not_see_has_the_bubble_hidden_rather_than_over_the_own_avatar(float ahead, bool onScreen)
    {
        var eye = Main.camera!.Node;
        // The own avatar moves to the camera to keep the speaker within hearing. Taking HeadHeight
        // off puts the head on the camera's axis, 6 units ahead or behind.
        Canvas.avatar3!.position = eye.Position;
        var speaker = new Avatar3 { ID = 9, name = "Bo", position = eye.Position + eye.Forward * ahead - new Vector3(0, ChatPopup.HeadHeight, 0) };
        Load.listPlayer_New.Add(speaker);

        MyScreen.onChatPublic(9, "over here");
        client.Host.Step();

        // The bubble exists in both cases; out of view it is only made transparent.
        var bubble = ChatPopup.shown[9];
        Assert.Equal(onScreen, bubble.IsOnScreen);
        Assert.Equal(onScreen ? 1f : 0f, bubble.Node.GetComponent<Plaza.Engine.Ui.CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void A_speaker_who_walks_out_of_reach_loses_the_bubble()
    {
        var speaker = new Avatar3 { ID = 9, name = "Bo", position = new Vector3(5, 0, 0) };
        Load.listPlayer_New.Add(speaker);
        MyScreen.onChatPublic(9, "bye");
        Assert.True(ChatPopup.shown.ContainsKey(9));

        // No further line is sent: stepping the host alone has to drop the bubble once the speaker
        // is 30 units away.
        speaker.position = new Vector3(30, 0, 0);
        client.Host.Step(2);

        Assert.False(ChatPopup.shown.ContainsKey(9));
    }
}
