using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A voice clip (−81). The client sends the receiver (−1: everyone near it) and the clip; a receiver gets the
/// speaker and the clip, and for a clip sent to it alone also its own id and the speaker's name, so it can file
/// the clip under that conversation instead of playing it in the world.
/// </summary>
internal sealed record VoiceMessage(int ReceiverId, byte[] Clip)
{
    public const sbyte Command = -81;

    /// <summary>Receiver of a clip for everyone near the speaker.</summary>
    public const int Nearby = -1;

    /// <summary>Largest clip relayed: ten seconds at one byte a sample, before deflating.</summary>
    public const int MaxClipBytes = 80_000;

    public static VoiceMessage Read(PayloadReader reader)
    {
        var receiver = reader.ReadInt();
        var length = reader.ReadInt();
        if (length < 0 || length > MaxClipBytes)
        {
            throw new WireFormatException($"voice clip of {length} bytes");
        }

        return new VoiceMessage(receiver, reader.ReadBytes(length));
    }

    /// <summary>A clip for the players near the speaker.</summary>
    public static Frame Write(int speakerId, byte[] clip) =>
        Frame.Of(Command, new PayloadWriter(8 + clip.Length).WriteInt(speakerId).WriteInt(clip.Length).WriteBytes(clip));

    /// <summary>A clip for one player: the speaker and clip, then the receiver and the speaker's name.</summary>
    public static Frame WritePrivate(int speakerId, string speakerName, int receiverId, byte[] clip) =>
        Frame.Of(Command, new PayloadWriter(16 + clip.Length).WriteInt(speakerId).WriteInt(clip.Length).WriteBytes(clip).WriteInt(receiverId).WriteUtf(speakerName));
}
