namespace Plaza.Engine.Ui;

/// <summary>Where a canvas is drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the screen, scaled so that the reference height fills the window's height.</summary>
    ScreenSpace,
    /// <summary>On a plane in the 3D world (the canvas node's transform), seen through a camera.</summary>
    WorldSpace,
}
