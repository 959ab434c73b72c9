using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Assets;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// An animal of the farm. The server owns its record (species, when it was bought, health, sickness, product);
/// from then on the animal lives on the client: it shows its model and grows through its stage models by the
/// clock, wanders on the ground of its species, eats at its trough, stands still while the own avatar stands at
/// it, shows hunger and sickness, and a dog chases the thief the server names and kicks him.
/// </summary>
public sealed partial class FarmAnimal : Behaviour
{
    /// <summary>Ways of walking, the species record's walk type.</summary>
    public const byte TYPE_Dog = 0, TYPE_Poultry = 1, TYPE_Cattle = 2, TYPE_Water = 3, TYPE_Duck = 4;

    /// <summary>Number of sickness flags: hungry, stomach, cold.</summary>
    public const int nSick = 3;

    public const int SICK_NONE = -1, SICK_HUNGRY = 0, SICK_Stomach = 1, SICK_Cold = 2;

    /// <summary>Effects the animal plays: the cure, hunger, sickness and the kick.</summary>
    public const string EFF_HEAL = "706", EFF_SICK_0 = "708", EFF_SICK_1 = "707", EFF_KICK = "709";

    /// <summary>Behaviour states, each the index of its clip name.</summary>
    public const int IDLE = 0, IDLE_1 = 1, WALK = 2, EAT = 3, JUMP = 4, SICK = 5, SWIM = 6, RUN = 7;

    public static readonly string[] arrAnimName = ["idle", "idle_1", "walk", "eat", "jump", "sick", "swim", "run"];

    /// <summary>The animal object's and model's layer, and the stage models' layer, which the farm probe looks at.</summary>
    public const int AnimalLayer = 16, StageLayer = 22;

    public const string Tag = "FarmAnimal";

    /// <summary>The world height band of pond fish, and the fall-out height of every animal.</summary>
    public const float minYfish = -0.69f, maxYfish = -0.35f;

    /// <summary>More queued steps than this and the animal jumps to the last.</summary>
    public const int nmove = 5;

    public short id;
    public short idData;
    public FarmAnimalInfo? infoAnimal;
    public long timeBought;
    public short health;
    public short maxHp = 100;
    public bool[] sick = new bool[nSick];
    public bool hasProduct;
    public sbyte action;
    public float size;
    public short idFishData = -1;
    public short idFishModel = -1;

    /// <summary>The name shown for the animal: its species' name, or a pond fish's own.</summary>
    public string nameAnimal = "";

    /// <summary>Age in seconds, by the clock; it stops once the animal outlives its species' life.</summary>
    public long second_Feed;
    public bool isChild = true;

    /// <summary>The shown stage model, −1 before the first.</summary>
    public int stage_feed = -1;
    public int stateAction = -1;
    public bool isSick;
    public bool isLoadAnimal;
    public bool isGetInfo;
    public bool isEatting;

    /// <summary>The player the animal chases (0 none) and for how long (−1 the server did not say).</summary>
    public int idTarget;
    public float timeTarget = -1;
    public Avatar3? target_thief;
    public bool isRunUp, isSpeedUp, isSendKick, isWaitHeal;

    /// <summary>Seconds the animal eats when it goes to its trough.</summary>
    public float timeEat;

    public Node? objModel;
    public readonly List<Node> child_Animal = new();
    public float width = 0.3f, height = 1f;
    public float speed = 1f;
    public bool isGrounded, isWatered, isCanJump;

    /// <summary>The ground pieces the species walks on.</summary>
    public readonly List<MeshCollider> ListMesh = new();

    public FarmSupply? trans_supply_food, trans_supply_product;
    public Node? objEff_Sick_0, objEff_Sick_1;

    /// <summary>Effect slots being loaded: hunger, sickness, any other effect, the kick.</summary>
    public readonly bool[] isLoadEff = new bool[4];

    /// <summary>A queued move: where to, the trough it leads to (none for a plain move) and the eating time.</summary>
    public sealed class Point
    {
        public Vector3 pos;
        public FarmSupply? transTarget;
        public float time;
    }

    public readonly List<Point> ListMove = new(nmove + 2);
    public Point movePoint = new();

    /// <summary>The move points this animal has made, reused once free.</summary>
    private readonly List<Point> pointPool = new(nmove + 3);
    public bool isMoveToPoint;
    public float timeIdle, timeSoundIdle, timeWaitMove, timeCheck;

    /// <summary>Vertical speed while off the ground (a jump, a fall).</summary>
    private float verticalSpeed;

    private bool hasGravity = true;

    public bool IsTypeWater() => infoAnimal?.typeWalk == TYPE_Water;

    public bool IsDog => infoAnimal?.typeWalk == TYPE_Dog;

    public bool isFocus => GameController.farmControl is { } farm && farm.animalFocus == this;

    public bool IsSick => Array.IndexOf(sick, true) >= 0;

    /// <summary>
    /// A record of the server: the species and its ground are taken, the model loads when it is a new animal (or a
    /// new species), a new animal is placed on its ground, and an action's effect plays.
    /// </summary>
    public void SetInfo(short id, short idData, long timeBuy, short hp, bool[]? arrSick, bool isHaveProduct, bool isCreate, float size,
        sbyte typeAction, short idDataFish, short idModelFish)
    {
        isGetInfo = false;
        ListMove.Clear();
        isMoveToPoint = false;
        this.id = id;
        this.idData = idData;
        idFishData = idDataFish;
        idFishModel = idModelFish;
        this.size = size;
        action = typeAction;
        timeBought = timeBuy;
        health = hp;
        sick = arrSick is { Length: nSick } ? (bool[])arrSick.Clone() : new bool[nSick];
        hasProduct = isHaveProduct;
        infoAnimal = GameData.GetFarmAnimalInfo(idData);
        if (infoAnimal == null)
        {
            // The species table is asked again; the animal waits for a later record.
            return;
        }
        randomSpeed();
        nameAnimal = infoAnimal.name;
        if (IsTypeWater() && GameData.GetFishInfo(idDataFish) is { } fish)
        {
            nameAnimal = fish.nameFish;
        }
        Node.Name = id.ToString(CultureInfo.InvariantCulture) + "_" + nameAnimal + "_" + idData.ToString(CultureInfo.InvariantCulture);
        Node.Tag = Tag;
        Node.Layer = AnimalLayer;
        var body = Node.GetComponent<Rigidbody>() ?? Node.AddComponent<Rigidbody>();
        body.Mass = 5;
        // The animal moves itself over its ground; the body only carries its shapes with it for the probes.
        body.IsKinematic = true;
        SetGround(body);
        StartRoutine(LoadAnimal(infoAnimal.idModel, isCreate));
        if (isCreate)
        {
            var at = GetRandomPos(IsTypeWater() ? Range(minYfish, maxYfish) : 0, 0, 0);
            if (at != Vector3.Zero)
            {
                SetPosition(at);
            }
            Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Range(0, MathF.Tau));
            isEatting = false;
        }
        FindTransSupply();
        SetIsHaveProduct(isHaveProduct);
        if (isFocus && GameController.farmControl is { } farm)
        {
            farm.HPBar?.Node.SetActive(id != -1);
            farm.SetHPBarInfo(this);
        }
        timeSoundIdle = Time.Elapsed + Range(50, 200);
        if (typeAction != -1)
        {
            float life = typeAction is (sbyte)FarmControl.ACT_ANIMAL_TONIC or (sbyte)FarmControl.ACT_ANIMAL_SICK_1 or (sbyte)FarmControl.ACT_ANIMAL_SICK_2
                or (sbyte)FarmControl.ACT_ANIMAL_FOOD ? 1.5f : 1.0f;
            DoEff(FarmControl.Get_Eff_ID(FarmControl.SUB_FARM_ANIMAL, typeAction), FarmControl.GetTimeDeley(FarmControl.SUB_FARM_ANIMAL, typeAction), life);
            FarmControl.PlayAct_Ava(FarmControl.SUB_FARM_ANIMAL, typeAction);
            if (typeAction == (sbyte)FarmControl.ACT_ANIMAL_FOOD)
            {
                StartRoutine(DoTarget_Eat(0));
            }
        }
    }

    /// <summary>
    /// The ground pieces of the species, by the farm's fixed slots: the dog's yard, the pens and the pond for a dog,
    /// the poultry run for poultry, the pen for cattle, the pond for fish, the run and the pond for ducks. Taken once
    /// on every set-up, so that an animal whose record changes its species walks, jumps and falls as the new one.
    /// </summary>
    private void SetGround(Rigidbody body)
    {
        isCanJump = false;
        hasGravity = true;
        ListMesh.Clear();
        int[] slots;
        switch (infoAnimal!.typeWalk)
        {
            case TYPE_Dog:
                isCanJump = true;
                slots = [0, 2, 1, 3];
                break;
            case TYPE_Cattle:
                body.Mass = 20;
                slots = [2];
                break;
            case TYPE_Water:
                body.Mass = 20;
                hasGravity = false;
                slots = [3];
                break;
            case TYPE_Duck:
                isCanJump = true;
                slots = [1, 3];
                break;
            default:
                isCanJump = true;
                slots = [1];
                break;
        }
        body.UseGravity = hasGravity;
        if (GameController.farmControl is not { } farm)
        {
            return;
        }
        foreach (int slot in slots)
        {
            if (farm.ListGround[slot] is { IsAlive: true } ground)
            {
                ListMesh.Add(ground);
            }
        }
    }

    /// <summary>The model of the species is fetched once; its stage children are hidden until the age shows one.</summary>
    private IEnumerator LoadAnimal(short idModel, bool isCreate)
    {
        isLoadAnimal = true;
        Out.Log(id + "--isLoadAnimal : " + isLoadAnimal);
        if (isCreate)
        {
            bool fish = IsTypeWater();
            // A pond fish wears a fish model, served among the tanks' fish models; a land animal its species' model.
            var asset = AssetManager.GetAsset(fish ? FishTankItem.FishModelKind : Cmd_Message.DATA_TYPE_CORE_DATA_GAME_MODEL,
                (fish ? idFishModel : idModel).ToString(CultureInfo.InvariantCulture), true);
            while (!asset.HasData())
            {
                yield return null;
            }
            if (asset.GetAssetNow() is not { } template)
            {
                yield break;
            }
            TakeModel(Main.CreateObj(template, Node), asset.assetBundle);
        }
        TakeAudioSource();
        UpdStageAnimal();
        SetAction_State(IDLE);
        SetIsSick();
        isLoadAnimal = false;
        Out.Log(id + "--isLoadAnimal : " + isLoadAnimal);
    }

    /// <summary>
    /// A loaded model becomes the animal's, in place of any earlier one. A land animal's stage models (its direct
    /// children) are hidden until the age shows one; each gets the clips its package names after it ("0/walk").
    /// </summary>
    public void TakeModel(Node model, ResourcePackage? package)
    {
        objModel?.Destroy();
        soundPackage = package;
        objModel = model;
        objModel.LocalPosition = Vector3.Zero;
        objModel.LocalRotation = Quaternion.Identity;
        objModel.Tag = Tag;
        objModel.Layer = AnimalLayer;
        objModel.SetActive(true);
        stage_feed = -1;
        stateAction = -1;
        child_Animal.Clear();
        if (IsTypeWater())
        {
            // A pond fish has no stages: its body sways by the model's own looping swim clip, as a tank's fish does,
            // and the model itself carries its splash.
            if (package != null && FishingKit.AddClips(objModel, package.AllClips.Values, "") is { } sway)
            {
                sway.Play(FishTankItem.SwimClip);
            }
            TakeStageSounds(objModel);
            return;
        }
        foreach (var child in objModel.Children)
        {
            child.SetActive(false);
            child.Tag = Tag;
            child.Layer = StageLayer;
            child_Animal.Add(child);
            FishingKit.AddClips(child, package?.AllClips.Values ?? [], child.Name + "/");
        }
        isRunUp = false;
        isSpeedUp = false;
    }

    /// <summary>
    /// The age by the clock picks the stage: a young animal of n stage models shows stage k while its age is at most
    /// (adult age × (k + 1)) / n; a grown one shows the last. A pond fish grows in size instead.
    /// </summary>
    public void UpdStageAnimal()
    {
        if (infoAnimal == null)
        {
            return;
        }
        long now = mSystem.currentTimeMillis();
        if (!IsTypeWater())
        {
            if (second_Feed <= infoAnimal.timeLife)
            {
                second_Feed = (now - timeBought) / 1000;
            }
            int n = child_Animal.Count;
            if (second_Feed > infoAnimal.timeAdult)
            {
                isChild = false;
                if (n > 0 && stage_feed != n)
                {
                    Set_Stage(n);
                }
            }
            else
            {
                isChild = true;
                if (n > 0)
                {
                    int k = StageOf(second_Feed, infoAnimal.timeAdult, n);
                    if (k != stage_feed)
                    {
                        Set_Stage(k);
                    }
                }
            }
            if (isFocus && GameController.farmControl?.HPBar is { } bar)
            {
                bar.SetTime((int)((isChild ? infoAnimal.timeAdult : infoAnimal.timeLife) - second_Feed), false, isChild ? 0 : 1);
            }
            return;
        }
        second_Feed = second_Feed < infoAnimal.timeAdult ? (now - timeBought) / 1000 : infoAnimal.timeAdult;
        isChild = true;
        int stage = 0;
        if (second_Feed >= infoAnimal.timeAdult)
        {
            stage = 2;
            isChild = false;
        }
        else if (second_Feed >= infoAnimal.timeAdult / 2)
        {
            stage = 1;
        }
        Set_Stage(stage);
        if (isFocus && GameController.farmControl?.HPBar is { } fishBar)
        {
            fishBar.SetTime(isChild ? (int)(infoAnimal.timeAdult - second_Feed) : 0, false, 0);
        }
    }

    /// <summary>The young stage of an age: the first k with age ≤ (adult × (k + 1)) / n.</summary>
    public static int StageOf(long age, int timeAdult, int n)
    {
        for (int k = 0; k < n; k++)
        {
            if (age <= (long)timeAdult * (k + 1) / n)
            {
                return k;
            }
        }
        return n - 1;
    }

    /// <summary>Shows one stage model (or sizes a pond fish); a missing model asks the server for the record.</summary>
    public void Set_Stage(int stage)
    {
        if (objModel == null)
        {
            if (!isGetInfo)
            {
                StartRoutine(GetAnimal_Info());
            }
            return;
        }
        stage = Math.Max(stage, 0);
        if (IsTypeWater())
        {
            stage = Math.Min(stage, 2);
            if (stage == stage_feed)
            {
                return;
            }
            stage_feed = stage;
            float scale = stage switch { 0 => 1f, 1 => 1.3f, _ => 1.5f };
            StartRoutine(DoSize(scale));
            MyScreen.SetAnimalBtn();
            height = 1;
            width = 0.2f;
            return;
        }
        stage = Math.Min(stage, child_Animal.Count - 1);
        if (stage == stage_feed)
        {
            return;
        }
        stage_feed = stage;
        string name = stage.ToString(CultureInfo.InvariantCulture);
        foreach (var child in child_Animal)
        {
            bool shown = child.Name == name;
            child.SetActive(shown);
            if (shown)
            {
                TakeStageSounds(child);
            }
            if (shown && child.GetComponent<BoxCollider>() is { } box)
            {
                // The body's box gives the reach of the forward probes and the height of the effects and bar.
                height = box.Center.Y + box.Size.Y / 2 + 0.2f;
                width = box.Size.Z / 2 + 0.1f;
            }
        }
        // The newly shown model's player starts from rest: the state is played on it afresh.
        stateAction = -1;
        ResetMovePoint(false);
        ListMove.Clear();
        MyScreen.SetAnimalBtn();
    }

    private IEnumerator DoSize(float target)
    {
        float t = 0;
        var from = Node.LocalScale;
        while (t < 1)
        {
            t = Math.Min(1, t + Time.DeltaTime);
            Node.LocalScale = Vector3.Lerp(from, new Vector3(target), t);
            yield return null;
        }
    }

    /// <summary>A model that never came: the record is asked for again, up to four times, then the animal goes.</summary>
    private IEnumerator GetAnimal_Info()
    {
        if (GameController.farmControl == null)
        {
            yield return null;
        }
        for (int i = 0; i < 4; i++)
        {
            if (objModel != null)
            {
                yield break;
            }
            isGetInfo = true;
            GlobalService.gI().FarmCmd(FarmControl.SUB_FARM_ANIMAL, FarmControl.ACT_ANIMAL_INFO, id, -1);
            yield return Wait.Seconds(3);
        }
        // The last answer may have brought the model during the final wait; only a still missing one goes, and
        // through the farm so its list, focus and station follow.
        if (objModel == null)
        {
            GameController.farmControl?.RemoveAnimal(id, false);
        }
    }

    /// <summary>Leaves the farm: the product station shows what the other animals still have, the bar goes with the focus.</summary>
    public void DestroyAnimal()
    {
        if (trans_supply_product != null && GameController.farmControl is { } farm)
        {
            trans_supply_product.SetCanHarvest(farm.CheckProduct(idData, id));
        }
        if (isFocus)
        {
            GameController.farmControl?.HPBar?.Node.SetActive(false);
        }
        Node.Destroy();
    }

    /// <summary>The trough and the product station of the species, shown once an animal uses them.</summary>
    public void FindTransSupply()
    {
        if (GameController.farmControl is not { } farm || infoAnimal == null)
        {
            return;
        }
        trans_supply_food ??= farm.Find_ListSupply(-1, infoAnimal.ID);
        trans_supply_product ??= infoAnimal.idProduct >= 0 ? farm.Find_ListSupply(-1, infoAnimal.idProduct) : null;
        trans_supply_food?.Node.SetActive(true);
        trans_supply_product?.Node.SetActive(true);
    }

    /// <summary>The product flag; the station shows a product while this or another animal of the species has one.</summary>
    public void SetIsHaveProduct(bool iss)
    {
        hasProduct = iss;
        if (trans_supply_product == null)
        {
            return;
        }
        trans_supply_product.SetCanHarvest(iss || (GameController.farmControl?.CheckProduct(idData, id) ?? false));
    }

    private static float Range(float a, float b) => a + (float)Random.Shared.NextDouble() * (b - a);

    /// <summary>A speed drawn in the range of the walk type and age.</summary>
    public void randomSpeed()
    {
        if (infoAnimal == null)
        {
            return;
        }
        (float lo, float hi) = (infoAnimal.typeWalk, isChild) switch
        {
            (TYPE_Dog, true) => (0.7f, 0.9f),
            (TYPE_Dog, false) => (0.9f, 1.2f),
            (TYPE_Poultry, true) => (0.5f, 0.8f),
            (TYPE_Poultry, false) => (0.7f, 1.0f),
            (TYPE_Cattle, true) => (0.5f, 0.7f),
            (TYPE_Cattle, false) => (0.6f, 0.8f),
            (TYPE_Water, _) => (0.5f, 0.8f),
            (TYPE_Duck, true) => (0.6f, 0.9f),
            (TYPE_Duck, false) => (0.8f, 1.2f),
            _ => (speed, speed),
        };
        speed = Range(lo, hi);
    }
}
