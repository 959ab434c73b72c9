using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The money icons of clan texts ("&lt;sprite index=0&gt;" coins, "&lt;sprite index=2&gt;" rubies) in a set of their
/// own, drawn here, so building the emoji atlas never puts a face where a coin belongs.
/// </summary>
public static class ClanMoneySprites
{
    public const int Coin = 0, Gem = 1, Ruby = 2;

    private const int Cell = 32;

    private static SpriteSet? set;

    public static SpriteSet Set => set ??= Build();

    private static SpriteSet Build()
    {
        var texture = new Texture(Cell * 3, Cell, "clan money");
        Paint(texture, 0, ResGame.COINS_COLOR, round: true);
        Paint(texture, 1, ResGame.GEM_COLOR, round: false);
        Paint(texture, 2, ResGame.RUBY_COLOR, round: false);
        texture.Apply();
        var s = new SpriteSet("clan money", texture, ObjEmotionCs.PointSize);
        string[] names = ["coin", "gem", "ruby"];
        for (int i = 0; i < 3; i++)
        {
            s.Add(names[i], new SpriteGlyph(i * Cell, 0, Cell, Cell, 30, 30, 1, 25, 32));
        }
        return s;
    }

    /// <summary>A coin (a disc with a lighter rim) or a gem (a diamond) in cell <paramref name="index"/>.</summary>
    private static void Paint(Texture t, int index, Color colour, bool round)
    {
        var light = Color.Lerp(colour, Color.White, 0.45f);
        for (int y = 0; y < Cell; y++)
        {
            for (int x = 0; x < Cell; x++)
            {
                float dx = x + 0.5f - Cell / 2f, dy = y + 0.5f - Cell / 2f;
                float d = round ? MathF.Sqrt(dx * dx + dy * dy) : MathF.Abs(dx) + MathF.Abs(dy) * 0.8f;
                var c = d > 14f ? Color.Clear : d > 11f ? colour : light;
                t.SetPixel(index * Cell + x, y, c);
            }
        }
    }
}
