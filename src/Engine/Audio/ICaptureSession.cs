namespace Plaza.Engine.Audio;

/// <summary>A running capture.</summary>
public interface ICaptureSession : IDisposable
{
    /// <summary>
    /// Takes the mono samples captured since the last call, at most <paramref name="destination"/>'s length.
    /// <paramref name="elapsedSeconds"/> is the real time since the last call, which simulated devices pace by.
    /// </summary>
    /// <returns>The number of samples written.</returns>
    int Read(Span<float> destination, double elapsedSeconds);
}
