using System.Globalization;
using System.Runtime.InteropServices;

namespace Plaza.Client;

// Server discovery: the endpoint choice, the list parser and the address table the connections read.
public static partial class Canvas
{
    /// <summary>Server-list endpoint tried first; the application points it at its server (a setting).</summary>
    public static string urlServerList = "https://list.solvane.example/ip.php";

    /// <summary>Endpoint tried after one failed list request.</summary>
    public static string urlServerListFallback = "http://203.0.113.10/services/ip.php";

    /// <summary>Built-in server host, used until a list has been read in this run.</summary>
    public static string builtInHost = "127.0.0.1";

    public static string[] IP_BT = { builtInHost, builtInHost };
    public static int[] PORT_BT = { 19004, 19003 };
    public static string[] IP_TEST = { builtInHost, builtInHost };
    public static int[] PORT_TEST = { 19010, 19005 };
    public static int[] PORT_UDP = { 20172, 20170 };
    public static int[] PORT_UDP_Test = { 20180, 20175 };
    public static string[]? IPCheat;
    public static string[] IP = IP_BT;
    public static int[] PORT = PORT_BT;

    public static MyVector ListInfoSV = new MyVector();
    public static int Index_Sv_Select;
    public static byte ConnectFallback;

    /// <summary>Points both endpoints at one server-list address; the fallback keeps its path on that host.</summary>
    public static void SetServerListUrl(string url)
    {
        var uri = new Uri(url, UriKind.Absolute);
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            throw new ArgumentException("A server list is fetched over http or https: " + url, nameof(url));
        }
        string path = uri.AbsolutePath == "/" ? "/ip.php" : uri.AbsolutePath;
        urlServerList = uri.GetLeftPart(UriPartial.Authority) + path;
        urlServerListFallback = uri.GetLeftPart(UriPartial.Authority) + "/services/ip.php";
    }

    /// <summary>Starts the server discovery; after two failed requests connects at once with the addresses held.</summary>
    public static void UpdateIpDynamic()
    {
        Out.loadAdminCommnad();
        string url;
        if (ConnectFallback == 0)
        {
            url = urlServerList;
        }
        else if (ConnectFallback == 1)
        {
            url = urlServerListFallback;
        }
        else
        {
            updateIP();
            return;
        }
        url += string.Format(CultureInfo.InvariantCulture, "?ver={0}&os={1}", Uri.EscapeDataString(version), Uri.EscapeDataString(PlatformName()));
        Net.connectHTTP(url, new HTTPHandler());
    }

    /// <summary>The platform's name sent with the list request.</summary>
    public static string PlatformName()
    {
        if (OperatingSystem.IsWindows()) return "Windows";
        if (OperatingSystem.IsMacOS()) return "macOS";
        if (OperatingSystem.IsLinux()) return "Linux";
        return RuntimeInformation.OSDescription;
    }

    public static void updateIP()
    {
        Out.loadAdminCommnad();
        SetIPSV();
    }

    public static void SetIPSV()
    {
        checkPermission(1);
        currentDialog = null;
        connectGetData();
    }

    /// <summary>
    /// Reads a server list: entries between "|", five fields between ":" (name, data host, data port, game host,
    /// game port). Empty or malformed entries are skipped; a list with no usable entry counts as a failed
    /// request. An empty text (the request timed out) keeps the addresses held and connects with them.
    /// </summary>
    public static void setIPDynamic(string text)
    {
        ListInfoSV.removeAllElements();
        if (text.Length > 0)
        {
            foreach (string piece in (normalWhiteFont?.splitString(text, "|") ?? FontB.SplitString(text, "|")))
            {
                InfoSV? info = InfoSV.Parse(piece);
                if (info == null)
                {
                    if (piece.Trim().Length > 0)
                    {
                        Out.LogWarning("setIP skipped entry: " + piece.Trim());
                    }
                    continue;
                }
                Out.Log("setIP   nameViet:" + info.nameViet + " ipSvDown:" + info.ipSvDown + " portSvDown:" + info.portSvDown + " ip:" + info.ip + " port:" + info.port);
                ListInfoSV.addElement(info);
            }
            if (ListInfoSV.size() == 0)
            {
                Net.wwwError("No usable server entry");
                return;
            }
            ConnectFallback = 0;
            int n = ListInfoSV.size();
            if (n - 3 < Index_Sv_Select)
            {
                Index_Sv_Select = Math.Max(0, n - 3);
            }
            var selected = (InfoSV)ListInfoSV.elementAt(Index_Sv_Select)!;
            Out.Log("setIP connecting to " + selected.nameViet);
            IP = new[] { selected.ipSvDown!, selected.ip! };
            PORT = new[] { selected.portSvDown, selected.port };
            if (selected.portUdp > 0)
            {
                PORT_UDP = new[] { PORT_UDP[0], selected.portUdp };
            }
        }
        connectGetData();
    }

    /// <summary>Opens the game connection (it logs in once the key exchange is done).</summary>
    public static void connect()
    {
        GlobalService.gI().Connect();
        GameData.currentStepLogin = 7;
    }

    /// <summary>Opens the data connection and asks it for the global handler.</summary>
    public static void connectGetData()
    {
        GameData.isStart = true;
        DataDownloader.data.Connect();
        GameData.currentStepLogin = 2;
        valueTouchScr = 1;
        MessageControler.doGetHandler(Session.Data, 0);
        valueTouchScr = 0;
    }

    /// <summary>
    /// The data server's address: the redirect host, the normal list, or in test mode the second-to-last list
    /// entry (the only entry of a one-entry list, the test pair while the list is empty).
    /// </summary>
    public static (string host, int port) getDataServerAddress()
    {
        if (isSvCheat && IPCheat != null)
        {
            return (IPCheat[0], PORT_TEST[0]);
        }
        if (!isSVTest)
        {
            return (IP[0], PORT[0]);
        }
        int n = ListInfoSV.size();
        if (n == 0)
        {
            return (IP_TEST[0], PORT_TEST[0]);
        }
        var entry = (InfoSV)ListInfoSV.elementAt(Math.Max(0, n - 2))!;
        return (entry.ipSvDown!, entry.portSvDown);
    }

    /// <summary>The game server's address: TCP host and port, and its UDP port.</summary>
    public static (string host, int port, int udpPort) getGameServerAddress()
    {
        if (isSvCheat && IPCheat != null)
        {
            return (IPCheat[1], PORT_TEST[1], PORT_UDP[1]);
        }
        if (isSVTest)
        {
            return (IP_TEST[1], PORT_TEST[1], PORT_UDP_Test[1]);
        }
        return (IP[1], PORT[1], PORT_UDP[1]);
    }
}
