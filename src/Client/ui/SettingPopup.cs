namespace Plaza.Client;

/// <summary>The settings dialog, reached from the language change prompt.</summary>
public class SettingPopup : Popup
{
    private static SettingPopup? instance;

    public static SettingPopup gI() => instance ??= new SettingPopup();
}
