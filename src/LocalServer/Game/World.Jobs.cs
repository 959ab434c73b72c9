using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The way to the vocational teacher: a player who asks for work, on the teacher's map, is put a few steps in front
/// of him (the others there see the avatar move) and told to go to him. Anywhere else the player is told where he is.
/// </summary>
internal sealed partial class World
{
    public const string TeacherElsewhere = "The vocational teacher is on the street, past the postman.";

    public async Task SendToTeacherAsync(OnlinePlayer player)
    {
        bool there;
        lock (_lock)
        {
            there = player.MapId >= 0 && NpcDialogues.IsOn(player.MapId, MapResidents.TeacherId);
        }

        if (!there)
        {
            log.Info($"[Game] player {player.Id} asked for the teacher away from his map");
            await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(TeacherElsewhere, 0)).ConfigureAwait(false);
            return;
        }

        var (x, y, z) = MapResidents.BeforeTeacher;
        await ResetAsync(player, (_, _) => (x * 100, y * 100, z * 100), tellPlayer: false).ConfigureAwait(false);
        await player.Connection.SendAsync(JobMessage.WriteGoToTeacher(MapResidents.BeforeTeacher)).ConfigureAwait(false);
        log.Info($"[Game] player {player.Id} sent to the vocational teacher");
    }
}
