namespace Plaza.Client;

/// <summary>
/// The pet information popup's controller: made once under the popup panel, hidden, with the template's
/// <see cref="InfoPetPopup"/>, which fills it. It opens from the pet menu's info button and is refreshed by the
/// server's pet records while it is open.
/// </summary>
public sealed class InfoPetControllder : PetPopup
{
    private static InfoPetControllder? instance;

    public InfoPetPopup? model;

    public int typePopup = -1;

    private InfoPetControllder() => SetNewUI();

    public static InfoPetControllder gI() => instance ??= new InfoPetControllder();

    public static bool exists => instance != null;

    /// <summary>The popup is the current popup.</summary>
    public static bool IsCurrent => instance != null && Canvas.currentPopup == instance;

    public override void SetNewUI()
    {
        if (PopupRoot.Build(objPopup, Main.panelPopup, InfoPetPopupTemplate.Path) is not { } root)
        {
            return;
        }
        objPopup = root;
        model = root.AddComponent<InfoPetPopup>();
        model.controller = this;
    }

    /// <summary>Shows a pet's record.</summary>
    public void StartPetInfo(Pet_Info info)
    {
        if (objPopup is not { IsAlive: true })
        {
            SetNewUI();
        }
        model?.StartPopup(info);
        show();
    }

    /// <summary>Fills the open popup again with a changed record, without showing it anew.</summary>
    public void ChangePetInfo(Pet_Info info) => model?.StartPopup(info);

    /// <summary>Over the world or the house the main display comes back; over other screens it stays hidden.</summary>
    public override void close() => CloseToWorld();
}
