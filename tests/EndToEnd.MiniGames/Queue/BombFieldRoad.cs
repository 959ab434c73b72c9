using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Queue;

/// <summary>The way onto the bomb field as a party of the client and a raw peer, and a run to the flag.</summary>
internal static class BombFieldRoad
{
    public const sbyte MiniGame = -98;
    public const byte Reward = 100, Finish = 3, AskDead = 11, AskJoined = 20;

    /// <summary>The next general mini-game message of <paramref name="sub"/> the peer gets, the others skipped.</summary>
    public static async Task<WireReader> FieldMessageAsync(RawClient peer, byte sub)
    {
        while (true)
        {
            var r = await peer.ExpectAsync(MiniGame);
            if (r.U8() == 3 && r.U8() == sub)
            {
                return r;
            }
        }
    }

    /// <summary>
    /// The client makes a party on the main display, taps the peer and invites it, walks into the plaza's game arch,
    /// and is moved onto the field with the peer; both report their map loaded and the game starts.
    /// </summary>
    public static async Task PlayAsPartyAsync(ClientHarness client, RawClient peer, int buddyId)
    {
        await ArriveAsPartyAsync(client, peer, buddyId);
        await peer.SendAsync(MiniGame, [AskJoined]);
        client.StepUntil(() => MiniGameControll.StartGame && MiniGameControll.uiMiniGame is { IsAlive: true } hud && hud.txtPlayer?.Text == "0 / 2",
            "the game started with its HUD");
    }

    /// <summary>
    /// The client makes a party with the peer and walks into the plaza's game arch, and is moved onto the field with
    /// it; the peer has the game's info and has not yet reported its map loaded.
    /// </summary>
    public static async Task ArriveAsPartyAsync(ClientHarness client, RawClient peer, int buddyId)
    {
        client.Press("Party/Btncreate");
        client.StepUntil(() => Main.partyController is { List_avatar_info.Count: 1 } && MyScreen.textparty[0]?.Text == Canvas.avatar3!.name, "the new party on the panel");
        OtherProfileRoad.Tap(client, buddyId);
        client.Press("Party/Btnadd");
        client.StepUntil(() => Main.partyController?.FindAva(buddyId) != null, "the friend in the party");
        Assert.True(Main.partyController!.CheckMyPositon());

        MapRoad.WalkToDoor(BombFieldLayout.Id);
        client.StepUntil(() => MiniGameLoadingPopup.IsActive() && MiniGameLoadingPopup.gI()!.listThumbnail.Count == 3, "the waiting screen with the games");
        client.StepUntil(() => MapRoad.Loaded(BombFieldLayout.Id)
            && !MiniGameLoadingPopup.IsActive() && GameScr.typeMap == GameScr.TYPEMAP_MINIGAME, "the client on the bomb field");
        await FieldMessageAsync(peer, 0);
    }

    /// <summary>
    /// The own avatar stands at the flag, its pet just behind it as it would have followed a run: it hurries to its
    /// place beside its owner, through the owner, without knocking it off the deck.
    /// </summary>
    public static void StandAtFlag()
    {
        var at = BombFieldLayout.FinishAt + new System.Numerics.Vector3(0, 0.3f, 0);
        foreach (var pet in Load.listPet_New.Where(p => p.IDPlayer == Canvas.avatar3!.ID))
        {
            pet.SetPosition(at + new System.Numerics.Vector3(-2, 0, 2));
        }
        Canvas.avatar3!.SetPosition(at);
    }

    /// <summary>The peer falls in the water; the client runs (no sooner than the course can be run) to the flag and sees its rank.</summary>
    public static async Task PeerFallsClientFinishesAsync(ClientHarness client, RawClient peer)
    {
        await peer.SendAsync(MiniGame, [AskDead]);
        var fell = await FieldMessageAsync(peer, Finish);
        Assert.Equal((0, 1), (fell.S8(), fell.U8()));
        float started = client.Elapsed;
        client.StepUntil(() => client.Elapsed - started > 7, "the run across the field");
        FinishAtFlag(client);
    }

    /// <summary>The own avatar stands at the flag until its finish counts and its rank is on the spectator panel.</summary>
    public static void FinishAtFlag(ClientHarness client)
    {
        StandAtFlag();
        var flag = BombFieldLayout.FinishAt + new System.Numerics.Vector3(0, 0.3f, 0);
        client.StepUntil(() =>
        {
            // A player knocked off the deck before the finish counted walks back onto the flag.
            if (!MiniGameControll.IsMeFinish && System.Numerics.Vector3.Distance(Canvas.avatar3!.GetPosition(), flag) > 1.5f)
            {
                StandAtFlag();
            }
            return OwnRankShown();
        }, "the own finish on the spectator panel");
    }

    /// <summary>
    /// The own finish is counted and its rank is on the spectator panel. The last result of a game brings the
    /// podium at once, which hides the panel: on a busy machine both can come in the same frame.
    /// </summary>
    public static bool OwnRankShown() => MiniGameControll.IsMeFinish && UIViewer.gI() is { BgResult.ActiveSelf: true };
}
