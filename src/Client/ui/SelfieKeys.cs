using Plaza.Engine.Hosting;

namespace Plaza.Client;

/// <summary>The keyboard of the selfie view: the photo key presses its photo button.</summary>
public static class SelfieKeys
{
    public const Key PhotoKey = Key.F12;

    /// <summary>Takes the photo when the key is pressed while the selfie view shows and no box covers it.</summary>
    public static void Update(MyScreen screen)
    {
        if (Input.WasKeyPressed(PhotoKey) && MainScrButton.IsShown(MyScreen.goSelfieUI) && Canvas.currentPopup == null)
        {
            screen.BtnTakePhoto_Click();
        }
    }
}
