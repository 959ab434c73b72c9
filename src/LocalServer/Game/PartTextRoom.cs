using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Texts written on held boards. Putting on a board opens its editor; a text written on a board the player holds
/// is kept in the store and shown to its map. A joiner sees the texts of the boards held on the map, and the map the
/// joiner's; after a change of clothes the text goes out again, since every client builds the board anew.
/// </summary>
internal sealed class PartTextRoom(WorldCore core) : IGameHandler
{
    public const string BoardTitle = "Your message board";
    public const string BoardHint = "Write what your board says";
    public const string NoBoard = "Hold a message board to write on it.";
    public static readonly string BoardTooLong = $"A board takes at most {PartTextMessage.MaxLetters} letters.";

    public void Register(GameRoutes routes) => routes.AddForPlayer(AvatarCommands.EditPart, OnEditPartAsync);

    private async Task OnEditPartAsync(OnlinePlayer player, PayloadReader reader)
    {
        if (PartTextMessage.Read(reader) is not { } request)
        {
            core.Log.Info($"[Game] player {player.Id} sent a part text of another kind; ignored");
            return;
        }

        if (await WriteAsync(player, request.Part, request.Text).ConfigureAwait(false) is { } refused)
        {
            core.Log.Info($"[Game] player {player.Id} wrote on part {request.Part}: {refused}");
            await player.Connection.SendAsync(ServerPopupMessage.PlainBox(refused)).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Writes the text on the part the player holds and shows it to its map, itself included; the refusal shown to the
    /// player when the player holds no such part or the text is too long.
    /// </summary>
    public async Task<string?> WriteAsync(OnlinePlayer player, short partId, string text)
    {
        IReadOnlyList<short> worn;
        lock (core.Lock)
        {
            worn = player.Parts;
        }

        if (!Data.DemoCatalog.CarriesText(partId) || !worn.Contains(partId))
        {
            return NoBoard;
        }

        if (text.Length > PartTextMessage.MaxLetters)
        {
            return BoardTooLong;
        }

        core.Accounts.WritePartText(player.Id, partId, text);
        await core.TellMapAsync(player, PartTextMessage.Text(player.Id, partId, text)).ConfigureAwait(false);
        return null;
    }

    /// <summary>
    /// After a change of clothes: a board just put on opens its editor with the text written on it so far, and the
    /// text of every board worn goes to the map again for the board each client builds anew.
    /// </summary>
    public async Task AfterDressAsync(OnlinePlayer player, IReadOnlyList<short> before, IReadOnlyList<short> kept)
    {
        var texts = core.Accounts.PartTexts(player.Id);
        foreach (var part in kept)
        {
            if (!Data.DemoCatalog.CarriesText(part))
            {
                continue;
            }

            var text = texts.GetValueOrDefault(part, "");
            if (text.Length > 0)
            {
                await core.TellMapAsync(player, PartTextMessage.Text(player.Id, part, text)).ConfigureAwait(false);
            }

            if (!before.Contains(part))
            {
                await player.Connection.SendAsync(PartTextMessage.Editor(BoardTitle, text.Length > 0 ? text : BoardHint, part)).ConfigureAwait(false);
            }
        }
    }

    /// <summary>The written texts on the parts the player wears.</summary>
    private List<(int PlayerId, short Part, string Text)> WornTexts(OnlinePlayer player)
    {
        IReadOnlyList<short> worn;
        lock (core.Lock)
        {
            worn = player.Parts;
        }

        var written = new List<(int, short, string)>();
        if (!worn.Any(Data.DemoCatalog.CarriesText))
        {
            return written;
        }

        foreach (var (part, text) in core.Accounts.PartTexts(player.Id))
        {
            if (worn.Contains(part))
            {
                written.Add((player.Id, part, text));
            }
        }

        return written;
    }

    /// <summary>On a map join: the joiner gets the texts of the boards held on the map, its own too, and the map the joiner's.</summary>
    public async Task SendOnJoinAsync(OnlinePlayer player, IReadOnlyList<OnlinePlayer> present)
    {
        var own = WornTexts(player);
        var seen = new List<(int PlayerId, short Part, string Text)>(own);
        foreach (var other in present)
        {
            seen.AddRange(WornTexts(other));
        }

        if (seen.Count > 0)
        {
            await player.Connection.SendAsync(PartTextMessage.Texts(seen)).ConfigureAwait(false);
        }

        if (own.Count > 0)
        {
            await WorldCore.SendAllAsync(present, PartTextMessage.Texts(own)).ConfigureAwait(false);
        }
    }
}
