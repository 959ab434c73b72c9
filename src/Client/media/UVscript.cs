using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// Steps the offset and the tiling of an object's main texture at fixed intervals: through the four quarters of a
/// 2 × 2 sheet (type 1), along x moving one row each time x wraps (type 2), or along both axes at once (any other).
/// A value that leaves 0..1 jumps to the far edge rather than keeping the remainder, as the sheets are drawn for.
/// </summary>
public sealed class UVscript : Behaviour
{
    public const string MainTex = "_MainTex";

    public int TypeOffset;
    public float timeChangeOffset;
    public Vector2 offsetChange;
    public int TypeTilling;
    public float timeChangeTiling;
    public Vector2 tilingChange;

    [NotCloned] public float timeChangeOffsetCur, timeChangeTilingCur;
    [NotCloned] public int step, stepT;
    [NotCloned] public Material? myMaterial;

    private static readonly Vector2[] Quarters = [new(0f, 0f), new(0.5f, 0f), new(0f, 0.5f), new(0.5f, 0.5f)];

    public void setOffsetInfo(int type, float seconds, float x, float y)
    {
        TypeOffset = type;
        timeChangeOffset = seconds;
        offsetChange = new Vector2(x, y);
    }

    public void setTilingInfo(int type, float seconds, float x, float y)
    {
        TypeTilling = type;
        timeChangeTiling = seconds;
        tilingChange = new Vector2(x, y);
    }

    protected override void Start() => myMaterial = Node.GetComponent<Renderer>()?.Material;

    protected override void Update()
    {
        if (myMaterial == null)
        {
            return;
        }
        float dt = Time.DeltaTime;
        if (timeChangeOffset > 0f)
        {
            timeChangeOffsetCur += dt;
            if (timeChangeOffsetCur >= timeChangeOffset)
            {
                timeChangeOffsetCur = 0f;
                myMaterial.SetTextureOffset(MainTex, Step(TypeOffset, ref step, myMaterial.GetTextureOffset(MainTex), offsetChange));
            }
        }
        if (timeChangeTiling > 0f)
        {
            timeChangeTilingCur += dt;
            if (timeChangeTilingCur >= timeChangeTiling)
            {
                timeChangeTilingCur = 0f;
                myMaterial.SetTextureScale(MainTex, Step(TypeTilling, ref stepT, myMaterial.GetTextureScale(MainTex), tilingChange));
            }
        }
    }

    /// <summary>One step of an offset or a tiling <paramref name="value"/> by <paramref name="type"/>.</summary>
    public static Vector2 Step(int type, ref int quarter, Vector2 value, Vector2 change)
    {
        switch (type)
        {
            case 1:
                quarter = (quarter + 1) % 4;
                return Quarters[quarter];
            case 2:
                float x = value.X + change.X, y = value.Y;
                if (x > 1f || x < 0f)
                {
                    x = Wrap(x);
                    y += change.Y;
                }
                return new Vector2(x, Wrap(y));
            default:
                return new Vector2(Wrap(value.X + change.X), Wrap(value.Y + change.Y));
        }
    }

    /// <summary>Above 1 jumps to 0, below 0 to 1; inside stays.</summary>
    public static float Wrap(float v) => v > 1f ? 0f : v < 0f ? 1f : v;
}
