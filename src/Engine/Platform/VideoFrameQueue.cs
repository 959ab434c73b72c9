using System.Collections.Concurrent;

namespace Plaza.Engine.Platform;

/// <summary>
/// Decodes a video on its own thread a few frames ahead of playback. Frame buffers are recycled between the two
/// sides, so steady playback allocates nothing.
/// </summary>
internal sealed class VideoFrameQueue : IDisposable
{
    private const int FramesAhead = 4;

    private readonly VideoDecoder _decoder;
    private readonly BlockingCollection<byte[]> _ready = new(FramesAhead);
    private readonly ConcurrentBag<byte[]> _free = [];
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _thread;
    private volatile bool _finished;

    public VideoFrameQueue(VideoDecoder decoder)
    {
        _decoder = decoder;
        _thread = new Thread(Run) { IsBackground = true, Name = "Video decoder" };
        _thread.Start();
    }

    /// <summary>True once the decoder has delivered its last frame.</summary>
    public bool Finished => _finished;

    /// <summary>Takes the next decoded frame if one is ready.</summary>
    public bool TryTake(out byte[] frame)
    {
        if (_ready.TryTake(out byte[]? taken))
        {
            frame = taken;
            return true;
        }
        frame = [];
        return false;
    }

    /// <summary>True when every decoded frame has been taken and no more will come.</summary>
    public bool Drained => _finished && _ready.Count == 0;

    /// <summary>Hands a frame buffer back for reuse.</summary>
    public void Recycle(byte[] frame)
    {
        if (frame.Length == _decoder.FrameByteCount)
        {
            _free.Add(frame);
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _decoder.Dispose();
        if (_thread.Join(TimeSpan.FromSeconds(2)))
        {
            _ready.Dispose();
            _stop.Dispose();
        }
    }

    private void Run()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                byte[] frame = _free.TryTake(out byte[]? reused) ? reused : new byte[_decoder.FrameByteCount];
                if (!_decoder.ReadFrame(frame))
                {
                    break;
                }
                _ready.Add(frame, _stop.Token);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception) when (exception is IOException or ObjectDisposedException)
        {
            // Stopping the decoder closes its pipe under the reading thread.
        }
        finally
        {
            _finished = true;
        }
    }
}
