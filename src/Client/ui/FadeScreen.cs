using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The full-screen black backdrop that lightens when the waiting overlay ends.</summary>
public static class FadeScreen
{
    /// <summary>Where the backdrop lies under the scene's interface canvas.</summary>
    public const string FadeBgPath = "PanelSafe/FadeBg";

    public const int FADE_IDLE = 0;
    public const int FADE_LIGHTEN = 2;

    /// <summary>The opacity lost per fixed step while lightening.</summary>
    public const float FadeStep = 0.1f;

    public static Image? fadeBg;

    public static int fade;

    /// <summary>Starts lightening the backdrop.</summary>
    public static void startFadeOut() => fade = FADE_LIGHTEN;

    /// <summary>Every fixed step: while lightening, 0.1 less opacity; from 0.1 or less it goes straight to clear and the fade ends.</summary>
    public static void Update()
    {
        if (fade != FADE_LIGHTEN)
        {
            return;
        }
        if (fadeBg == null || !fadeBg.IsAlive)
        {
            fadeBg = Main.interfaceCanvas?.Find(FadeBgPath)?.GetComponent<Image>();
        }
        if (fadeBg == null)
        {
            fade = FADE_IDLE;
            return;
        }
        Color c = fadeBg.Color;
        float alpha = c.A - FadeStep;
        if (c.A <= FadeStep)
        {
            alpha = 0f;
            fade = FADE_IDLE;
        }
        fadeBg.Color = new Color(c.R, c.G, c.B, alpha);
    }
}
