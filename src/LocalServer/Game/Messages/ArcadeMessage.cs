using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The arcade's replies on the house-and-farm channel (command 0, sub 10, no action byte of its own): −1 opens the
/// arcade (game, money kind, price, ranking), 0 answers a play request (1 = play), 1 is the ranking after a report.
/// A ranking is a byte count, then per row the player id, the score and the name.
/// </summary>
internal static class ArcadeMessage
{
    public const sbyte Open = -1, PlayAnswer = 0, Ranking = 1;

    public static Frame WriteOpen(byte game, byte moneyKind, short price, IReadOnlyList<AccountStore.ArcadeBest> rows) =>
        Frame.Of(FurnitureMoveMessage.Channel, Rows(Head(Open).WriteByte(game).WriteByte(moneyKind).WriteShort(price), rows));

    public static Frame WritePlayAnswer(bool granted) => Frame.Of(FurnitureMoveMessage.Channel, Head(PlayAnswer).WriteBool(granted));

    public static Frame WriteRanking(IReadOnlyList<AccountStore.ArcadeBest> rows) => Frame.Of(FurnitureMoveMessage.Channel, Rows(Head(Ranking), rows));

    private static PayloadWriter Head(sbyte action) => new PayloadWriter(64).WriteByte(ArcadeRequest.Sub).WriteByte(action);

    private static PayloadWriter Rows(PayloadWriter w, IReadOnlyList<AccountStore.ArcadeBest> rows)
    {
        w.WriteByte(rows.Count);
        foreach (var row in rows)
        {
            w.WriteInt(row.PlayerId).WriteInt(row.Score).WriteUtf(row.Name);
        }

        return w;
    }
}
