namespace Plaza.Engine.Hosting;

/// <summary>Independent items of a frame stage, done by <see cref="FrameWorkers"/> on several threads at once.</summary>
public interface IFrameWork
{
    /// <summary>Does item <paramref name="index"/>; catches its own faults.</summary>
    void Do(int index);
}
