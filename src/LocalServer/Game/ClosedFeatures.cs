using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Features a player can ask for from the phone that this server does not run: each request is answered with a
/// box saying so, so no button of the phone does nothing.
/// </summary>
internal static class ClosedFeatures
{
    public const string Collection = "The fish and bug collection is not open yet.";

    /// <summary>Tells the player that the feature it asked for is not open.</summary>
    public static Task TellAsync(OnlinePlayer player, string text) => player.Connection.SendAsync(ServerPopupMessage.PlainBox(text));
}
