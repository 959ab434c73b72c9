using Plaza.Engine.Hosting;

namespace Plaza.Client;

/// <summary>
/// The one-slot HTTP request holder of the server discovery, polled every rendered frame: the request runs in
/// the background and its result is looked at only here, on the main thread.
/// </summary>
public static class Net
{
    /// <summary>Seconds without an answer after which the held addresses are used.</summary>
    public const float TimeOut = 10f;

    public static Task<string>? www;
    public static HTTPHandler? h;

    /// <summary>Real seconds the pending request has waited (chooser time excluded); −1 while none waits.</summary>
    public static float timeGetIP = -1;

    /// <summary>The real time of the last poll: the wait counts the host's real time, not the game's clamped frame time.</summary>
    private static float lastPoll;

    /// <summary>The HTTP client of the run; tests may replace it.</summary>
    public static HttpClient client = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };

    private static CancellationTokenSource? pending;

    /// <summary>Whether a request is waiting for its answer.</summary>
    public static bool isPending => www != null;

    public static void connectHTTP(string url, HTTPHandler receiver)
    {
        if (www != null)
        {
            Out.LogWarning("GET HTTP BUSY " + (Canvas.currentPopup?.GetType().Name ?? ""));
            Release();
        }
        Out.Log("REQUEST " + url);
        timeGetIP = 0;
        lastPoll = Time.RealtimeSinceStartup;
        pending = new CancellationTokenSource();
        www = Fetch(url, pending.Token);
        h = receiver;
    }

    private static async Task<string> Fetch(string url, CancellationToken cancel)
    {
        using HttpResponseMessage response = await client.GetAsync(url, cancel).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// Advances the time-out clock by the real time since the last poll and hands a finished reply on; suspended
    /// while the language chooser is open. A long frame counts in full, so a stalled window cannot stretch the wait.
    /// </summary>
    public static void update()
    {
        float now = Time.RealtimeSinceStartup;
        float elapsed = now - lastPoll;
        lastPoll = now;
        if (Canvas.currentPopup is SelectLangePopup)
        {
            return;
        }
        if (timeGetIP >= 0 && elapsed > 0)
        {
            timeGetIP += elapsed;
        }
        if (timeGetIP > TimeOut)
        {
            timeGetIP = -1;
            HTTPHandler? receiver = h;
            Release();
            Out.Log("CAN'T GET IP FROM WWW!");
            receiver?.onGetText("");
            return;
        }
        if (www == null || !www.IsCompleted)
        {
            return;
        }
        string text = www.IsCompletedSuccessfully ? www.Result : "";
        if (www.IsFaulted)
        {
            Out.LogWarning("GET HTTP ERROR " + www.Exception?.GetBaseException().Message);
        }
        HTTPHandler? handler = h;
        Release();
        timeGetIP = -1;
        if (text.Length > 0)
        {
            handler?.onGetText(text);
        }
        else
        {
            wwwError("Text is empty");
        }
    }

    /// <summary>A failed list request: count it and restart, which tries the next endpoint.</summary>
    public static void wwwError(string text)
    {
        Out.Log(text);
        Canvas.ConnectFallback++;
        Main.doRestartApp();
    }

    private static void Release()
    {
        pending?.Cancel();
        pending?.Dispose();
        pending = null;
        www = null;
        h = null;
    }
}
