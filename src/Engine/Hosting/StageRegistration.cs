namespace Plaza.Engine.Hosting;

/// <summary>A callback registered at a <see cref="FrameStage"/>; dispose it to unregister.</summary>
public sealed class StageRegistration : IDisposable
{
    private GameLoop? _loop;

    internal StageRegistration(GameLoop loop, FrameStage stage, Action<GameTime> callback, int order, string name)
    {
        _loop = loop;
        Stage = stage;
        Callback = callback;
        Order = order;
        Name = name;
    }

    /// <summary>Where in the frame the callback runs.</summary>
    public FrameStage Stage { get; }

    /// <summary>Lower orders run first within a stage; equal orders run in registration order.</summary>
    public int Order { get; }

    /// <summary>A name for log lines when the callback fails.</summary>
    public string Name { get; }

    internal Action<GameTime> Callback { get; }

    /// <summary>Removes the callback from the loop.</summary>
    public void Dispose()
    {
        _loop?.Unregister(this);
        _loop = null;
    }
}
