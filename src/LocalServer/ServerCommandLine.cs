/*
 * Turns the program's arguments into server options, runs the host with them and reports the
 * outcome as an exit code. RunAsync parses first, so a bad argument ends the run before a host is
 * started; it then starts the host, prints its listening line and waits for a signal to stop it.
 * Errors go to standard error, which leaves standard output to the listening line. TryParse
 * gathers values in locals and builds the full options after the last argument has passed.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer;

/// <summary>
/// `plaza-server [--http-port N] [--data-port N] [--game-port N] [--udp-port N] [--data-dir DIR] [--in-memory] [--moderator ID]...
/// [--news-page URL] [--advert-units A,B,C] [--sms-link NUMBER]`:
/// starts the server, prints the listening line, and serves until Ctrl-C or SIGTERM.
/// </summary>
internal static class ServerCommandLine
{
    public const string Usage = "usage: plaza-server [--http-port N] [--data-port N] [--game-port N] [--udp-port N] [--data-dir DIR] [--in-memory] [--moderator ID]..."
        + " [--news-page URL] [--advert-units A,B,C] [--sms-link NUMBER]";

    public static Task<int> Main(string[] args)
    {
        // The server's logs and replies read the same whatever the machine's regional settings.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        return RunAsync(args);
    }

    /// <summary>
    /// Returns 0 after a stop by signal, 1 when a port cannot be bound or the store's version is
    /// refused, and 2 for bad arguments. Other exceptions from starting the host reach the caller.
    /// </summary>
    public static async Task<int> RunAsync(string[] args)
    {
        if (!TryParse(args, out var options, out var error))
        {
            await Console.Error.WriteLineAsync(error).ConfigureAwait(false);
            await Console.Error.WriteLineAsync(Usage).ConfigureAwait(false);
            return 2;
        }

        LocalServerHost host;
        try
        {
            host = await LocalServerHost.StartAsync(options).ConfigureAwait(false);
        }
        catch (ListenException exception)
        {
            await Console.Error.WriteLineAsync(CannotListen(exception)).ConfigureAwait(false);
            return 1;
        }
        catch (StoreVersionException exception)
        {
            await Console.Error.WriteLineAsync("plaza-server: " + exception.Message).ConfigureAwait(false);
            return 1;
        }

        // Disposal runs when the block is left, even by an exception; on the normal path StopAsync
        // has finished by then.
        await using (host.ConfigureAwait(false))
        {
            // The signal handlers complete this task. Running continuations asynchronously keeps
            // the shutdown below off the handler's thread.
            var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            // Cancel suppresses the signal's default action, which would end the process before
            // the host is stopped. A repeated signal is harmless because TrySetResult ignores a
            // task already completed.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => { context.Cancel = true; stop.TrySetResult(); });
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => { context.Cancel = true; stop.TrySetResult(); });
            // Printed after both handlers are registered, so whoever waits for this line can
            // signal a clean stop at once.
            Console.WriteLine(host.ListeningLine);
            await stop.Task.ConfigureAwait(false);
            await host.StopAsync().ConfigureAwait(false);
        }

        return 0;
    }

    /// <summary>The error line for a port that cannot be bound, with the option that picks another one.</summary>
    public static string CannotListen(ListenException exception)
    {
        var told = exception.Protocol == "UDP" ? " (the server list tells clients which)" : "";
        return $"plaza-server: {exception.Message}; another server may hold it: {exception.Option} 0 takes any free port{told}";
    }

    /// <summary>Reads the options; ports default to any free port, UDP to the client's built-in 20170.</summary>
    public static bool TryParse(string[] args, out LocalServerOptions options, out string error)
    {
        int http = 0, data = 0, game = 0, udp = LocalServerOptions.DefaultUdpPort;
        string? dataDir = null;
        var inMemory = false;
        var moderators = new List<int>();
        var services = OperatorServices.None;
        // Both out values are set before any return; on failure the caller gets default options
        // and the reason in error.
        options = new LocalServerOptions();
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--in-memory":
                    inMemory = true;
                    continue;
                // An option given last, without its value, fails the length guard and ends in the
                // default case as incomplete. The guard also keeps args[i + 1] in range.
                case "--data-dir" when i + 1 < args.Length:
                    dataDir = args[++i];
                    continue;
                case "--moderator" when i + 1 < args.Length:
                    // NumberStyles.None takes digits alone, so "-5", "+5" and " 5" fail to parse,
                    // as does a number too large for an int; "0" parses and is refused by the
                    // second test.
                    if (!int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var moderator) || moderator <= 0)
                    {
                        error = $"plaza-server: --moderator needs a player id, not \"{args[i + 1]}\"";
                        return false;
                    }

                    // Repeating this option adds another id, whereas a repeated option with a
                    // single value keeps the last one.
                    moderators.Add(moderator);
                    i++;
                    continue;
                case "--news-page" when i + 1 < args.Length:
                    if (!OperatorServices.IsPage(args[i + 1], out var page))
                    {
                        error = $"plaza-server: --news-page needs an http or https address, not \"{args[i + 1]}\"";
                        return false;
                    }

                    // The with expression makes a copy, so the shared None instance stays
                    // unchanged and services set by earlier arguments are kept.
                    services = services with { NewsPage = page };
                    i++;
                    continue;
                case "--advert-units" when i + 1 < args.Length:
                    // "a, b,c" passes as three trimmed ids; "a,b" has too few and "a,,c" has an
                    // empty one.
                    if (!OperatorServices.IsAdvertUnits(args[i + 1], out var units))
                    {
                        error = $"plaza-server: --advert-units needs three unit ids separated by commas, not \"{args[i + 1]}\"";
                        return false;
                    }

                    services = services with { AdvertUnits = units };
                    i++;
                    continue;
                case "--sms-link" when i + 1 < args.Length:
                    if (!OperatorServices.IsNumber(args[i + 1]))
                    {
                        error = $"plaza-server: --sms-link needs a telephone number, not \"{args[i + 1]}\"";
                        return false;
                    }

                    services = services with { SmsNumber = args[i + 1] };
                    i++;
                    continue;
                case "--http-port" or "--data-port" or "--game-port" or "--udp-port" when i + 1 < args.Length:
                    // A sign never parses, so only the upper bound needs a test: 0 and 65535 pass,
                    // 65536 does not.
                    if (!int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port > 65535)
                    {
                        error = $"plaza-server: {args[i]} needs a port number 0..65535, not \"{args[i + 1]}\"";
                        return false;
                    }

                    switch (args[i])
                    {
                        case "--http-port": http = port; break;
                        case "--data-port": data = port; break;
                        case "--game-port": game = port; break;
                        // Only --udp-port is left here, since the outer case admits just these
                        // four names.
                        default: udp = port; break;
                    }

                    // Advanced only now, because the error text and the inner switch still need
                    // args[i] to be the option's name.
                    i++;
                    continue;
                default:
                    error = $"plaza-server: unknown or incomplete option \"{args[i]}\"";
                    return false;
            }
        }

        options = new LocalServerOptions
        {
            HttpPort = http,
            DataPort = data,
            GamePort = game,
            UdpPort = udp,
            DataDirectory = dataDir ?? DefaultDataDirectory(),
            InMemory = inMemory,
            Moderators = moderators,
            Operator = services,
            LuckyMoney = LuckyMoneyPlan.Plaza,
            WelcomeGuide = true,
            Log = Console.Error.WriteLine,
        };
        return true;
    }

    /// <summary>
    /// With XDG_DATA_HOME set to /srv/data this gives /srv/data/plaza-server; unset or empty, it
    /// gives .local/share/plaza-server under the user's profile folder. It only builds the path and
    /// creates nothing.
    /// </summary>
    private static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "plaza-server");
    }
}
