using Microsoft.Extensions.Time.Testing;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Support;

/// <summary>
/// Steps the server's clock while a test waits on the server's answers, never on a stretch of real time. A step runs
/// on a thread of no context of its own, so the timers it fires and the games they wake go on to their next wait
/// before it returns; a ping of the player afterwards comes back behind all those games sent the player.
/// </summary>
internal static class ClockSteps
{
    public static Task StepAsync(FakeTimeProvider clock, TimeSpan step) => Task.Run(() => clock.Advance(step));

    /// <summary>Steps the clock until <paramref name="player"/> has a frame of <paramref name="command"/>, and takes it.</summary>
    public static Task<WireReader> UntilAsync(FakeTimeProvider clock, TestPlayer player, sbyte command, TimeSpan step, int steps) =>
        UntilAsync(clock, player, command, _ => true, step, steps);

    /// <summary>
    /// Steps the clock until <paramref name="player"/> has a frame of <paramref name="command"/> that
    /// <paramref name="wanted"/> picks (the reader is left where <paramref name="wanted"/> stopped reading); the frames
    /// of that command before it are taken and passed over, those after it stay. <paramref name="each"/> runs before
    /// every look. Fails once <paramref name="steps"/> steps have brought nothing.
    /// </summary>
    public static async Task<WireReader> UntilAsync(FakeTimeProvider clock, TestPlayer player, sbyte command, Func<WireReader, bool> wanted,
        TimeSpan step, int steps, Func<Task>? each = null)
    {
        for (var i = 0; ; i++)
        {
            if (each != null)
            {
                await each();
            }

            await player.SettleAsync();
            while (player.Client.HasCommand(command))
            {
                var r = await player.Client.ExpectAsync(command);
                if (wanted(r))
                {
                    return r;
                }
            }

            Assert.True(i < steps, $"no frame {command} came to player {player.Id} in {steps} steps of {step.TotalMilliseconds} ms");
            await StepAsync(clock, step);
        }
    }
}
