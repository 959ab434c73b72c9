using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>The event button (−123): coming near or leaving the quiz board, opening lucky-money envelopes, and the loto table.</summary>
internal sealed class EventButtonHandler(World world) : IGameHandler
{
    public const byte QuizSub = 5;

    private Task Exit(OnlinePlayer player)
    {
        world.Loto.Exit(player);
        return Task.CompletedTask;
    }

    public void Register(GameRoutes routes) => routes.AddForPlayer(Commands.EventButton, OnEventButtonAsync);

    private Task OnEventButtonAsync(OnlinePlayer player, PayloadReader reader)
    {
        if (!reader.HasMore)
        {
            return Task.CompletedTask;
        }
        byte sub = reader.ReadByte();
        return sub switch
        {
            QuizSub => world.NearQuizAsync(player, QuizMessage.ReadNear(reader)),
            LuckyMoneyMessage.Open => world.OpenLuckyMoneyAsync(player, LuckyMoneyMessage.Read(reader).EnvelopeId),
            LuckyMoneyMessage.Receivers => world.SendLuckyMoneyReceiversAsync(player, LuckyMoneyMessage.Read(reader).EnvelopeId),
            LotoMessage.Block => world.Loto.BumpAsync(player),
            LotoMessage.Refresh => world.Loto.RefreshAsync(player),
            LotoMessage.Join => world.Loto.JoinAsync(player),
            LotoMessage.Finish => world.Loto.ClaimAsync(player, LotoMessage.ReadClaim(reader)),
            LotoMessage.Exit => Exit(player),
            _ => Task.CompletedTask,
        };
    }
}
