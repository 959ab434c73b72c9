/*
 * Answers a client's data requests from the tables and resources held by the data set.
 * OnFrameAsync picks the reply by command: small requests get a fixed one-byte answer, while
 * version list, table and resource requests go to helpers that build the payload. The only state
 * kept here is a per-connection count of table requests, which decides when a test fault may cut a
 * download short and is dropped in OnClosedAsync.
 */
using System.Collections.Concurrent;
using Plaza.LocalServer.Net;
using Plaza.LocalServer.Testing;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Data;

/// <summary>
/// The data server: handler and device-type replies, the version list, every table blob and every resource,
/// each request answered in the order it came.
/// </summary>
internal sealed class DataServer(DemoDataSet data, FaultPlan faults, ServerLog log) : IFrameHandler
{
    /// <summary>Table replies sent before a "mid table download" fault closes the connection.</summary>
    private const int TablesBeforeMidDownloadFault = 3;

    /// <summary>Kind -1 tells the client there is nothing of that name.</summary>
    private static readonly Frame NothingOfThatName = new(Commands.Resource, [0xFF]);

    /// <summary>
    /// Connection id to the number of table requests so far; requests for unknown tables count too.
    /// </summary>
    private readonly ConcurrentDictionary<int, int> _tablesSent = new();

    public async Task OnFrameAsync(ServerConnection connection, Frame frame)
    {
        var reader = frame.Reader();
        switch (frame.Command)
        {
            case Commands.GetHandler:
                // The parsed request is discarded: the reply is the same zero byte whatever it
                // holds.
                HandlerRequest.Read(reader);
                await connection.SendAsync(new Frame(Commands.GetHandler, [0])).ConfigureAwait(false);
                break;
            case Commands.DeviceType:
                DeviceTypeRequest.Read(reader);
                await connection.SendAsync(new Frame(Commands.DeviceType, [0])).ConfigureAwait(false);
                break;
            case Commands.Ping:
                await connection.SendAsync(new Frame(Commands.Ping, [0])).ConfigureAwait(false);
                break;
            case Commands.VersionList:
                await connection.SendAsync(VersionListReply()).ConfigureAwait(false);
                break;
            case Commands.Table:
                await SendTableAsync(connection, reader.ReadSByte()).ConfigureAwait(false);
                break;
            case Commands.AvatarPartTable:
                // This table has a command of its own, so the sub-type is fixed here instead of
                // being read from the payload.
                await SendTableAsync(connection, TableTypes.AvatarParts, Commands.AvatarPartTable).ConfigureAwait(false);
                break;
            case Commands.Resource:
                await connection.SendAsync(ResourceReply(reader)).ConfigureAwait(false);
                break;
            default:
                log.Info($"[Data] client {connection.Id}: command {frame.Command} is not a data request; ignored");
                break;
        }
    }

    public Task OnClosedAsync(ServerConnection connection)
    {
        // Without this, an entry would stay behind for each closed connection that had asked for a
        // table.
        _tablesSent.TryRemove(connection.Id, out _);
        return Task.CompletedTask;
    }

    private Frame VersionListReply()
    {
        // A two-byte count, then two bytes per version: 39 versions make 80 bytes. No table ids
        // are sent, so a version is known only by its position.
        var w = new PayloadWriter(2 + data.VersionList.Count * 2);
        w.WriteShort(data.VersionList.Count);
        foreach (var version in data.VersionList)
        {
            w.WriteShort(version);
        }

        return Frame.Of(Commands.VersionList, w);
    }

    private async Task SendTableAsync(ServerConnection connection, int subType, sbyte command = Commands.Table)
    {
        var sent = _tablesSent.AddOrUpdate(connection.Id, 1, (_, n) => n + 1);
        // The count already includes this request, so the fourth is the first that can trigger the
        // fault; the short-circuit keeps TakeClose from being called for the first three.
        if (sent > TablesBeforeMidDownloadFault && faults.TakeClose(FaultPoint.MidTableDownload))
        {
            log.Info($"[Data] client {connection.Id} closed mid table download (test fault)");
            connection.CloseAfterWrites();
            return;
        }

        var blob = data.Table(subType);
        if (blob is null)
        {
            log.Info($"[Data] client {connection.Id} asked for unknown table {subType}; answered empty");
            // An unknown table still gets a reply, with no table bytes in it.
            blob = [];
        }

        var w = new PayloadWriter(blob.Length + 1);
        // Only the general table command echoes the sub-type; under another command the blob
        // starts at the first byte.
        if (command == Commands.Table)
        {
            w.WriteByte(subType);
        }

        w.WriteBytes(blob);
        await connection.SendAsync(Frame.Of(command, w)).ConfigureAwait(false);
    }

    private Frame ResourceReply(PayloadReader reader)
    {
        var kind = reader.ReadSByte();
        // The kind decides how the id is encoded, a string or a short, so it must be checked
        // before reading on.
        if (ResourceKinds.HasTextId(kind))
        {
            var name = reader.ReadUtf(256);
            var named = kind switch
            {
                ResourceKinds.Text => data.Text(name),
                ResourceKinds.Animation => data.Animation(name),
                ResourceKinds.VideoClip => data.Video(name),
                _ => null,
            };
            // Only null means not found; an empty resource is still sent with its kind and name.
            return named is not null
                ? Frame.Of(Commands.Resource, new PayloadWriter(named.Length + name.Length + 8).WriteByte(kind).WriteUtf(name).WriteBytes(named))
                : NothingOfThatName;
        }

        var id = reader.ReadShort();
        if (data.Resource(kind, id) is not { } bytes)
        {
            return NothingOfThatName;
        }

        var w = new PayloadWriter(bytes.Length + 8);
        w.WriteByte(kind).WriteShort(id).WriteBytes(bytes);
        return Frame.Of(Commands.Resource, w);
    }
}
