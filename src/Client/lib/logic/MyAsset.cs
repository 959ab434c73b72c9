using Plaza.Engine.Animation;
using Plaza.Engine.Assets;
using Plaza.Engine.Audio;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// One cached resource: its bytes (from the local file or the download) and, built on first demand and kept, the
/// object, image, texture, clips or video path made from them. Main thread only.
/// </summary>
public sealed class MyAsset
{
    public enum State
    {
        WAIT = 0,
        READY = 1,
    }

    public string id;
    public sbyte type;
    public State status = State.WAIT;

    /// <summary>The entry cannot produce its result until new bytes arrive.</summary>
    public bool error;
    public byte[]? bytes;
    public bool done;
    public ResourcePackage? assetBundle;
    public PackageLoad? bundleRequest;
    public Node? loadedObject;
    public MyImage? img;
    public Texture? texture;
    public string urlVideoClip = "";

    /// <summary>A download of the resource was asked for and has not been answered.</summary>
    public bool isRequested;

    public MyAsset(int type, string id)
    {
        this.type = unchecked((sbyte)type);
        this.id = id;
    }

    public string Key => GameData.Key(type, id);

    /// <summary>
    /// Stores the bytes and marks the entry ready. Bytes that arrive (a download, a later local read) clear an
    /// earlier error, so an entry that had nothing to build from recovers.
    /// </summary>
    public void SetBytes(byte[]? data)
    {
        bytes = data;
        status = State.READY;
        if (data != null && data.Length > 0)
        {
            isRequested = false;
            if (error)
            {
                error = false;
                done = false;
                assetBundle = null;
                bundleRequest = null;
            }
        }
    }

    public byte[]? GetBytes() => bytes;

    public bool HasData() => bytes != null && bytes.Length > 0;

    /// <summary>Opens the package from the bytes at once and takes the object named after the id (kept as an inactive template).</summary>
    public Node? GetAssetNow()
    {
        if (done || error)
        {
            return loadedObject;
        }
        try
        {
            var package = ResourcePackage.Load(bytes ?? throw new InvalidDataException("no bytes"), null, Key);
            TakeObject(package);
        }
        catch (Exception e) when (e is PackageFormatException or InvalidDataException or KeyNotFoundException or InvalidOperationException)
        {
            Fail(e);
        }
        return loadedObject;
    }

    /// <summary>One step of opening the package across frames; the object once the last step has run, none before.</summary>
    public Node? GetAsset()
    {
        Out.LogError("---GetAsset: done:" + (done ? "True" : "False") + "  -  error:" + (error ? "True" : "False"));
        if (done || error)
        {
            return loadedObject;
        }
        if (!HasData())
        {
            return null;
        }
        try
        {
            bundleRequest ??= ResourcePackage.BeginLoad(bytes!, null, Key);
            if (bundleRequest.Step())
            {
                return null;
            }
            var package = bundleRequest.Package ?? throw (Exception?)bundleRequest.Error ?? new InvalidDataException("package did not load");
            TakeObject(package);
        }
        catch (Exception e) when (e is PackageFormatException or InvalidDataException or KeyNotFoundException or InvalidOperationException)
        {
            Fail(e);
        }
        return loadedObject;
    }

    private void TakeObject(ResourcePackage package)
    {
        var world = World.Current ?? throw new InvalidOperationException("no world to hold the object");
        var node = package.Instantiate(id, world);
        node.SetActive(false);
        Res.ReassignShader(node);
        // Kept open: the object's components name the package's sounds and clips.
        assetBundle = package;
        loadedObject = node;
        done = true;
        bundleRequest = null;
    }

    private void Fail(Exception e)
    {
        Out.LogError("GetAsset Error: " + type + "," + id);
        Out.LogError(e.Message);
        error = true;
        bundleRequest = null;
    }

    /// <summary>The bytes of a raw entry of the package; plain for the walk grid "map15", else with the head restored.</summary>
    public byte[]? GetBytes(string name)
    {
        try
        {
            if (assetBundle == null && bytes != null)
            {
                assetBundle = ResourcePackage.Load(bytes, null, Key);
            }
            if (assetBundle == null)
            {
                return null;
            }
            Out.Log("getBytesAsset: " + name);
            if (!assetBundle.TryGetRaw(name, out byte[] raw))
            {
                return null;
            }
            byte[] copy = (byte[])raw.Clone();
            return name == "map15" ? copy : Res.decodeData(copy);
        }
        catch (PackageFormatException e)
        {
            Out.LogError("GetAsset Error: " + type + "," + id);
            Out.LogError(e.Message);
            return null;
        }
    }

    /// <summary>The texture decoded from the bytes (PNG or JPEG), once; none without bytes or after an error.</summary>
    public Texture? GetTexture()
    {
        if (done || error || !HasData())
        {
            return texture;
        }
        try
        {
            texture = Texture.Decode(bytes!, Key);
        }
        catch (InvalidDataException e)
        {
            Out.LogError("GetTexture Error: " + Key + " " + e.Message);
        }
        done = true;
        return texture;
    }

    /// <summary>The image made from the texture, once; an entry whose bytes give no texture is marked in error.</summary>
    public MyImage? GetImage()
    {
        if (img != null || error || !HasData())
        {
            return img;
        }
        img = MyImage.createImage(GetTexture());
        if (img == null)
        {
            error = true;
        }
        return img;
    }

    /// <summary>Every animation clip of the package, or none while the entry is not ready or the package does not open.</summary>
    public AnimationClip[]? GetAnimClips()
    {
        if (status != State.READY)
        {
            return null;
        }
        try
        {
            assetBundle ??= ResourcePackage.Load(bytes ?? throw new InvalidDataException("no bytes"), null, Key);
        }
        catch (Exception e) when (e is PackageFormatException or InvalidDataException)
        {
            Out.LogError(">>GetAnimClips assetBundle nullll");
            return null;
        }
        return assetBundle.AllClips.Values.ToArray();
    }

    /// <summary>Every sound of the package that <see cref="GetAnimClips"/> opened; none when it is not open.</summary>
    public AudioClip[]? GetAudioList()
    {
        if (assetBundle == null)
        {
            return null;
        }
        var clips = new List<AudioClip>();
        foreach (var sound in assetBundle.AllSounds.Values)
        {
            clips.Add(sound.Clip);
        }
        return clips.ToArray();
    }

    /// <summary>The local path of a video clip whose bytes are here; without bytes the entry is marked in error.</summary>
    public string GetUrlVideoClip()
    {
        if (done || error)
        {
            return urlVideoClip;
        }
        if (HasData())
        {
            urlVideoClip = Res.filePath + "/" + type + "_" + id + ".mp4";
            Out.Log("-------------Load VideoClip done: " + urlVideoClip);
            done = true;
            return urlVideoClip;
        }
        Out.LogError("----------download VideoClip error: " + type + "," + id);
        error = true;
        return urlVideoClip;
    }

    /// <summary>Destroys the built object and drops the image and texture; the bytes stay.</summary>
    public void Destroy()
    {
        if (loadedObject != null && loadedObject.IsAlive)
        {
            loadedObject.Destroy();
        }
        loadedObject = null;
        img = null;
        texture = null;
        done = false;
    }
}
