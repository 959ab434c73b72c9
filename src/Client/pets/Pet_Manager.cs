using System.Globalization;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// Creates, finds and removes the pets shown in the world: the own player's pet (<see cref="mainPet"/>, never in
/// the map's pet list), every other player's pet (in <see cref="Load.listPet_New"/> only) and the one preview pet
/// screens show beside an avatar; and turns the server's pet create, action and chat messages into their changes.
/// </summary>
public static class Pet_Manager
{
    public const string HolderName = "PetHolder", ClonePrefix = "Clone_Pet_";

    /// <summary>A chat bubble over a pet stays this long: shorter texts the first, longer ones the second.</summary>
    public const float ChatShortSeconds = 5, ChatLongSeconds = 7;
    public const int ChatShortLength = 21;

    private static Pet_ava3? _mainPet, _cloneAnimal;

    /// <summary>The own main pet; none when there is none (a destroyed one counts as none).</summary>
    public static Pet_ava3? mainPet
    {
        get => _mainPet is { isDestroyed: false } ? _mainPet : null;
        set => _mainPet = value;
    }

    /// <summary>The one preview pet of the profile, inventory and try-on screens.</summary>
    public static Pet_ava3? cloneAnimal
    {
        get => _cloneAnimal is { isDestroyed: false } ? _cloneAnimal : null;
        set => _cloneAnimal = value;
    }

    /// <summary>The parent of every pet in the current world, once made.</summary>
    public static Node? petHolder;

    /// <summary>The pet holder of the current world, made on first need.</summary>
    public static Node PetHolder()
    {
        var world = Plaza.Engine.Scene.World.Current ?? throw new InvalidOperationException("no world");
        if (petHolder is not { IsAlive: true } || petHolder.World != world)
        {
            petHolder = new Node(HolderName, world);
        }
        return petHolder;
    }

    /// <summary>There is no own pet, or it holds no pet furniture: object menus that need the pet may open.</summary>
    public static bool CanMainPetInteract => mainPet == null || !mainPet.IsInteractingObj();

    /// <summary>The pet create and remove message: a pet of a player appears (or changes) on the map, or goes (data id −1).</summary>
    public static void ReadPet(myReader dis)
    {
        int idOwner = dis.ReadInt();
        short idPet = dis.ReadShort();
        short idData = dis.ReadShort();
        string name = dis.ReadUTF();
        float size = dis.ReadInt() / 100f;
        sbyte loveLevel = 0;
        sbyte typeAction = -1;
        if (dis.available() > 0)
        {
            loveLevel = dis.ReadSByte();
            typeAction = dis.ReadSByte();
        }
        OnPetChange(idOwner, idPet, idData, name, size, loveLevel, typeAction);
    }

    /// <summary>A pet of a player was created, changed or removed.</summary>
    public static void OnPetChange(int idOwner, short idPet, short idData, string name, float size, sbyte loveLevel, sbyte typeAction)
    {
        Out.Log(string.Format(CultureInfo.InvariantCulture, "PetCMD ReadPet idPet {0} idOwner {1} idData: {2} typeAction {3}", idPet, idOwner, idData, typeAction));
        if (idData == -1)
        {
            RemoveAnimal(idPet, idOwner);
        }
        else
        {
            CreateAnimal(idPet, idOwner, idData, name, size, typeAction, false, loveLevel);
        }
    }

    /// <summary>
    /// Shows the pet of a player: the player's pet object is reused (a new species replaces its model), or a new one
    /// is made from the template. The owner's avatar names it as its main pet.
    /// </summary>
    public static Pet_ava3? CreateAnimal(short id, int idOwner, short idData, string namePet, float size, sbyte typeAction, bool isClone, sbyte loveLevel)
    {
        if (Plaza.Engine.Scene.World.Current == null)
        {
            Out.LogError("CreateAnimal: no scene for pet " + id + " of " + idOwner);
            return null;
        }
        var pet = Reuse(isClone ? null : Load.GetPetBone_Ava3(idOwner), idData, out bool isNew);
        var owner = Load.GetAvatar3(idOwner);
        if (owner != null)
        {
            owner.IDmainPet = id;
        }
        bool own = Canvas.avatar3 is { } me && me.ID == idOwner;
        if (isNew && !own && !Load.listPet_New.Contains(pet))
        {
            Load.listPet_New.Add(pet);
        }
        pet.SetInfo(id, idOwner, idData, namePet, size, isNew, typeAction);
        pet.LoadPartical();
        if (pet.petInfo != null)
        {
            pet.petInfo.loveLevel = loveLevel;
        }
        if (own)
        {
            mainPet = pet;
        }
        return pet;
    }

    /// <summary>
    /// The pet object to show a species on: a new one from the template when there is none, the same one with its
    /// model when it shows that species already, else the same one emptied of its old model.
    /// </summary>
    private static Pet_ava3 Reuse(Pet_ava3? pet, short idData, out bool isNew)
    {
        if (pet?.NodeOrNull == null)
        {
            isNew = true;
            return PetBoneTemplate.Build(PetHolder());
        }
        isNew = pet.petInfo is not { } info || info.idInfo != idData;
        if (isNew)
        {
            pet.modelHold?.DestroyChildren();
            pet.objModel = null;
            pet._anim = null;
        }
        return pet;
    }

    /// <summary>Takes that player's pet of that id off the map.</summary>
    public static void RemoveAnimal(short id, int idOwner) => Load.RemovePet_Avatar3(idOwner, id, false);

    /// <summary>The preview pet screens show beside an avatar; data id −1 empties it. It never walks and has no label.</summary>
    public static Pet_ava3? CreateCloneAnimal(short idData, string namePet, float size, sbyte typeAction)
    {
        if (Plaza.Engine.Scene.World.Current == null)
        {
            return null;
        }
        var pet = Reuse(cloneAnimal, idData, out bool isNew);
        pet.SetInfo(-1, -1, idData, namePet, size, isNew, typeAction);
        pet.Node.Name = ClonePrefix + idData.ToString(CultureInfo.InvariantCulture);
        pet.SetKinematic(true);
        cloneAnimal = pet;
        return pet;
    }

    public static void DestroyPetClone()
    {
        cloneAnimal?.DestroyAnimal();
        cloneAnimal = null;
    }

    /// <summary>A relayed interaction: the acting owner's pet performs it on this client, reporting nothing.</summary>
    public static void ReadPetAction(myReader dis)
    {
        sbyte action = dis.ReadSByte();
        int idPlayer = dis.ReadInt();
        short idPet = dis.ReadShort();
        OnPetAction(action, idPlayer, idPet);
    }

    public static void OnPetAction(sbyte action, int idPlayer, short idPet)
    {
        if (Load.GetAvatar3(idPlayer) is not { } ava || Load.GetPet_Avatar3(idPlayer, idPet) is not { } pet)
        {
            return;
        }
        Out.Log(string.Format(CultureInfo.InvariantCulture, "ReadPetAction action: {0} idPlayer: {1} idPet: {2}", action, idPlayer, idPet));
        pet.PetAction((Pet_ava3.TYPE)action, ava, true, false, -1);
    }

    /// <summary>A line the pet says: a bubble over its label, longer for longer lines; blanks show nothing.</summary>
    public static void onPetChat(int idUser, short idPet, string text)
    {
        if (string.IsNullOrWhiteSpace(text) || Load.GetPet_Avatar3(idUser, idPet) is not { } pet)
        {
            return;
        }
        float seconds = text.Length < ChatShortLength ? ChatShortSeconds : ChatLongSeconds;
        PetChatBubble.Show(pet, ChatTextField.convertIconString(text), seconds);
    }

    /// <summary>A fresh record of a pet in the world: the pet takes it and the open information popup shows it; a record that could not be read changes nothing.</summary>
    public static void onPetInfo(int idOwner, Pet_Info? info)
    {
        if (info == null)
        {
            return;
        }
        if (Load.GetPet_Avatar3(idOwner, info.ID) is { } pet)
        {
            pet.petInfo = info;
        }
        if (InfoPetControllder.IsCurrent)
        {
            InfoPetControllder.gI().StartPetInfo(info);
        }
    }

    /// <summary>
    /// The name the server kept for an owned pet: the own pet in the world shows it, and the information popup of
    /// that pet, when it is the current popup, shows it with the rename right the server left.
    /// </summary>
    public static void onPetRenamed(short idPet, string name, bool canChangeName)
    {
        if (mainPet is { } pet && pet.IDPet == idPet)
        {
            pet.ChangeName(name);
            if (pet.petInfo != null)
            {
                pet.petInfo.namePet = name;
                pet.petInfo.canChangeName = canChangeName;
            }
        }
        if (InfoPetControllder.IsCurrent && InfoPetControllder.gI().model?.info is { } shown && shown.ID == idPet)
        {
            shown.namePet = name;
            shown.canChangeName = canChangeName;
            InfoPetControllder.gI().ChangePetInfo(shown);
        }
    }

    /// <summary>The young an egg hatched into, for the notice the player gets.</summary>
    public const string HatchedNotice = "{0}: {1}";

    /// <summary>
    /// An egg was opened: the player is told what hatched, and the open information popup of that egg shows the
    /// young; an egg that failed to open, or whose young's species the game data lacks, is logged.
    /// </summary>
    public static void onEggOpened(short idPet, Pet_Info? young)
    {
        if (young == null)
        {
            Out.LogError("Fail to open egg " + idPet);
            return;
        }
        MyScreen.addQuickMsg(string.Format(CultureInfo.InvariantCulture, HatchedNotice, young.namePet, MyTT.xong), HatchedColour);
        if (InfoPetControllder.IsCurrent && InfoPetControllder.gI().model?.info?.ID == idPet)
        {
            InfoPetControllder.gI().ChangePetInfo(young);
        }
    }

    /// <summary>The hatching notice's colour: the own pet label's.</summary>
    public const int HatchedColour = Pet_ava3.OwnLabelColor;

    /// <summary>An owned pet's changed record: the open information popup of that pet shows it.</summary>
    public static void onPetRecord(Pet_Info? info)
    {
        if (info != null && InfoPetControllder.IsCurrent && InfoPetControllder.gI().model?.info?.ID == info.ID)
        {
            InfoPetControllder.gI().ChangePetInfo(info);
        }
    }

    /// <summary>On restart the own pet and every pet of the map go.</summary>
    public static void ClearPet()
    {
        mainPet?.DestroyAnimal();
        mainPet = null;
        Load.RemovePet_Avatar3(-1, -1, true);
        DestroyPetClone();
    }
}
