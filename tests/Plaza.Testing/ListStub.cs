/*
 * Plays scripted HTTP answers to a client under test. The constructor starts listening and
 * launches the Serve loop, which records each request, takes the next queued reply and sends it
 * from a task of its own. A reply has to be queued before its request arrives, and Dispose cancels
 * the token that the loop and the pending answers share.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Plaza.Testing;

/// <summary>A scripted HTTP server-list endpoint on 127.0.0.1: answers requests in order and records them.</summary>
public sealed class ListStub : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly ConcurrentQueue<(int status, string body, int delayMs)> replies = new();
    private readonly CancellationTokenSource stop = new();

    public ListStub()
    {
        // The listener's prefix needs a definite port, so a socket bound to port 0 has the system
        // pick one, read before the probe releases it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseUrl = "http://127.0.0.1:" + Port;
        listener.Prefixes.Add(BaseUrl + "/");
        listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public string BaseUrl { get; }

    /// <summary>Path and query of every request, in order of arrival.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>The answer to the next request; when none is queued the request gets an empty 200.</summary>
    public void Reply(string body, int status = 200, int delayMs = 0) => replies.Enqueue((status, body, delayMs));

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception) when (stop.IsCancellationRequested)
            {
                return;
            }
            catch (HttpListenerException)
            {
                return;
            }
            Requests.Enqueue(context.Request.Url!.PathAndQuery);
            // Dequeued in the loop, not in the task, so replies pair with requests by arrival;
            // with delays of 500 and 0 ms the second answer can still finish first.
            var (status, body, delay) = replies.TryDequeue(out var r) ? r : (200, "", 0);
            _ = Task.Run(async () =>
            {
                try
                {
                    if (delay > 0)
                    {
                        await Task.Delay(delay, stop.Token).ConfigureAwait(false);
                    }
                    // Set before the body, because the first write sends the headers.
                    context.Response.StatusCode = status;
                    byte[] bytes = Encoding.UTF8.GetBytes(body);
                    await context.Response.OutputStream.WriteAsync(bytes, stop.Token).ConfigureAwait(false);
                    context.Response.Close();
                }
                catch (Exception) when (stop.IsCancellationRequested)
                {
                }
                catch (HttpListenerException)
                {
                }
            });
        }
    }

    public void Dispose()
    {
        // Cancelled before the close, so the exceptions the close raises in pending calls pass the
        // catch filters as a normal end.
        stop.Cancel();
        listener.Close();
        stop.Dispose();
    }
}
