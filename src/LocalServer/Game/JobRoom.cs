using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The way to the vocational teacher: a player who asks for work, on the teacher's map, is put a few steps in front
/// of him (the others there see the avatar move) and told to go to him. Anywhere else the player is told where he is.
/// </summary>
/// <param name="putAt">Puts the player at a spot of its map, which the others there see; the player is not told.</param>
internal sealed class JobRoom(WorldCore core, Func<OnlinePlayer, (int X, int Y, int Z), Task> putAt) : IGameHandler
{
    public const string TeacherElsewhere = "The vocational teacher is on the street, past the postman.";

    public void Register(GameRoutes routes) => routes.AddForPlayer(Commands.Job, OnJobAsync);

    /// <summary>The request for work: where to learn a trade. Other types are not served.</summary>
    private Task OnJobAsync(OnlinePlayer player, PayloadReader reader) =>
        JobMessage.ReadType(reader) == JobMessage.AskTeacher ? SendToTeacherAsync(player) : Task.CompletedTask;

    public async Task SendToTeacherAsync(OnlinePlayer player)
    {
        bool there;
        lock (core.Lock)
        {
            there = player.MapId >= 0 && NpcDialogues.IsOn(player.MapId, MapResidents.TeacherId);
        }

        if (!there)
        {
            core.Log.Info($"[Game] player {player.Id} asked for the teacher away from his map");
            await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(TeacherElsewhere, 0)).ConfigureAwait(false);
            return;
        }

        var (x, y, z) = MapResidents.BeforeTeacher;
        await putAt(player, (x * 100, y * 100, z * 100)).ConfigureAwait(false);
        await player.Connection.SendAsync(JobMessage.WriteGoToTeacher(MapResidents.BeforeTeacher)).ConfigureAwait(false);
        core.Log.Info($"[Game] player {player.Id} sent to the vocational teacher");
    }
}
