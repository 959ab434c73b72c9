namespace Plaza.Engine.Platform;

/// <summary>Hands a checked link to something that shows it: the desktop's browser, or a log when headless.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>, which is an http or https link; returns false when that failed.</summary>
    bool Open(Uri url);
}
