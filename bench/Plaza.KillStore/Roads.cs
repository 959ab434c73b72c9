using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.KillStore;

/// <summary>
/// One road that changes stored state: the player it is played by, the action it repeats (a player's own request,
/// run by the server's rules) and the stored figures that action moves, read the same way by the driver while the
/// server runs and by the check after the kill.
/// </summary>
internal sealed record Road(string Name, string CharacterName, Func<ServerHarness, int, int, Task> ActAsync, Func<AccountStore, int, long[]> Figures,
    Func<ServerHarness, int, Task>? PrepareAsync = null)
{
    /// <summary>The device of the road's player in one life of the driver: each life plays new players, so money never runs out.</summary>
    public string Device(int life) => $"kill-{Name}-{life}";

    private const short WoodenChair = 141;
    private const short Goldfish = 201;
    private const sbyte Form = -75;

    public static readonly IReadOnlyList<Road> All =
    [
        // A shop purchase: one piece a time of the cheapest thing sold by the piece for coins.
        new("purchase", "Buyer", (h, id, _) =>
        {
            var (tab, item) = CheapestPiece(h);
            return h.BuyAsync(id, tab, item.Id, 1);
        }, (a, id) => [a.Find(id)!.Coins, a.OwnedItems(id).Where(i => i.Kind == DemoShops.Stackable).Sum(i => i.Count)]),

        // A gem top-up through the sandbox store: a new order each time, credited once.
        new("topup", "Topper", (h, id, _) => h.BuyGemsAsync(id, "plaza.gems.50"), (a, id) => [a.Find(id)!.Gems]),

        // A catch landed and paid by its weight.
        new("catch", "Angler", (h, id, _) => h.GiveCatchAsync(id, AccountStore.CatchFish, Goldfish, 150),
            (a, id) => [a.Find(id)!.Coins, a.Catches(id, AccountStore.CatchFish).Count]),

        // A sale of a catch to the gardener: the oldest of the bugs netted before the road starts, all alike.
        new("sale", "Seller", (h, id, _) =>
            h.RequestAsync(id, Commands.BugCommand, new WireWriter().U8(BugMessage.Sell).S16(1).S16(0).Bytes()),
            (a, id) => [a.Find(id)!.Coins, a.Catches(id, AccountStore.CatchBug).Count],
            async (h, id) =>
            {
                var bug = h.Server.DataSet.Catalog.Bugs[0];
                for (int i = 0; i < 40; i++)
                {
                    await h.GiveCatchAsync(id, AccountStore.CatchBug, bug.Id, bug.MinGrams * 100);
                }
            }),

        // A piece of furniture bought at the furniture shop and set down in the own rooms, each try at a spot of its own.
        new("furniture", "Carpenter", (h, id, attempt) =>
            h.PlaceHouseItemAsync(id, WoodenChair, -700 + attempt % 8 * 200, -700 + attempt / 8 % 8 * 200),
            (a, id) => [a.Find(id)!.Coins, Chairs(a, id)]),

        // A friend request sent and accepted, to a new player each time.
        new("friend", "Friendly", async (h, id, _) =>
        {
            // Names are letters only, and no two players share one.
            string letters = new([.. Guid.NewGuid().ToByteArray().Take(6).Select(b => (char)('a' + b % 26))]);
            int other = await h.CreatePlayerAsync("kill-friend-" + letters, "Pal " + letters);
            await h.BefriendAsync(id, other);
        }, (a, id) => [a.FriendsOf(id).Count]),

        // A rename from the own profile: the first is free, later ones cost their price.
        // A rename from the own profile at its price (the first, free, is made before the road starts, so every action costs the same).
        new("rename", "Renamer", (h, id, _) => RenameAsync(h, id), (a, id) => [a.Find(id)!.Coins, NameIndex(a.Find(id)!.CharacterName)], RenameAsync),
    ];

    private static (short Tab, DemoShopItem Item) CheapestPiece(ServerHarness harness) =>
        harness.Server.DataSet.Catalog.Shops.Tabs
            .SelectMany(t => t.Items.Where(i => i.IsStackable && i.MoneyType == DemoShops.Coins && i.Prices[0] > 0).Select(i => (t.Id, Item: i)))
            .MinBy(p => p.Item.Prices[0]);

    private static int Chairs(AccountStore accounts, int ownerId) => new HouseStore(accounts).House(ownerId)?.Items.Count(i => i.CatalogueId == WoodenChair) ?? 0;

    private static async Task RenameAsync(ServerHarness h, int id)
    {
        string current = h.Server.Accounts.Find(id)!.CharacterName!;
        string next = NextName(current);
        await h.RequestAsync(id, -38, new WireWriter().Utf("").U8(0xFF).S16(0).U8(1).Bytes());
        await h.RequestAsync(id, Form, new WireWriter().S32(RenameForm.FormId).U8(GiftCodeTour.Accept).U8(1).Utf(next).Bytes());
        if (h.Server.Accounts.Find(id)!.CharacterName != next)
        {
            throw new InvalidOperationException("the rename to " + next + " was refused");
        }
    }

    /// <summary>
    /// The renamer's names: its created name ("Renamer" and its life's two letters), then a count in letters after
    /// it ("Renamer ab b", "Renamer ab c" ...), so each rename is to a name no one has and its count reads back.
    /// </summary>
    private static string NextName(string current)
    {
        var words = current.Split(' ');
        int index = NameIndex(current) + 1;
        var letters = new Stack<char>();
        for (int n = index; n > 0; n /= 26)
        {
            letters.Push((char)('a' + n % 26));
        }
        return words[0] + " " + words[1] + " " + new string([.. letters]);
    }

    /// <summary>How many renames the name counts: 0 for the created name.</summary>
    private static int NameIndex(string? name)
    {
        var words = name?.Split(' ') ?? [];
        if (words.Length < 3)
        {
            return 0;
        }
        int index = 0;
        foreach (char c in words[2])
        {
            index = index * 26 + (c - 'a');
        }
        return index;
    }
}
