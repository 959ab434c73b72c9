/*
 * Records sound by calling OpenAL's capture functions through pointers looked up by name at run
 * time. TryCreate loads the library, reads the device list once and opens the default device as a
 * trial, and gives back an instance only if all of that works. Open then starts a device and wraps
 * its handle in a Session, whose Read hands out waiting 16-bit samples as floats and whose Dispose
 * stops and closes the device. A session calls through its owner's pointers, so it has to be
 * disposed before the microphone that opened it.
 */
using System.Runtime.InteropServices;
using Plaza.Engine.Hosting;
using Silk.NET.OpenAL;

namespace Plaza.Engine.Audio;

/// <summary>
/// Capture through the system's OpenAL library (the capture extension of ALC). <see cref="TryCreate"/> returns
/// null, with a log line, when the library is missing or lists no capture device.
/// </summary>
public sealed unsafe class OpenAlMicrophone : IMicrophoneBackend
{
    private const int CaptureDeviceSpecifier = 0x310;
    private const int CaptureSamples = 0x312;
    /// <summary>
    /// Fixes the layout Session.Read relies on: one signed 16-bit value per frame, so frames and
    /// samples count the same.
    /// </summary>
    private const int FormatMono16 = 0x1101;

    private readonly ALContext _alc;
    /// <summary>
    /// Takes the device name, rate, format and buffer size in frames; a result of 0 means the
    /// device did not open.
    /// </summary>
    private readonly delegate* unmanaged[Cdecl]<byte*, uint, int, int, nint> _open;
    private readonly delegate* unmanaged[Cdecl]<nint, byte> _close;
    private readonly delegate* unmanaged[Cdecl]<nint, void> _start;
    private readonly delegate* unmanaged[Cdecl]<nint, void> _stop;
    private readonly delegate* unmanaged[Cdecl]<nint, void*, int, void> _samples;
    private readonly delegate* unmanaged[Cdecl]<nint, int, int, int*, void> _getInteger;

    /// <summary>
    /// Proc throws on a missing function, so a finished instance holds no null pointer. The
    /// exception reaches TryCreate's outer catch, which releases the context.
    /// </summary>
    private OpenAlMicrophone(ALContext alc, IReadOnlyList<string> devices)
    {
        _alc = alc;
        Devices = devices;
        _open = (delegate* unmanaged[Cdecl]<byte*, uint, int, int, nint>)Proc(alc, "alcCaptureOpenDevice");
        _close = (delegate* unmanaged[Cdecl]<nint, byte>)Proc(alc, "alcCaptureCloseDevice");
        _start = (delegate* unmanaged[Cdecl]<nint, void>)Proc(alc, "alcCaptureStart");
        _stop = (delegate* unmanaged[Cdecl]<nint, void>)Proc(alc, "alcCaptureStop");
        _samples = (delegate* unmanaged[Cdecl]<nint, void*, int, void>)Proc(alc, "alcCaptureSamples");
        _getInteger = (delegate* unmanaged[Cdecl]<nint, int, int, int*, void>)Proc(alc, "alcGetIntegerv");
    }

    /// <inheritdoc />
    public string Name => "OpenAL capture";

    /// <inheritdoc />
    public IReadOnlyList<string> Devices { get; }

    /// <summary>Opens OpenAL and lists its capture devices; null when there is no library or no device.</summary>
    public static OpenAlMicrophone? TryCreate()
    {
        ALContext alc;
        try
        {
            alc = ALContext.GetApi(soft: false);
        }
        catch (Exception e)
        {
            EngineLog.Info("microphone: unavailable, no OpenAL library (" + e.Message + ")");
            return null;
        }
        // From here on the library is loaded, so each path that returns null disposes the context
        // first; on success the microphone owns it.
        try
        {
            if (!alc.IsExtensionPresent(null, "ALC_EXT_CAPTURE"))
            {
                EngineLog.Info("microphone: unavailable, OpenAL has no capture support");
                alc.Dispose();
                return null;
            }
            var getString = (delegate* unmanaged[Cdecl]<nint, int, byte*>)Proc(alc, "alcGetString");
            // Asked without a device handle, this query returns the whole list of names instead of
            // a single one.
            List<string> devices = SplitList(getString(0, CaptureDeviceSpecifier));
            if (devices.Count == 0)
            {
                EngineLog.Info("microphone: unavailable, no capture device");
                alc.Dispose();
                return null;
            }
            var microphone = new OpenAlMicrophone(alc, devices);
            // OpenAL lists a default capture device even on machines without a sound card; only opening it tells.
            try
            {
                // Open throws on a zero handle; disposing the session at once frees the device for
                // a real recording.
                microphone.Open(null, 8000).Dispose();
            }
            catch (InvalidOperationException e)
            {
                EngineLog.Info("microphone: unavailable (" + e.Message + ")");
                alc.Dispose();
                return null;
            }
            return microphone;
        }
        catch (Exception e)
        {
            EngineLog.Info("microphone: unavailable (" + e.Message + ")");
            alc.Dispose();
            return null;
        }
    }

    /// <inheritdoc />
    public ICaptureSession Open(string? device, int frequency)
    {
        nint handle;
        // One second of buffer: the frame loop drains it many times a second.
        if (device is null)
        {
            handle = _open(null, (uint)frequency, FormatMono16, frequency);
        }
        else
        {
            // The native call reads up to a NUL, which a .NET string's bytes lack, and the array
            // must stay pinned while it does.
            byte[] name = System.Text.Encoding.UTF8.GetBytes(device + "\0");
            fixed (byte* p = name)
                handle = _open(p, (uint)frequency, FormatMono16, frequency);
        }
        if (handle == 0)
            throw new InvalidOperationException("OpenAL could not open capture device '" + (device ?? "default") + "'");
        // Capture runs from here, so sound gathers in the device buffer even before the first
        // Read.
        _start(handle);
        return new Session(this, handle);
    }

    /// <inheritdoc />
    public void Dispose() => _alc.Dispose();

    private static void* Proc(ALContext alc, string name)
    {
        void* proc = alc.GetProcAddress(null, name);
        if (proc is null)
            throw new InvalidOperationException("OpenAL lacks " + name);
        return proc;
    }

    private static List<string> SplitList(byte* list)
    {
        // ALC lists are names separated by NUL and ended by an empty name.
        var names = new List<string>();
        if (list is null)
            return names;
        // For "Mic", NUL, "Line", NUL, NUL this adds Mic, moves 4 bytes, adds Line, moves 5 and
        // stops at the empty name.
        while (*list != 0)
        {
            string name = Marshal.PtrToStringUTF8((nint)list) ?? "";
            names.Add(name);
            // The step counts UTF-8 bytes, not characters: an accented letter can take two bytes,
            // and a character count would land inside the name.
            list += System.Text.Encoding.UTF8.GetByteCount(name) + 1;
        }
        return names;
    }

    private sealed class Session(OpenAlMicrophone owner, nint handle) : ICaptureSession
    {
        /// <summary>
        /// Caps one Read at 4096 samples; what is left waits in the device buffer for the next
        /// call.
        /// </summary>
        private short[] _pcm = new short[4096];
        private nint _handle = handle;

        /// <summary>
        /// The device keeps its own clock, so elapsedSeconds plays no part here.
        /// </summary>
        public int Read(Span<float> destination, double elapsedSeconds)
        {
            if (_handle == 0)
                return 0;
            int available;
            owner._getInteger(_handle, CaptureSamples, 1, &available);
            // OpenAL must not be asked for more than it has captured. With 6000 samples waiting
            // and room for 4096, this takes 4096 and leaves 1904.
            int count = System.Math.Min(System.Math.Min(available, destination.Length), _pcm.Length);
            if (count <= 0)
                return 0;
            fixed (short* p = _pcm)
                owner._samples(_handle, p, count);
            // Dividing by 32768 maps -32768 to -1 and 32767 to just under 1.
            for (int i = 0; i < count; i++)
                destination[i] = _pcm[i] / 32768f;
            return count;
        }

        public void Dispose()
        {
            // The zeroed handle makes a second Dispose do nothing and a late Read return 0, so a
            // closed handle is not passed to OpenAL again.
            if (_handle == 0)
                return;
            owner._stop(_handle);
            owner._close(_handle);
            _handle = 0;
        }
    }
}
