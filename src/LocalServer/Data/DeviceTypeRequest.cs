/*
 * Turns a device-type payload into a record that keeps only the type, version and language.
 */
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Data;

/// <summary>The device-type request (-34): type, client version, model, store provider, agent, language.</summary>
internal sealed record DeviceTypeRequest(byte Type, string Version, byte Language)
{
    public static DeviceTypeRequest Read(PayloadReader reader)
    {
        var type = reader.ReadByte();
        var version = reader.ReadUtf(256);
        // The three strings are dropped, but must be read in turn so the reader reaches the
        // language byte.
        reader.ReadUtf(256);
        reader.ReadUtf(256);
        reader.ReadUtf(256);
        var language = reader.ReadByte();
        return new DeviceTypeRequest(type, version, language);
    }
}
