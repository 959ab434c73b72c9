namespace Plaza.Engine.Audio;

/// <summary>A source of recorded sound: the machine's capture devices, or a stand-in such as a WAV file.</summary>
public interface IMicrophoneBackend : IDisposable
{
    /// <summary>A name for log lines.</summary>
    string Name { get; }

    /// <summary>The capture devices by name; empty when there are none.</summary>
    IReadOnlyList<string> Devices { get; }

    /// <summary>Starts capturing mono sound at <paramref name="frequency"/> from <paramref name="device"/> (null: the default).</summary>
    /// <exception cref="InvalidOperationException">The device cannot be opened.</exception>
    ICaptureSession Open(string? device, int frequency);
}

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
