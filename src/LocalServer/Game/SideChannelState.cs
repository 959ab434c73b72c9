using System.Net;

namespace Plaza.LocalServer.Game;

/// <summary>One player's side channel as <see cref="SideChannels"/> keeps it; every field is guarded by its lock.</summary>
internal sealed class SideChannelState
{
    /// <summary>The confirmed sender, or null.</summary>
    public IPEndPoint? Bound { get; set; }

    /// <summary>Time (ms) of the last ping from <see cref="Bound"/>.</summary>
    public long LastPing { get; set; }

    /// <summary>The one sender being answered while its TCP confirmation is awaited, or null.</summary>
    public IPEndPoint? Candidate { get; set; }

    public long CandidateLastPing { get; set; }

    /// <summary>When the candidate's current answering window began (ms).</summary>
    public long WindowStart { get; set; }
}
