namespace Plaza.Engine.Platform;

/// <summary>What became of a request to open a link in the browser.</summary>
public enum BrowserOpenResult
{
    /// <summary>The link was handed to the system's browser (or, headless, logged).</summary>
    Opened,

    /// <summary>The text is not an absolute link, or it carries user credentials or control characters.</summary>
    RefusedMalformed,

    /// <summary>The link's scheme is neither http nor https.</summary>
    RefusedScheme,

    /// <summary>The player did not accept opening the link, or there was nobody to ask.</summary>
    NotAccepted,

    /// <summary>The system's link opener could not be started.</summary>
    Failed,
}
