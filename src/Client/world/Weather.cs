using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Audio;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The weather of the world: a downloadable weather model that follows the camera (and may bring its own sound),
/// the sun intensity and sky colour the sky reads, thunder flashes and lightning bolts.
/// </summary>
public sealed class Weather : Behaviour
{
    public const string MODEL_THUNDER_1 = "3002";
    public const string MODEL_THUNDER_2 = "3003";
    public const sbyte SUB_ADD = 1;
    public const sbyte SUB_ADD_THUNDER = 2;
    public const sbyte SUB_UPD = 3;
    public const sbyte SUB_SKYCOLOR = 4;

    /// <summary>Resource kind of weather models, the flash effect and the bolt set.</summary>
    public const int ModelKind = 3;

    /// <summary>Bolt id that loads the bolt set without striking.</summary>
    public const short LoadOnly = -99;

    /// <summary>
    /// How long a weather resource may take to arrive. Past it the load gives up and clears its flag: a resource
    /// that never comes must not leave every later weather message dropped.
    /// </summary>
    public const float LoadWaitSeconds = 30f;

    /// <summary>Map music volume while a weather sound plays.</summary>
    public const float MusicUnderWeather = 0.5f;

    public const string ObjWeatherName = "ObjWeather";
    public const string ObjThunder1Name = "objThunder_1";
    public const string ObjThunder2Name = "objThunder_2";

    public short idModel = -1;

    public float sunIntensity;
    public string skyColor = "";
    public Node? objWeather;
    public Node? objThunder_1;
    public Node? objThunder_2;
    public readonly List<Node> ChildThunder_2 = new();
    public AudioSource? audio;
    public bool isLoadModel;
    public bool isLoad_Thunder2;

    /// <summary>The thunder state last set, as the sky was told.</summary>
    public bool isThunder;

    /// <summary>The map music's volume as the weather leaves it: half while a weather sound plays, else full.</summary>
    public static float musicVolume = 1f;

    private Routine? flashRoutine;

    /// <summary>Builds the weather's object for a world.</summary>
    public static void Attach(World world, Weather weather) => new Node("Weather", world).AddComponent(weather);

    /// <summary>Applies a weather message: model −1 removes the weather; messages during a model load are dropped.</summary>
    public void SetWeather(short idModel, float sunIntensity, bool isThunder, string skyColor)
    {
        if (isLoadModel)
        {
            return;
        }
        if (idModel == -1)
        {
            DestroyWeather();
            return;
        }
        bool create = idModel != this.idModel || objWeather is not { IsAlive: true };
        if (IsAlive)
        {
            StartRoutine(LoadModel(idModel, create, isThunder));
        }
        this.sunIntensity = sunIntensity;
        this.isThunder = isThunder;
        Main.main_?.skyController.SetThunder(isThunder);
        this.skyColor = skyColor;
    }

    /// <summary>Removes the model, the flash effect and the bolts, and gives the sky its own curves back.</summary>
    public void DestroyWeather()
    {
        idModel = -1;
        sunIntensity = 0;
        skyColor = "";
        isThunder = false;
        Main.main_?.skyController.SetThunder(false);
        Remove(ref objWeather);
        Remove(ref objThunder_1);
        Remove(ref objThunder_2);
        ChildThunder_2.Clear();
        audio = null;
        SetVolumeMusic(1f);
    }

    private static void Remove(ref Node? node)
    {
        if (node is { IsAlive: true })
        {
            node.Destroy();
        }
        node = null;
    }

    /// <summary>A resource of kind 3 built under this object, or none when it did not come in time.</summary>
    private IEnumerator Fetch(string id, Action<Node?> done)
    {
        var asset = AssetManager.GetAsset(ModelKind, id, true);
        double giveUp = World.Time.UnscaledElapsed + LoadWaitSeconds;
        while (!asset.HasData() && !asset.error && World.Time.UnscaledElapsed < giveUp)
        {
            yield return null;
        }
        var template = asset.HasData() ? asset.GetAssetNow() : null;
        if (template == null)
        {
            Out.LogError("Weather resource " + id + " did not load");
            done(null);
            yield break;
        }
        var made = Node.Instantiate(template);
        made.SetParent(Node, worldPositionStays: false);
        made.SetActive(true);
        done(made);
    }

    private IEnumerator LoadModel(short id, bool create, bool thunder)
    {
        isLoadModel = true;
        if (create)
        {
            if (objWeather != null)
            {
                DestroyWeather();
            }
            Node? model = null;
            yield return Fetch(id.ToString(CultureInfo.InvariantCulture), n => model = n);
            if (model == null)
            {
                isLoadModel = false;
                yield break;
            }
            model.Name = ObjWeatherName;
            objWeather = model;
            idModel = id;
            GetAudio();
        }
        if (!thunder)
        {
            isLoadModel = false;
            yield break;
        }
        if (objThunder_1 is not { IsAlive: true })
        {
            Node? flash = null;
            yield return Fetch(MODEL_THUNDER_1, n => flash = n);
            if (flash != null)
            {
                flash.Name = ObjThunder1Name;
                flash.SetActive(false);
                objThunder_1 = flash;
            }
        }
        if (objThunder_1 is { IsAlive: true })
        {
            if (flashRoutine is not { IsRunning: true })
            {
                flashRoutine = StartRoutine(FlashCycle());
            }
            StartRoutine(LoadBolts(LoadOnly, Vector3.Zero));
        }
        isLoadModel = false;
    }

    private IEnumerator FlashCycle()
    {
        while (objThunder_1 is { IsAlive: true })
        {
            yield return Wait.Seconds(MyMath.Random(4, 6));
            objThunder_1?.SetActive(false);
            yield return Wait.Seconds(MyMath.Random(15, 30));
            if (objThunder_1 is not { IsAlive: true })
            {
                break;
            }
            objThunder_1.SetActive(true);
        }
        flashRoutine = null;
    }

    private IEnumerator LoadBolts(short idThunder, Vector3 pos)
    {
        while (isLoad_Thunder2)
        {
            yield return null;
        }
        isLoad_Thunder2 = true;
        if (objThunder_2 is not { IsAlive: true })
        {
            Node? set = null;
            yield return Fetch(MODEL_THUNDER_2, n => set = n);
            if (set != null)
            {
                set.Name = ObjThunder2Name;
                objThunder_2 = set;
                ChildThunder_2.Clear();
                foreach (var child in set.Children)
                {
                    ChildThunder_2.Add(child);
                    child.SetActive(false);
                }
            }
        }
        isLoad_Thunder2 = false;
        if (idThunder != LoadOnly && objThunder_2 != null)
        {
            SetThunder(idThunder, pos);
        }
    }

    /// <summary>Strikes a bolt by id; −1 copies the bolt named "-1" to a position for 3 seconds.</summary>
    public void SetThunder(short idThunder, Vector3 pos)
    {
        string name = idThunder.ToString(CultureInfo.InvariantCulture);
        Node? bolt = null;
        foreach (var child in ChildThunder_2)
        {
            if (child.IsAlive && child.Name == name)
            {
                bolt = child;
            }
        }
        if (bolt == null)
        {
            if (objThunder_2 is not { IsAlive: true } && IsAlive)
            {
                StartRoutine(LoadBolts(idThunder, pos));
            }
            return;
        }
        if (idThunder == -1)
        {
            var copy = Node.Instantiate(bolt);
            copy.SetParent(bolt.Parent, worldPositionStays: false);
            copy.Position = pos;
            copy.Name = "Thunder_-1_" + pos.ToString();
            copy.SetActive(true);
            StartRoutine(DestroyAfter(copy, 3f));
            StartRoutine(PlayBolt(copy));
            return;
        }
        if (idThunder >= 0 && idThunder < ChildThunder_2.Count)
        {
            StartRoutine(PlayBolt(ChildThunder_2[idThunder]));
        }
    }

    private static IEnumerator DestroyAfter(Node node, float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (node.IsAlive)
        {
            node.Destroy();
        }
    }

    private static IEnumerator PlayBolt(Node bolt)
    {
        bolt.SetActive(true);
        yield return Wait.Seconds(MyMath.Random(3, 4));
        if (bolt.IsAlive)
        {
            bolt.SetActive(false);
        }
    }

    public void SetSunIntensity(float value) => sunIntensity = value;

    public void SetHexSkyColor(string value) => skyColor = value;

    /// <summary>Mutes or unmutes the weather's own sound, when it has one.</summary>
    public void SetAudio(bool isMute)
    {
        if (audio is { IsAlive: true })
        {
            audio.Mute = isMute;
        }
    }

    /// <summary>Takes the model's sound and applies the player's music setting to it and to the map music.</summary>
    public void GetAudio()
    {
        audio = objWeather?.GetComponentInChildren<AudioSource>();
        MuteMusic(!MyScreen.isPlayMusic);
    }

    /// <summary>The music switch: the weather sound follows it, and the map music plays at half volume beside a weather sound.</summary>
    public void MuteMusic(bool isMute)
    {
        SetAudio(isMute);
        SetVolumeMusic(!isMute && audio != null ? MusicUnderWeather : 1f);
    }

    private static void SetVolumeMusic(float volume) => musicVolume = volume;

    protected override void FixedUpdate()
    {
        try
        {
            var camera = Main.camera;
            if (camera is not { IsAlive: true } || Canvas.avatar3 == null)
            {
                return;
            }
            var eye = camera.Node;
            if (objWeather is { IsAlive: true })
            {
                objWeather.Position = eye.Position + 35 * eye.Forward + eye.Up;
            }
            if (objThunder_1 is { IsAlive: true })
            {
                objThunder_1.Position = eye.Position + 4 * eye.Forward + eye.Up;
            }
        }
        catch (InvalidOperationException)
        {
            // A camera torn down mid-step (a map change) only skips this step's follow.
        }
    }
}
