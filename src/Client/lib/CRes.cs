namespace Plaza.Client;

/// <summary>Integer trigonometry on tables × 1024, built once at start, and small integer helpers.</summary>
public static class CRes
{
    public static readonly short[] sinn = BuildSin();
    public static short[] coss = new short[91];
    public static int[] tann = new int[91];
    public static MyRandom r = new MyRandom();

    private static short[] BuildSin()
    {
        var table = new short[91];
        for (int i = 0; i <= 90; i++)
        {
            table[i] = (short)Math.Round(Math.Sin(i * Math.PI / 180.0) * 1024.0);
        }
        return table;
    }

    /// <summary>Builds the cosine and tangent tables from the sine table.</summary>
    public static void init()
    {
        for (int i = 0; i <= 90; i++)
        {
            coss[i] = sinn[90 - i];
            tann[i] = coss[i] == 0 ? 32767 : sinn[i] * 1024 / coss[i];
        }
    }

    private static int Fix(int a) => a >= 360 ? a - 360 : a < 0 ? a + 360 : a;

    public static int sin(int a)
    {
        int b = Fix(a);
        if (b < 90) return sinn[b];
        if (b < 180) return sinn[180 - b];
        if (b < 270) return -sinn[b - 180];
        return -sinn[360 - b];
    }

    public static int cos(int a)
    {
        int b = Fix(a);
        if (b < 90) return coss[b];
        if (b < 180) return -coss[180 - b];
        if (b < 270) return -coss[b - 180];
        return coss[360 - b];
    }

    public static int tan(int a)
    {
        int b = Fix(a);
        if (b < 90) return tann[b];
        if (b < 180) return -tann[180 - b];
        if (b < 270) return tann[b - 180];
        return -tann[360 - b];
    }

    /// <summary>The first index 0..90 whose tangent reaches the value, or 0.</summary>
    public static int atan(int value)
    {
        for (int i = 0; i <= 90; i++)
        {
            if (tann[i] >= value)
            {
                return i;
            }
        }
        return 0;
    }

    /// <summary>Integer direction of (dx, dy) in degrees.</summary>
    public static int angle(int dx, int dy)
    {
        if (dx == 0)
        {
            return dy > 0 ? 90 : 270;
        }
        int a = atan(Math.Abs(dy * 1024 / dx));
        if (dy >= 0)
        {
            return dx > 0 ? a : 180 - a;
        }
        return dx < 0 ? a + 180 : 360 - a;
    }

    public static int myAngle(int dx, int dy)
    {
        int r = angle(dx, dy);
        return r < 315 ? r : 360 - r;
    }

    public static int fixangle(int a) => a > 359 ? a - 360 : a < 0 ? a + 360 : a;

    public static int subangle(int a1, int a2)
    {
        int d = a2 - a1;
        if (d < -180) return d + 360;
        if (d > 180) return d - 360;
        return d;
    }

    public static int abs(int a) => a < 0 ? -a : a;

    public static int rnd(int n) => r.nextInt(n);

    /// <summary>a or b with equal chance.</summary>
    public static int rnd(int a, int b) => r.nextInt(2) != 0 ? b : a;

    /// <summary>Whether two rectangles overlap or touch.</summary>
    public static bool isHit(int x, int y, int w, int h, int tX, int tY, int tW, int tH)
        => y + h >= tY && x + w >= tX && tX + tW >= x && tY + tH >= y;

    /// <summary>Integer square root by iteration (16 gives 3, as the iteration stops within one).</summary>
    public static int sqrt(int a)
    {
        if (a < 1)
        {
            return 0;
        }
        int b = (a + 1) / 2;
        while (true)
        {
            int r = a / (2 * b) + b / 2;
            if (Math.Abs(b - r) <= 1)
            {
                return r;
            }
            b = r;
        }
    }

    public static int distance(int x1, int y1, int x2, int y2)
        => sqrt((x1 - x2) * (x1 - x2) + (y1 - y2) * (y1 - y2));

    public static int byte2int(sbyte b) => b & 0xFF;

    /// <summary>Unsigned 16-bit big-endian value at the offset.</summary>
    public static int getShort(int offset, sbyte[] bytes) => ((bytes[offset] & 0xFF) << 8) | (bytes[offset + 1] & 0xFF);

    /// <summary>16-bit little-endian value of bytes 0 and 1.</summary>
    public static short byte2short(sbyte[] bytes) => (short)((bytes[0] & 0xFF) | ((bytes[1] & 0xFF) << 8));

    /// <summary>Complements every byte in place and returns the same array.</summary>
    public static sbyte[]? encoding(sbyte[]? bytes)
    {
        if (bytes == null)
        {
            return null;
        }
        for (int i = 0; i < bytes.Length; i++)
        {
            bytes[i] = (sbyte)~bytes[i];
        }
        return bytes;
    }
}
