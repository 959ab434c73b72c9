using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>The event button (−123): coming near or leaving the quiz board; lucky money and the loto table add their own subs.</summary>
internal sealed class EventButtonHandler(World world) : IGameHandler
{
    public const byte QuizSub = 5;

    public void Register(GameRoutes routes) =>
        routes.AddSub(Commands.EventButton, QuizSub, (player, reader) => world.NearQuizAsync(player, QuizMessage.ReadNear(reader)));
}
