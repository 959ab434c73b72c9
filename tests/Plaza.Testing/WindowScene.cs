using System.Numerics;
using System.Runtime.InteropServices;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Raylib;
using Plaza.Engine.Raylib.Render;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using StbImageSharp;

namespace Plaza.Testing;

/// <summary>Opens a real window in this process on the virtual display, runs a scene and reads back its screenshot.</summary>
public static partial class WindowScene
{
    public static ImageResult Capture(string display, int frames, Action<RaylibHost> build, string name, Action<RaylibHost, int>? everyFrame = null) =>
        Capture(display, frames, (host, _) => build(host), name, everyFrame);

    /// <summary>
    /// As above, with the scene pass handed to <paramref name="build"/> for its renderer's figures. With
    /// <paramref name="until"/>, the frames go on past <paramref name="frames"/> until it holds (what an outside
    /// program, such as a video decoder, delivers in real time), up to fifty times as many, and the last is the shot.
    /// </summary>
    public static ImageResult Capture(string display, int frames, Action<RaylibHost, ScenePass> build, string name, Action<RaylibHost, int>? everyFrame = null,
        int width = 640, int height = 360, Func<bool>? until = null)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "screenshots", name + ".png");
        if (File.Exists(path))
            File.Delete(path);
        using (var host = Open(display, width, height))
        {
            using var pass = new ScenePass();
            host.AddPass(pass);
            build(host, pass);
            for (int i = 0; ; i++)
            {
                bool last = i >= frames - 1 && (until == null || until() || i >= frames * 50);
                if (last)
                    host.RequestScreenshot(path);
                everyFrame?.Invoke(host, i);
                host.RunFrame();
                if (last)
                    break;
            }
        }
        Assert.True(File.Exists(path), "no screenshot at " + path);
        return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
    }

    /// <summary>
    /// Game seconds every frame of a test window takes, as a headless client's: a test window runs on a clock stepped
    /// by frames, never on real time, so what it shows after a number of frames is the same however loaded the
    /// machine is.
    /// </summary>
    public const double FrameTime = HeadlessHost.DefaultFrameTime;

    /// <summary>Opens a window of a fixed size on the display, on the stepped clock, with no pass yet: the caller adds what it draws.</summary>
    public static RaylibHost Open(string display, int width, int height)
    {
        UseDisplay(display);
        // On the stepped clock a frame's real length changes nothing it shows: no frame is held back to a real-time pace or a display's refresh.
        return new RaylibHost(new RaylibHostOptions { Width = width, Height = height, Resizable = false, FrameTime = FrameTime, TargetFrameRate = 0, VSync = false });
    }

    /// <summary>
    /// Points windows this process opens at the display: glfw reads DISPLAY from the native environment, which
    /// Environment.SetEnvironmentVariable does not touch.
    /// </summary>
    public static void UseDisplay(string display) => SetEnv("DISPLAY", display, 1);

    /// <summary>Mean brightness (0..1) of the rows <paramref name="y0"/> to <paramref name="y1"/> between columns <paramref name="x0"/> and <paramref name="x1"/>.</summary>
    public static float Brightness(ImageResult image, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var c = Pixel(image, x, y);
                sum += c.R + c.G + c.B;
            }
        }
        return (float)(sum / ((y1 - y0) * (x1 - x0) * 3));
    }

    /// <summary>How many pixels of a box are near a colour (each channel within 0.1).</summary>
    public static int CountNear(ImageResult image, int x0, int y0, int x1, int y1, Color c)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = Pixel(image, x, y);
                if (MathF.Abs(p.R - c.R) < 0.1f && MathF.Abs(p.G - c.G) < 0.1f && MathF.Abs(p.B - c.B) < 0.1f)
                {
                    count++;
                }
            }
        }
        return count;
    }

    /// <summary>Share of the pixels of a box that are nearly white.</summary>
    public static float WhiteShare(StbImageSharp.ImageResult image, int x0, int y0, int x1, int y1)
    {
        int white = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var c = WindowScene.Pixel(image, x, y);
                if (c.R > 0.92f && c.G > 0.92f && c.B > 0.92f)
                {
                    white++;
                }
            }
        }
        return white / (float)((x1 - x0) * (y1 - y0));
    }

    /// <summary>
    /// How many colours a sample of every <paramref name="step"/>th pixel holds, each channel cut to its top
    /// <paramref name="bits"/> bits (so near shades count as one); the count stops at <paramref name="cap"/>.
    /// </summary>
    public static int DistinctColours(ImageResult image, int step = 1, int bits = 8, int cap = int.MaxValue)
    {
        var seen = new HashSet<int>();
        int drop = 8 - bits;
        for (int i = 0; i + 3 < image.Data.Length && seen.Count < cap; i += 4 * step)
            seen.Add(image.Data[i] >> drop << 2 * bits | image.Data[i + 1] >> drop << bits | image.Data[i + 2] >> drop);
        return seen.Count;
    }

    public static Color Pixel(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 4;
        return Color.FromBytes(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>Where <paramref name="world"/> lands on the screenshot, through the scene's main camera.</summary>
    public static (int X, int Y) ScreenOf(Camera camera, Vector3 world, ImageResult image)
    {
        Vector3 p = camera.WorldToScreenPoint(world);
        return (System.Math.Clamp((int)p.X, 0, image.Width - 1), System.Math.Clamp((int)p.Y, 0, image.Height - 1));
    }

    /// <summary>Whether any pixel within <paramref name="radius"/> of where <paramref name="world"/> lands passes <paramref name="test"/>.</summary>
    public static bool AnyNear(ImageResult image, Camera camera, Vector3 world, int radius, Func<Color, bool> test)
    {
        var (cx, cy) = ScreenOf(camera, world, image);
        for (int y = System.Math.Max(0, cy - radius); y <= System.Math.Min(image.Height - 1, cy + radius); y++)
            for (int x = System.Math.Max(0, cx - radius); x <= System.Math.Min(image.Width - 1, cx + radius); x++)
                if (test(Pixel(image, x, y)))
                    return true;
        return false;
    }

    public static Node Primitive(string name, Mesh mesh, Color color, Vector3 position, string shader = Shader.LitToonName)
    {
        var node = new Node(name) { LocalPosition = position };
        node.AddComponent<MeshFilter>().Mesh = mesh;
        node.AddComponent<MeshRenderer>().SharedMaterial = new Material(shader, name) { Color = color };
        return node;
    }

    public static Camera MainCamera(Vector3 position, Vector3 lookAt)
    {
        var node = new Node("Main Camera") { Tag = Camera.MainCameraTag, LocalPosition = position };
        node.LookAt(lookAt);
        return node.AddComponent<Camera>();
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
