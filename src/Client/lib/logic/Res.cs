using System.Globalization;
using Plaza.Engine.Math;
using Plaza.Engine.Platform;
using Plaza.Engine.Render;

namespace Plaza.Client;

/// <summary>
/// The local data files: every downloaded table and resource kept as a file of the private data folder, named from
/// its data type and id, with its head offset by the file-head key. A missing file falls back to a read-only copy
/// packaged with the application. Main thread only.
/// </summary>
public static class Res
{
    public const string fileExt = ".bytes";
    public const string fileMP4 = ".mp4";
    public const string resPath = "Data";

    /// <summary>Packaged copies whose name contains one of these are stored plain.</summary>
    public static readonly List<string> listCheckDecodeContain = new() { "/ImgMap" };

    /// <summary>Packaged copies whose name equals one of these are stored plain.</summary>
    public static readonly List<string> listCheckDecodeEqual = new();

    public static byte[] keyCode => DataObfuscation.FileHeadKey;

    /// <summary>
    /// Reads a packaged copy by its path under the application's resources, or gives none. The application sets
    /// it; by default copies are looked for under "assets/" beside the program. It is only ever handed a relative
    /// path of plain names (see <see cref="ReadPackaged"/>).
    /// </summary>
    public static Func<string, byte[]?> packagedCopy = ReadShippedCopy;

    /// <summary>The folder the shipped copies are read from by default.</summary>
    public static string ShippedRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The root of the local data files (the private data folder).</summary>
    public static string filePath => Folder.Root;

    private static PrivateDataFolder Folder => RMS.dataFolder ?? throw new InvalidOperationException("The private data folder has not been opened.");

    /// <summary>The relative name of a resource file: "/" + type + "_" + id after the alias step, with the map-image and lyric names.</summary>
    public static string GetPath(string id, int type)
    {
        sbyte t = unchecked((sbyte)type);
        t = t switch
        {
            Cmd_Message.SUB_ANIM => Cmd_Message.DATA_TYPE_ANIM_NEW,
            Cmd_Message.SUB_MUSIC => Cmd_Message.DATA_TYPE_MUSIC,
            Cmd_Message.SUB_PARTICAL => Cmd_Message.DATA_TYPE_PARTICLE,
            Cmd_Message.SUB_ITEM_HOUSE => Cmd_Message.DATA_TYPE_FARM_MODEL,
            Cmd_Message.SUB_ICON_HOUSE => Cmd_Message.DATA_TYPE_FARM_IMAGE,
            Cmd_Message.SUB_ICON_PART => Cmd_Message.DATA_TYPE_PART_IMAGE,
            Cmd_Message.SUB_TEXTURE_PAR => Cmd_Message.DATA_TYPE_TEXTURE_PARTICLE,
            _ => t,
        };
        return t switch
        {
            Cmd_Message.DATA_TYPE_MAP => "/ImgMap" + id,
            Cmd_Message.SUB_MUSIC_LYRIC => "/Lyric" + id,
            _ => "/" + t.ToString(CultureInfo.InvariantCulture) + "_" + id,
        };
    }

    /// <summary>The bytes of a resource file, or none.</summary>
    public static byte[]? ReadData(string id, int type) => ReadFile(GetPath(id, type), IsVideo(type));

    /// <summary>Gives the bytes to the waiting cache entry of the resource, then writes its file.</summary>
    public static bool WriteData(string id, int type, byte[] bytes)
    {
        var entry = AssetManager.GetAssetBundle(AssetManager.Key(type, id));
        entry?.SetBytes(bytes);
        WriteFile(GetPath(id, type), bytes, true, IsVideo(type));
        return true;
    }

    /// <summary>Whether the ".bytes" file of a resource exists.</summary>
    public static bool CheckData(string id, int type) => File.Exists(FullPath(GetPath(id, type), false));

    /// <summary>
    /// The bytes of a local file with its head restored, else of its packaged copy, else none (logged).
    /// A name that would leave the data folder reads as missing, and is not looked for among the packaged copies
    /// either.
    /// </summary>
    public static byte[]? ReadFile(string name, bool video)
    {
        name = Rooted(name);
        if (!TryFileName(name, video, out string file))
        {
            return null;
        }
        byte[]? bytes = Folder.ReadAllBytes(file);
        if (bytes != null)
        {
            return video ? bytes : decodeData(bytes);
        }
        bytes = ReadPackaged(resPath + (name.Contains("map", StringComparison.Ordinal) ? "" : "/Android") + name);
        if (bytes != null && bytes.Length > 0)
        {
            return !video && checkFileDecode(name) ? decodeData(bytes) : bytes;
        }
        // Not there yet is the normal state of a resource on a fresh folder: callers take null as "ask the server".
        Out.Log("Read File fail " + filePath + name + fileExt);
        return null;
    }

    /// <summary>
    /// Writes a local file, replacing one that exists. With scrambling the head is offset for the write and restored
    /// afterwards, so the caller's array is plain again when this returns.
    /// </summary>
    /// <exception cref="UnsafeNameException">The name would leave the data folder.</exception>
    public static void WriteFile(string name, byte[] data, bool scramble, bool video)
    {
        name = Rooted(name);
        string file = FileName(name, video);
        if (scramble && !video)
        {
            encodeData(data);
            try
            {
                Folder.WriteAllBytes(file, data);
            }
            finally
            {
                decodeData(data);
            }
            return;
        }
        Folder.WriteAllBytes(file, data);
    }

    /// <summary>Deletes a file of the data folder if it exists; always logged.</summary>
    public static void DeleteFile(string path)
    {
        if (File.Exists(path) && Path.GetDirectoryName(Path.GetFullPath(path)) == Path.GetFullPath(filePath).TrimEnd(Path.DirectorySeparatorChar))
        {
            File.Delete(path);
        }
        Out.Log("deleteFile: " + path);
    }

    /// <summary>Deletes every file directly in the data folder.</summary>
    public static void DeleteAll() => Folder.DeleteAll();

    public static byte[] decodeData(byte[] bytes) => Offset(bytes, -1);

    public static byte[] encodeData(byte[] bytes) => Offset(bytes, 1);

    /// <summary>Whether a packaged copy of that name is stored scrambled.</summary>
    public static bool checkFileDecode(string name)
    {
        foreach (string part in listCheckDecodeContain)
        {
            if (name.Contains(part, StringComparison.Ordinal))
            {
                return false;
            }
        }
        return !listCheckDecodeEqual.Contains(name);
    }

    /// <summary>
    /// Binds every material of a node tree again to the application's built-in shader of the same name, so a
    /// package never brings a shader of its own.
    /// </summary>
    public static void ReassignShader(Plaza.Engine.Scene.Node? obj)
    {
        if (obj == null)
        {
            return;
        }
        foreach (var renderer in obj.GetComponentsInChildren<Renderer>(true))
        {
            foreach (var material in renderer.SharedMaterials)
            {
                if (material != null)
                {
                    material.Shader = Shader.Resolve(material.Shader.Name);
                }
            }
        }
    }

    /// <summary>A colour from "RRGGBB" or "RRGGBBAA" hexadecimal text ("0x" anywhere is dropped).</summary>
    public static Color hexToColor(string hex)
    {
        hex = hex.Replace("0x", "", StringComparison.Ordinal);
        byte r = byte.Parse(hex.AsSpan(0, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        byte g = byte.Parse(hex.AsSpan(2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        byte b = byte.Parse(hex.AsSpan(4, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        byte a = hex.Length == 8 ? byte.Parse(hex.AsSpan(6, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) : (byte)255;
        return new Color(r / 255f, g / 255f, b / 255f, a / 255f);
    }

    /// <summary>Swaps the lowest and the third-lowest byte: packed alpha-red-green-blue to the engine's order and back.</summary>
    public static int intToColor(int value) =>
        (int)(((uint)value & 0xFF00FF00u) | (((uint)value & 0xFFu) << 16) | (((uint)value >> 16) & 0xFFu));

    /// <summary>Video clips keep their own extension and are stored without the head offset.</summary>
    public static bool IsVideo(int type) => unchecked((sbyte)type) == Cmd_Message.DATA_TYPE_VIDEOCLIP;

    private static byte[] Offset(byte[] bytes, int sign)
    {
        if (bytes == null || bytes.Length == 0)
        {
            return bytes!;
        }
        byte[] key = DataObfuscation.FileHeadKey;
        int n = Math.Min(bytes.Length, DataObfuscation.FileHeadLength);
        for (int k = 0; k < n; k++)
        {
            bytes[k] = unchecked((byte)(bytes[k] + sign * key[k % key.Length]));
        }
        return bytes;
    }

    private static string Rooted(string name) => name.StartsWith('/') ? name : "/" + name;

    private static string FileName(string rootedName, bool video) => rootedName.Substring(1) + (video ? fileMP4 : fileExt);

    private static string FullPath(string rootedName, bool video) => TryFileName(rootedName, video, out string file) ? Folder.GetPath(file) : "";

    private static bool TryFileName(string rootedName, bool video, out string file)
    {
        file = FileName(rootedName, video);
        if (SafeName.IsPlainName(file))
        {
            return true;
        }
        Out.LogError("Refused data file name " + rootedName);
        return false;
    }

    /// <summary>
    /// The bytes of a packaged copy, or none. The path must be plain names joined by '/': one that is rooted or
    /// climbs out of the packaged resources is refused (logged) before anything is read.
    /// </summary>
    public static byte[]? ReadPackaged(string path)
    {
        try
        {
            SafeName.SplitRelativePath(path);
        }
        catch (UnsafeNameException e)
        {
            Out.LogError("Packaged copy not read: " + e.Message);
            return null;
        }
        return packagedCopy(path);
    }

    private static byte[]? ReadShippedCopy(string path)
    {
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(ShippedRoot));
        string file = Path.GetFullPath(Path.Join(root, Path.Join(SafeName.SplitRelativePath(path))));
        // The name checks keep the path inside already; this guards the last step as the data folder does.
        if (!file.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return null;
        }
        return File.Exists(file) ? File.ReadAllBytes(file) : null;
    }
}
