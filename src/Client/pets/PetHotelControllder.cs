namespace Plaza.Client;

/// <summary>
/// The pet hotel's controller: made once under the popup panel, hidden, with the template's
/// <see cref="PetHotelPopup"/>, which builds one row per boarded pet. The server opens it with the list; a pet taken
/// back leaves the list when the server says so.
/// </summary>
public sealed class PetHotelControllder : PetPopup
{
    private static PetHotelControllder? instance;

    public PetHotelPopup? model;

    public int typePopup = -1;

    private PetHotelControllder() => SetNewUI();

    public static PetHotelControllder gI() => instance ??= new PetHotelControllder();

    public static bool exists => instance != null;

    public override void SetNewUI()
    {
        if (PopupRoot.Build(objPopup, Main.panelPopup, PetHotelPopupTemplate.Path) is not { } root)
        {
            return;
        }
        objPopup = root;
        model = root.AddComponent<PetHotelPopup>();
        model.controller = this;
    }

    /// <summary>Builds the list of boarded pets and shows the hotel.</summary>
    public void StartPetInfo(PetHotelItemInfo[] pets)
    {
        if (objPopup is not { IsAlive: true })
        {
            SetNewUI();
        }
        show();
        model?.StartPopup(pets);
    }

    /// <summary>A pet went home: its row goes.</summary>
    public void RemovePetList(short idPet) => model?.RemovePet(idPet);

    /// <summary>Over the world or the house the main display comes back.</summary>
    public override void close() => CloseToWorld();
}
