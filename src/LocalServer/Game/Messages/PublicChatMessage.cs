using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>A public chat line (55): the client sends the text (and display hints this server ignores); the map hears sender id and text.</summary>
internal sealed record PublicChatMessage(string? Text)
{
    /// <summary>The cleaned text, or null when nothing is left to say.</summary>
    public static PublicChatMessage Read(PayloadReader reader) => new(ChatLimits.Clean(reader.ReadUtf(ChatLimits.MaxLineBytes)));

    public static Frame Write(int senderId, string text) => Frame.Of(Commands.ChatPark, new PayloadWriter(64).WriteInt(senderId).WriteUtf(text));
}
