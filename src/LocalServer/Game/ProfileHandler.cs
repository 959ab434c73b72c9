using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>Friends and profiles: the friend list and the profile pictures of players online.</summary>
internal sealed class ProfileHandler(World world) : IGameHandler
{
    public void Register(GameRoutes routes)
    {
        routes.AddAnswer(Commands.FriendList, FriendListMessage.Sub, _ => FriendListMessage.WriteEmpty());
        routes.AddForPlayer(Commands.ProfileImage, OnProfileImageAsync);
    }

    private Task OnProfileImageAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = ProfileImageMessage.Read(reader);
        return request.PlayerId is { } target && (target == player.Id || world.Find(target) is not null)
            ? player.Connection.SendAsync(ProfileImageMessage.Write(target))
            : Task.CompletedTask;
    }
}
