namespace Plaza.Client;

/// <summary>The minimap's notes (icon and name), filled from the miscellaneous table.</summary>
public static class MinimapCamera
{
    public readonly record struct NoteInfo(short idIcon, string name);

    public static readonly List<NoteInfo> listNoteInfo = new();

    public static NoteInfo CreateNoteData(short idIcon, string name) => new(idIcon, name);
}
