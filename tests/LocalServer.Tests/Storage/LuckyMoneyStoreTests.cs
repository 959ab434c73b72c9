/*
 * One envelope of 100 coins for three players is followed through two openings of the same
 * database file. The first opening makes the accounts and the envelope and walks a table of
 * attempts in order; the second builds a new LuckyMoneyStore on the file and takes the share still
 * left. The envelope id and the player ids are declared outside both blocks because they link the
 * two halves.
 */
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using R = Plaza.LocalServer.Game.LuckyMoneyStore.ShareRefusal;

namespace Plaza.LocalServer.Tests.Storage;

/// <summary>Envelopes in the store: who may take a share and when, equal shares with the rest to the last, and what a restart keeps.</summary>
public sealed class LuckyMoneyStoreTests
{
    private const long Opens = 1_000_000;

    [Fact]
    public void Shares_are_taken_once_each_after_the_envelope_opens_and_survive_a_restart()
    {
        string path = Path.Combine(Path.GetTempPath(), "plaza-envelopes-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            int an, binh, chi, stranger;
            short id;
            using (var accounts = AccountStore.Open(path))
            {
                var store = new LuckyMoneyStore(accounts);
                an = accounts.GetOrCreateDeviceAccount("an").Id;
                binh = accounts.GetOrCreateDeviceAccount("binh").Id;
                chi = accounts.GetOrCreateDeviceAccount("chi").Id;
                stranger = accounts.GetOrCreateDeviceAccount("stranger").Id;
                id = store.AddEnvelope("Lucky money from", 0, "Plaza", AccountStore.MoneyCoin, 100, 3, Opens, [an, binh, chi]);
                int coins = accounts.Find(an)!.Coins;

                // The rows run in order against one envelope, so each depends on those before it:
                // the fourth is refused because the third has already paid an.
                var cases = new (int Player, long Now, R Refusal, int Amount)[]
                {
                    (an, Opens - 1, R.NotYetOpen, 0),
                    (stranger, Opens, R.Unknown, 0),
                    (an, Opens, R.None, 33),
                    (an, Opens + 5, R.AlreadyOpened, 0),
                    (binh, Opens, R.None, 33),
                };
                foreach (var (player, now, refusal, amount) in cases)
                {
                    // Tuple elements are evaluated left to right, so TakeShare has set got before
                    // it is read as the second element.
                    Assert.Equal((refusal, amount), (store.TakeShare(id, player, "p" + player, now, out int got, out _), got));
                }
                // The three other attempts by an and the stranger left this balance alone: one
                // share of 100 / 3 = 33 came in.
                Assert.Equal(coins + 33, accounts.Find(an)!.Coins);
                Assert.Equal(R.Unknown, store.TakeShare(999, an, "an", Opens, out _, out _));
            }

            using (var reopenedAccounts = AccountStore.Open(path))
            {
                var reopened = new LuckyMoneyStore(reopenedAccounts);
                var kept = reopened.Envelope(id)!;
                Assert.Equal([an, binh], kept.Shares.Select(s => s.PlayerId));
                // Two shares of 33 are gone, so chi gets 100 - 66 = 34 below.
                Assert.Equal(R.AlreadyOpened, reopened.TakeShare(id, an, "an", Opens, out _, out _));
                // The last share takes what the equal parts left.
                Assert.Equal((R.None, 34), (reopened.TakeShare(id, chi, "chi", Opens, out int last, out _), last));
            }
        }
        finally
        {
            // Pooled connections can keep the file open after the stores are disposed, and Windows
            // refuses to delete an open file.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            File.Delete(path);
        }
    }
}
