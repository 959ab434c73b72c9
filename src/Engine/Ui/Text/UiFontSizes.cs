using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>
/// The faces and sizes the application's labels are made with, noted as each UI template is built (its hidden
/// panels too), so a backend that rasterises a face once per pixel size can make those when the screen is built,
/// before a frame first draws one of its labels.
/// </summary>
public static class UiFontSizes
{
    private static readonly HashSet<(string Face, float Size)> Sizes = new();
    private static readonly List<TextGraphic> Scratch = new();
    private static readonly object Gate = new();

    /// <summary>Goes up whenever a face and size is noted for the first time.</summary>
    public static int Version { get; private set; }

    /// <summary>Notes one face at one size (in UI units).</summary>
    public static void Note(string face, float size)
    {
        ArgumentNullException.ThrowIfNull(face);
        lock (Gate)
        {
            if (size > 0f && Sizes.Add((face, size)))
                Version++;
        }
    }

    /// <summary>Notes the face and size of every label under <paramref name="root"/>, shown or not.</summary>
    public static void NoteLabels(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        lock (Gate)
        {
            root.GetComponentsInChildren(Scratch, includeInactive: true);
            foreach (var text in Scratch)
                if (text.FontSize > 0f && Sizes.Add(((text.Font ?? UiFont.Default).Face(text.Bold), text.FontSize)))
                    Version++;
            Scratch.Clear();
        }
    }

    /// <summary>Copies the noted faces and sizes into <paramref name="into"/> (cleared first).</summary>
    public static void CopyTo(List<(string Face, float Size)> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        lock (Gate)
        {
            into.Clear();
            into.AddRange(Sizes);
        }
    }
}
