using System.Globalization;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The riders of a vehicle beyond their seats: the pet that rides along in the pet seat of its owner's seat, the
/// parts a rider wears while seated, and the actions the riders hold while the vehicle stands and moves.
/// </summary>
public partial class CarObj
{
    /// <summary>The pet seat nodes are named this and the index of the seat whose rider's pet sits there.</summary>
    public const string PetSeatPrefix = "PetSeat_";

    /// <summary>Above this speed the riders take their moving actions.</summary>
    public const float MovingSpeed = 0.2f;

    /// <summary>The seat nodes (seat 0 the driver's) and the pet seat nodes by seat, found when the model is built.</summary>
    public readonly List<Node> listPosSeat = new(), listPosPet = new();

    /// <summary>One flag per seat node and per pet seat node: taken.</summary>
    public bool[] isSeat = [], isSeatPet = [];

    /// <summary>The parts a rider wears while seated; none when the model gives none.</summary>
    public short[] arrPartTemp = [];

    /// <summary>Per seat, the action its rider holds while the vehicle moves; empty when the model gives none.</summary>
    public short[] actionMove = [];

    /// <summary>The pet seat node of a seat, or none.</summary>
    public Node? PetSeatNode(int seat) => seat >= 0 && seat < listPosPet.Count ? listPosPet[seat] : null;

    /// <summary>The seats, the pet seats and what the model's template says of its riders; all flags clear.</summary>
    private void FindSeats(Node model)
    {
        listPosSeat.Clear();
        listPosPet.Clear();
        Numbered(model, SeatPrefix, listPosSeat);
        Numbered(model, PetSeatPrefix, listPosPet);
        isSeat = new bool[listPosSeat.Count];
        isSeatPet = new bool[listPosPet.Count];
        if (model.GetComponent<CarTemplate>() is { } template)
        {
            arrPartTemp = Array.ConvertAll(template.arrPartTemp, static id => (short)id);
            actionMove = Array.ConvertAll(template.actionMove, static id => (short)id);
            if (template.actionCar.Length > 0)
            {
                actionCar = Array.ConvertAll(template.actionCar, static id => (short)id);
            }
        }
    }

    /// <summary>The children named <paramref name="prefix"/> and 0, 1, 2… in that order, up to the first number missing.</summary>
    private static void Numbered(Node model, string prefix, List<Node> into)
    {
        while (model.FindChild(prefix + into.Count.ToString(CultureInfo.InvariantCulture)) is { } node)
        {
            into.Add(node);
        }
    }

    private static void SetFlag(bool[] flags, int index, bool on)
    {
        if (index >= 0 && index < flags.Length)
        {
            flags[index] = on;
        }
    }

    /// <summary>
    /// The rider's main pet, when it is in the map and the seat has a pet seat, rides along there; the own avatar
    /// puts down the pet it carries first.
    /// </summary>
    private void SeatPet(Avatar3 ava, int seat)
    {
        if (PetSeatNode(seat) is not { } node || Load.GetPet_Avatar3(ava.ID, ava.IDmainPet) is not { } pet)
        {
            return;
        }
        if (ava.isMe)
        {
            GameScr.DropPet();
        }
        PetSeatFit.SeatIn(pet, node);
        SetFlag(isSeatPet, seat, true);
    }

    /// <summary>The rider's main pet leaves the vehicle, back beside its owner.</summary>
    private void UnseatPet(Avatar3 ava, int seat)
    {
        SetFlag(isSeatPet, seat, false);
        if (Load.GetPet_Avatar3(ava.ID, ava.IDmainPet) is { isInCar: true } pet)
        {
            PetSeatFit.GetOut(pet);
        }
    }

    /// <summary>A rider wearing none of the vehicle's rider parts yet puts on every known one while seated.</summary>
    private void PutOnRiderParts(Avatar3 ava)
    {
        if (arrPartTemp.Length == 0)
        {
            return;
        }
        foreach (short id in arrPartTemp)
        {
            if (ava.GetPart(id) != null)
            {
                return;
            }
        }
        if (!ava.isMe || ava.ListPartCurrent.Count == 0)
        {
            // Getting out puts the saved outfit back. Only the own avatar keeps one as it changes clothes: any other
            // rider's is what it wears as it gets in.
            ava.SetListPartCurrent();
        }
        bool added = false;
        foreach (short id in arrPartTemp)
        {
            if (GameData.getPart(id) is { } info)
            {
                ava.AddPart(new PartObj(info, 0), false);
                added = true;
            }
        }
        if (added)
        {
            ava.LoadPart();
        }
    }

    /// <summary>A rider getting out takes the rider parts off and has its own outfit back.</summary>
    private void TakeOffRiderParts(Avatar3 ava)
    {
        if (arrPartTemp.Length == 0)
        {
            return;
        }
        foreach (short id in arrPartTemp)
        {
            ava.DeletePart(0, id);
        }
        ava.ResetListPart();
    }

    /// <summary>Every rider holds its seat's moving action while the vehicle moves, and its standing one otherwise.</summary>
    public void UpdateRiderActions()
    {
        if (actionMove.Length == 0)
        {
            return;
        }
        bool moving = vLocal.Length() > MovingSpeed;
        foreach (var ava in listPlayerSit)
        {
            int seat = ava.carSeat;
            if (seat < 0 || seat >= actionMove.Length)
            {
                continue;
            }
            short wanted = moving ? actionMove[seat] : seat < actionCar.Length ? actionCar[seat] : SeatedAction;
            if (ava.action != wanted && !ava.IsJumpIn)
            {
                ava.SetAction(wanted, false, false, false);
            }
        }
    }
}
