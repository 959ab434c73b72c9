using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>The event button (−123): coming near or leaving the quiz board, and opening lucky-money envelopes; the loto table adds its own subs.</summary>
internal sealed class EventButtonHandler(World world) : IGameHandler
{
    public const byte QuizSub = 5;

    public void Register(GameRoutes routes)
    {
        routes.AddSub(Commands.EventButton, QuizSub, (player, reader) => world.NearQuizAsync(player, QuizMessage.ReadNear(reader)));
        routes.AddSub(Commands.EventButton, LuckyMoneyMessage.Open,
            (player, reader) => world.OpenLuckyMoneyAsync(player, LuckyMoneyMessage.Read(reader).EnvelopeId));
        routes.AddSub(Commands.EventButton, LuckyMoneyMessage.Receivers,
            (player, reader) => world.SendLuckyMoneyReceiversAsync(player, LuckyMoneyMessage.Read(reader).EnvelopeId));
    }
}
