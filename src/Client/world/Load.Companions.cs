using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// What else the current map holds beside its players: other players' pets, bug critters, cars and boats with
/// their vehicles, and moving platforms by name. Lookups skip destroyed entries; removals destroy what they take out.
/// </summary>
public static partial class Load
{
    public const string MovingPlatformTag = "Moving Platform";

    public static readonly List<Pet_ava3> listPet_New = new();
    public static readonly List<BugController> listBug = new();
    public static readonly List<CarTemp> ListCarObj = new();
    public static readonly Dictionary<string, Node> listMovingPlatform = new();

    /// <summary>Removes other avatars: every one with <paramref name="all"/>, else those of the id. The own id removes nothing.</summary>
    public static void RemoveAvatar3(int id, bool all)
    {
        if (Canvas.avatar3 is { } own && own.ID == id)
        {
            return;
        }
        for (int i = listPlayer_New.Count - 1; i >= 0; i--)
        {
            var ava = listPlayer_New[i];
            if (all)
            {
                ava.Destroy();
            }
            else if (ava.ID == id && !ava.isDestroyed)
            {
                ava.Destroy();
                listPlayer_New.RemoveAt(i);
            }
        }
        if (all)
        {
            listPlayer_New.Clear();
        }
    }

    /// <summary>Every other avatar, their pets and every car of the map go.</summary>
    public static void removeAllPlayer()
    {
        RemoveAvatar3(-1, true);
        RemovePet_Avatar3(-1, -1, true);
        Remove_ListCar(true, null, true);
    }

    /// <summary>The own main pet when it is asked for, else the last live pet of that player and id.</summary>
    public static Pet_ava3? GetPet_Avatar3(int idPlayer, short idPet)
    {
        if (Canvas.avatar3 is { } own && own.ID == idPlayer && Pet_Manager.mainPet is { } main && main.IDPet == idPet)
        {
            return main;
        }
        for (int i = listPet_New.Count - 1; i >= 0; i--)
        {
            var pet = listPet_New[i];
            if (!pet.isDestroyed && pet.IDPlayer == idPlayer && pet.IDPet == idPet)
            {
                return pet;
            }
        }
        return null;
    }

    /// <summary>The own main pet for the own id, else the player's last live pet.</summary>
    public static Pet_ava3? GetPetBone_Ava3(int idPlayer)
    {
        if (Canvas.avatar3 is { } own && own.ID == idPlayer)
        {
            return Pet_Manager.mainPet;
        }
        for (int i = listPet_New.Count - 1; i >= 0; i--)
        {
            if (!listPet_New[i].isDestroyed && listPet_New[i].IDPlayer == idPlayer)
            {
                return listPet_New[i];
            }
        }
        return null;
    }

    /// <summary>
    /// Removes pets: the own main pet first when it is the one named (−1 any), then every pet with
    /// <paramref name="all"/>, else the player's pets of that id (−1 any).
    /// </summary>
    public static void RemovePet_Avatar3(int idPlayer, short idPet, bool all)
    {
        if (Pet_Manager.mainPet is { } main && Canvas.avatar3 is { } own && own.ID == idPlayer && (idPet == -1 || idPet == main.IDPet))
        {
            main.DestroyPet();
        }
        for (int i = listPet_New.Count - 1; i >= 0; i--)
        {
            var pet = listPet_New[i];
            if (all)
            {
                pet.DestroyPet();
            }
            else if (!pet.isDestroyed && pet.IDPlayer == idPlayer && (idPet == -1 || pet.IDPet == idPet))
            {
                pet.DestroyPet();
                listPet_New.Remove(pet);
            }
        }
        if (all)
        {
            listPet_New.Clear();
        }
    }

    public static BugController? GetBug(short idBug)
    {
        for (int i = listBug.Count - 1; i >= 0; i--)
        {
            if (!listBug[i].isDestroyed && listBug[i].IDBug == idBug)
            {
                return listBug[i];
            }
        }
        return null;
    }

    /// <summary>Removes bugs: all of them, or the live ones of that id; each frees its landing spot.</summary>
    public static void RemoveBug(short idBug, bool all)
    {
        for (int i = listBug.Count - 1; i >= 0; i--)
        {
            var bug = listBug[i];
            if (all)
            {
                bug.DestroyBug();
            }
            else if (!bug.isDestroyed && bug.IDBug == idBug)
            {
                bug.DestroyBug();
                listBug.RemoveAt(i);
            }
        }
        if (all)
        {
            listBug.Clear();
        }
    }

    public static void Add_ListCar(CarTemp? car)
    {
        if (car == null)
        {
            return;
        }
        ListCarObj.Add(car);
        // The vehicle has come: a later miss of it may ask again at once.
        ParkService.carRequests.Answered(car.IDCar);
        Out.Log(">>> Add_ListCar:  idcar: " + car.IDCar + " IDPart: " + car.carInfo?.IDPart + " ListCarObj.Count:" + ListCarObj.Count);
    }

    /// <summary>
    /// The first car of that id whose vehicle is missing or of that kind (0 car, 1 boat); when none, asks the
    /// server for it if asked to.
    /// </summary>
    public static CarTemp? Get_ListCar(int id, bool rqCqar, sbyte typeCar)
    {
        foreach (var car in ListCarObj)
        {
            if (car.IDCar == id && (car.carObj == null || car.carObj.typeCar == typeCar))
            {
                return car;
            }
        }
        if (rqCqar)
        {
            ParkService.gI().Dynamic_Car(ParkService.DYNAMICCAR_ADD, id, typeCar, System.Numerics.Vector3.Zero);
        }
        return null;
    }

    /// <summary>
    /// Removes every car (and empties the cars holder), or the one given; the own car's guide pointer goes with
    /// it, and with <paramref name="isDestroyObj"/> its vehicle too.
    /// </summary>
    public static void Remove_ListCar(bool destroyAll, CarTemp? carDestroy, bool isDestroyObj)
    {
        Out.Log(">>>Remove List car: destroyAll: " + destroyAll + " ListCarObj.Count:" + ListCarObj.Count + "  " + isDestroyObj);
        if (destroyAll)
        {
            for (int i = ListCarObj.Count - 1; i >= 0; i--)
            {
                DropVehicle(ListCarObj[i], isDestroyObj);
            }
            Out.Log("LoadDynamicCar  Clear  ListCarObj");
            ListCarObj.Clear();
            CarObj.ClearHolder();
            return;
        }
        if (carDestroy == null)
        {
            Out.LogError(">>>carDestroy: null");
            return;
        }
        DropVehicle(carDestroy, isDestroyObj);
        ListCarObj.Remove(carDestroy);
    }

    private static void DropVehicle(CarTemp car, bool destroy)
    {
        if (car.carObj is not { } vehicle)
        {
            return;
        }
        if (Canvas.avatar3 is { } own && car.carInfo != null && car.carInfo.IDCar == own.ID && vehicle.obj != null)
        {
            ResGame.RemoveChiDuong(vehicle.obj);
        }
        if (destroy)
        {
            vehicle.DestroyCar(true);
        }
    }

    /// <summary>Registers every active collider under <paramref name="root"/> tagged as a moving platform.</summary>
    public static void AddMovingPlatforms(Node root)
    {
        foreach (var platform in PlatformsUnder(root))
        {
            AddMovingPlatform(platform);
        }
    }

    /// <summary>The objects of the active colliders under <paramref name="root"/> (itself included) tagged as moving platforms.</summary>
    private static IEnumerable<Node> PlatformsUnder(Node root)
    {
        foreach (var collider in root.GetComponentsInChildren<Collider>())
        {
            if (collider.Node.ActiveInHierarchy && collider.Node.Tag == MovingPlatformTag)
            {
                yield return collider.Node;
            }
        }
    }

    /// <summary>Registers a platform under its name; the first of a name stays.</summary>
    public static void AddMovingPlatform(Node platform) => listMovingPlatform.TryAdd(platform.Name, platform);

    public static Node? GetMovingPlatform(string name) => listMovingPlatform.GetValueOrDefault(name);

    public static void RemoveMovingPlatform(Node platform) => listMovingPlatform.Remove(platform.Name);

    public static void RemoveMovingPlatforms(Node root)
    {
        foreach (var platform in PlatformsUnder(root))
        {
            RemoveMovingPlatform(platform);
        }
    }

    public static void ClearMovingPlatform()
    {
        Out.Log("ClearMovingPlatform");
        listMovingPlatform.Clear();
    }
}
