/*
 * Scrolls a flame texture by moving an offset in each renderer's material. Start builds one data
 * entry per renderer, with a random speed and a random starting offset, and pushes it to the
 * material once. Update then advances the offset along the chosen axis by elapsed time and pushes
 * the entry again through Apply. The entries in _RendererData carry the scroll state from frame to
 * frame.
 */
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>Fire whose flame texture scrolls along one axis, each renderer at its own random speed and start.</summary>
public sealed class FireEffect : Behaviour
{
    public enum Axis
    {
        X = 0,
        Y = 1,
    }

    /// <summary>One renderer's scroll: tiling and offset, and its speed.</summary>
    public sealed class FireRendererData
    {
        /// <summary>
        /// X and Y hold the tiling, Z and W the offset along X and Y. The entry is a class, so
        /// Update changes the stored value in place while looping over the list.
        /// </summary>
        public Vector4 ScrollTex_ST;
        public Renderer? ScrollBlock;
        public float ScrollSpeed;
    }

    public const string ScrollTexProperty = "_ScrollTex_ST";
    public const string OpacityCoarseProperty = "_OpacityCoarse";
    public const string OpacityDetailProperty = "_OpacityDetail";
    public const string TemperatureCoarseProperty = "_TemperatureCoarse";
    public const string TemperatureDetailProperty = "_TemperatureDetail";

    public float TilingX = 0.5f, TilingY = 0.5f;
    /// <summary>
    /// Both defaults are negative, so the offset falls over time; positive values would scroll the
    /// other way.
    /// </summary>
    public float ScrollSpeedMin = -1, ScrollSpeedMax = -0.5f;
    public Axis ScrollAxis = Axis.Y;
    public float TemperatureCoarse = 1, TemperatureDetail = 1, Opacity = 1;
    public Renderer[] Renderers = Array.Empty<Renderer>();
    public readonly List<FireRendererData> _RendererData = new();

    protected override void Start()
    {
        // Emptied first so that a renderer gets no second entry if this runs again.
        _RendererData.Clear();
        if (Renderers.Length == 0)
        {
            // A packaged fire names no renderers: it scrolls the ones of its own object and children.
            Renderers = Node.GetComponentsInChildren<Renderer>();
        }
        foreach (var renderer in Renderers)
        {
            float speed = MyMath.Random(ScrollSpeedMin, ScrollSpeedMax);
            // The axis that does not scroll is centred: a tiling of 0.5 gives an offset of 0.5 -
            // 0.25 = 0.25, covering 0.25 to 0.75 of the texture. The scrolling axis starts at a
            // random offset from 0 up to 1, so flames sharing a texture do not move in step.
            var st = ScrollAxis == Axis.Y
                ? new Vector4(TilingX, TilingY, 0.5f - TilingX * 0.5f, (float)Random.Shared.NextDouble())
                : new Vector4(TilingX, TilingY, (float)Random.Shared.NextDouble(), 0.5f - TilingY * 0.5f);
            var data = new FireRendererData { ScrollTex_ST = st, ScrollBlock = renderer, ScrollSpeed = speed };
            _RendererData.Add(data);
            Apply(data);
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        foreach (var data in _RendererData)
        {
            // A renderer that is gone is skipped, though its entry stays in the list.
            if (data.ScrollBlock is not { IsAlive: true })
            {
                continue;
            }
            if (ScrollAxis == Axis.X)
            {
                data.ScrollTex_ST.Z += dt * data.ScrollSpeed;
            }
            else
            {
                // At a speed of -0.5, a frame of 0.02 seconds moves the offset by -0.01.
                data.ScrollTex_ST.W += dt * data.ScrollSpeed;
            }
            Apply(data);
        }
    }

    /// <summary>
    /// Opacity and the temperatures are written on every call, so changing them takes effect at the
    /// next Update, whereas tiling and the speed range are read only in Start.
    /// </summary>
    private void Apply(FireRendererData data)
    {
        if (data.ScrollBlock?.Material is not { } material)
        {
            return;
        }
        material.SetVector(ScrollTexProperty, data.ScrollTex_ST);
        material.SetFloat(OpacityCoarseProperty, Opacity);
        // Opacity drives the coarse layer only; the detail layer is held at 1.
        material.SetFloat(OpacityDetailProperty, 1);
        material.SetFloat(TemperatureCoarseProperty, TemperatureCoarse);
        material.SetFloat(TemperatureDetailProperty, TemperatureDetail);
    }
}
