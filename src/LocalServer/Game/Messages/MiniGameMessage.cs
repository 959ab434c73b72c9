using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The mini-game messages (−98) of the general layout: the game kind and a sub, then for the info its owner, play
/// and countdown seconds, finisher target, movement (move speed, jump force, swim speed, gravity, each × 100) and
/// goal; for the start nothing; for a new owner its id.
/// </summary>
internal static class MiniGameMessage
{
    /// <summary>The kind of a game played on a park map among whoever is there.</summary>
    public const byte PartyGame = 3;

    public const byte Info = 0, Start = 1, SwitchKey = 5;

    /// <summary>The park's own movement, so that a game on a park map changes nothing of how avatars move.</summary>
    public const double MoveSpeed = 7, JumpForce = 10, SwimSpeed = 7, Gravity = 20;

    public static Frame WriteInfo(int ownerId, string goal) =>
        Frame.Of(Commands.MiniGame, new PayloadWriter(48).WriteByte(PartyGame).WriteByte(Info).WriteInt(ownerId).WriteShort(0).WriteByte(0).WriteByte(0)
            .WriteFixed(MoveSpeed).WriteFixed(JumpForce).WriteFixed(SwimSpeed).WriteFixed(Gravity).WriteUtf(goal));

    public static Frame WriteStart() => Frame.Of(Commands.MiniGame, new PayloadWriter(2).WriteByte(PartyGame).WriteByte(Start));

    public static Frame WriteSwitchKey(int ownerId) =>
        Frame.Of(Commands.MiniGame, new PayloadWriter(6).WriteByte(PartyGame).WriteByte(SwitchKey).WriteInt(ownerId));
}
