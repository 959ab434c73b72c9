namespace Plaza.Client;

/// <summary>An object holding per-login data: it registers with <see cref="Main"/> and is cleared at every soft restart.</summary>
public interface INeedClearData
{
    void ClearData();
}
