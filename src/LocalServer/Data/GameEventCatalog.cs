namespace Plaza.LocalServer.Data;

/// <summary>How an event tab behaves: a banner leading to the gem store, a points bar with rewards, a web page, or a click the server answers.</summary>
public enum GameEventKind : byte
{
    Normal = 0,
    Progress = 1,
    ProgressText = 2,
    NoClick = 3,
    OpenUrl = 4,
    SendCommand = 5,
}

/// <summary>A reward of a points event: what it pays and the points it needs.</summary>
public sealed record GameEventGoal(DemoReward Reward, int Points);

/// <summary>An event tab: id, caption (for a web page, caption "^" address), banner image id, kind, the bar's top and its goals.</summary>
public sealed record GameEventDef(short Id, string Name, short Banner, GameEventKind Kind, int MaxPoints, GameEventGoal[] Goals);

/// <summary>
/// The events the plaza runs: the star machine's tab (its button opens the machine), the draw-points bar that
/// counts the draws of both machines, the first top-up offer's gem store tab and the plaza's page. The first
/// top-up offer itself is what the double-gem button opens.
/// </summary>
public static class GameEventCatalog
{
    public const short Machine = 1, DrawPoints = 2, TopUp = 3, Page = 4;

    public static readonly IReadOnlyList<GameEventDef> Events =
    [
        new(Machine, "Star Machine", 561, GameEventKind.SendCommand, 0, []),
        new(DrawPoints, "Draw points", 562, GameEventKind.Progress, 30,
        [
            new(new(GachaCatalog.Coin, 0, 500), 5),
            new(new(GachaCatalog.Gem, 0, 10), 15),
            new(new(GachaCatalog.Ruby, 0, 5), 30),
        ]),
        new(TopUp, "Gem packs", 563, GameEventKind.Normal, 0, []),
        new(Page, "Plaza news^https://plaza.example.org/news", 564, GameEventKind.OpenUrl, 0, []),
    ];

    public const string OfferTitle = "First top-up";
    public const string OfferIntro = "Buy any gem pack for the first time and get twice the gems, with these gifts:";
    public const short OfferPack = 565, OfferTreasure = 566;

    public static readonly IReadOnlyList<(string Text, DemoReward Icon)> OfferLines =
    [
        ("Twice the gems of the pack", new(GachaCatalog.Gem, 0, 0)),
        ("1000 coins", new(GachaCatalog.Coin, 0, 0)),
        ("5 rubies", new(GachaCatalog.Ruby, 0, 0)),
    ];
}
