namespace Plaza.Client;

/// <summary>
/// The pet training popup's controller: made once under the popup panel, hidden, with the template's
/// <see cref="TrainingPetPopup"/>, which builds the fields. It opens when the server has sent what a pet knows; it
/// opens over the inventory or the pet information, so closing it leaves the main display as it is.
/// </summary>
public sealed class TrainingPetControllder : PetPopup
{
    private static TrainingPetControllder? instance;

    public TrainingPetPopup? model;

    public int typePopup = -1;

    private TrainingPetControllder() => SetNewUI();

    public static TrainingPetControllder gI() => instance ??= new TrainingPetControllder();

    public static bool exists => instance != null;

    public override void SetNewUI()
    {
        if (PopupRoot.Build(objPopup, Main.panelPopup, TrainingPetPopupTemplate.Path) is not { } root)
        {
            return;
        }
        objPopup = root;
        model = root.AddComponent<TrainingPetPopup>();
        model.controller = this;
    }

    /// <summary>Builds the fields for a pet's record and shows the popup.</summary>
    public void StartPetInfo(Pet_Info info)
    {
        if (objPopup is not { IsAlive: true })
        {
            SetNewUI();
        }
        show();
        model?.StartPopup(info);
    }
}
