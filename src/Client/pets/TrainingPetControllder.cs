namespace Plaza.Client;

/// <summary>
/// The pet training popup's controller: made once under the popup panel, hidden, with the template's
/// <see cref="TrainingPetPopup"/>, which builds the fields. It opens when the server has sent what a pet knows, over
/// the inventory or the world; every way out (its close, Escape, the send) brings the main display back where nothing
/// else is left over the world.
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

    public override void close() => CloseToWorld();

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
