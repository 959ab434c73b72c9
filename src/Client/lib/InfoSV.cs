using System.Globalization;

namespace Plaza.Client;

/// <summary>One server-list entry: its name and the data and game servers' hosts and TCP ports.</summary>
public class InfoSV
{
    public string nameViet = "";
    public string nameEng = "";
    public string? ipSvDown;
    public int portSvDown;
    public string? ip;
    public int port;

    /// <summary>The game server's UDP port when the entry names one (a sixth field), else 0.</summary>
    public int portUdp;
    public int status = 1;
    public string? linkStatus;

    /// <summary>
    /// Reads "name:dataHost:dataPort:gameHost:gamePort", optionally ":udpPort" (surrounding blanks ignored, later fields ignored); none
    /// when a field is missing, a host is empty or a port is not a TCP port number.
    /// </summary>
    public static InfoSV? Parse(string entry)
    {
        string[] fields = FontB.SplitString(entry.Trim(), ":");
        if (fields.Length < 5)
        {
            return null;
        }
        string dataHost = fields[1].Trim(), gameHost = fields[3].Trim();
        if (dataHost.Length == 0 || gameHost.Length == 0 || !TryPort(fields[2], out int dataPort) || !TryPort(fields[4], out int gamePort))
        {
            return null;
        }
        // A server whose side channel is not on the built-in port says where it is.
        int udpPort = fields.Length > 5 && TryPort(fields[5], out int given) ? given : 0;
        return new InfoSV { nameViet = fields[0].Trim(), ipSvDown = dataHost, portSvDown = dataPort, ip = gameHost, port = gamePort, portUdp = udpPort };
    }

    private static bool TryPort(string text, out int port)
        => int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out port) && port > 0 && port <= 65535;
}
