namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// What makes one part's model its own: the style of its slot (an index into <see cref="PartStyles"/>), the gender it
/// is cut for (0 for both), and its main and accent colours (RGBA).
/// </summary>
internal readonly record struct PartLook(int Style, sbyte Gender, uint Main, uint Accent);
