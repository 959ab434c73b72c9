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
