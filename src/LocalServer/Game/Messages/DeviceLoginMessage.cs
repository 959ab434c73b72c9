using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>The device login (-36): the device id alone. The answer is a login reply of the device kind.</summary>
internal sealed record DeviceLoginMessage(string DeviceId)
{
    public static DeviceLoginMessage Read(PayloadReader reader) => new(reader.ReadUtf(LoginMessage.MaxDeviceId));

    public bool HasDeviceId => DeviceId.Trim().Length > 0;
}
