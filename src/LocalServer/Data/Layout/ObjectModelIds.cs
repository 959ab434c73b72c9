namespace Plaza.LocalServer.Data.Layout;

/// <summary>
/// The ids of the map objects' models (kind 10).
/// </summary>
internal static class ObjectModelIds
{
    public const int ModelKind = 10;

    public const short Lamp = 1, Ball = 2, Parasol = 3, Shell = 10, Star = 11, QuizBoard = 12, GlassSeat = 13, GlassFake = 14, Figure = 15, ColourFigure = 16, WishWell = 17, AtlasFigure = 18, NoticeBoard = 20;
}
