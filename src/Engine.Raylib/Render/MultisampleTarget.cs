using Plaza.Engine.Hosting;

namespace Plaza.Engine.Raylib.Render;

/// <summary>
/// The multisampled framebuffer the screen's cameras draw into when the quality level asks for anti-aliasing, resolved
/// onto the window once they are done. Made, remade and dropped as the window size and the sample count change, so the
/// lower levels pay nothing for it.
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    private uint _framebuffer;
    private uint _color;
    private uint _depth;
    private int _width;
    private int _height;
    private int _samples;
    private bool _failed;

    /// <summary>The framebuffer to draw the screen into: this one when multisampling, else the window's (0).</summary>
    public uint Framebuffer => _framebuffer;

    /// <summary>Makes the target fit <paramref name="samples"/> at the given size; 1 sample or fewer drops it.</summary>
    public void Prepare(int samples, int width, int height)
    {
        if (samples <= 1 || _failed || width <= 0 || height <= 0)
        {
            Release();
            return;
        }

        int most;
        GlNative.GetIntegerv(GlNative.MaxSamples, &most);
        samples = System.Math.Min(samples, System.Math.Max(most, 1));
        if (_framebuffer != 0 && samples == _samples && width == _width && height == _height)
        {
            return;
        }

        Release();
        if (samples <= 1)
        {
            return;
        }

        uint fb, color, depth;
        GlNative.GenFramebuffers(1, &fb);
        GlNative.GenRenderbuffers(1, &color);
        GlNative.GenRenderbuffers(1, &depth);
        GlNative.BindRenderbuffer(GlNative.Renderbuffer, color);
        GlNative.RenderbufferStorageMultisample(GlNative.Renderbuffer, samples, GlNative.Rgba8, width, height);
        GlNative.BindRenderbuffer(GlNative.Renderbuffer, depth);
        GlNative.RenderbufferStorageMultisample(GlNative.Renderbuffer, samples, GlNative.Depth24Stencil8, width, height);
        GlNative.BindRenderbuffer(GlNative.Renderbuffer, 0);
        GlNative.BindFramebuffer(GlNative.Framebuffer, fb);
        GlNative.FramebufferRenderbuffer(GlNative.Framebuffer, GlNative.ColorAttachment0, GlNative.Renderbuffer, color);
        GlNative.FramebufferRenderbuffer(GlNative.Framebuffer, GlNative.DepthStencilAttachment, GlNative.Renderbuffer, depth);
        bool complete = GlNative.CheckFramebufferStatus(GlNative.Framebuffer) == GlNative.FramebufferComplete;
        GlNative.BindFramebuffer(GlNative.Framebuffer, 0);
        (_framebuffer, _color, _depth) = (fb, color, depth);
        (_width, _height, _samples) = (width, height, samples);
        if (!complete)
        {
            // Drawing goes on without anti-aliasing rather than into a framebuffer that shows nothing.
            EngineLog.Error("multisampled framebuffer of " + samples + " samples at " + width + "x" + height + " is incomplete; anti-aliasing is off");
            _failed = true;
            Release();
        }
    }

    /// <summary>Copies the resolved picture onto the window's framebuffer, or onto <paramref name="output"/> when it is not 0.</summary>
    public void Resolve(uint output = 0)
    {
        if (_framebuffer == 0)
        {
            return;
        }

        GlNative.BindFramebuffer(GlNative.ReadFramebuffer, _framebuffer);
        GlNative.BindFramebuffer(GlNative.DrawFramebuffer, output);
        GlNative.BlitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, GlNative.ColorBufferBit, GlNative.Nearest);
        GlNative.BindFramebuffer(GlNative.Framebuffer, output);
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_framebuffer == 0)
        {
            return;
        }

        uint fb = _framebuffer, color = _color, depth = _depth;
        GlNative.DeleteFramebuffers(1, &fb);
        GlNative.DeleteRenderbuffers(1, &color);
        GlNative.DeleteRenderbuffers(1, &depth);
        _framebuffer = _color = _depth = 0;
        _samples = 0;
    }
}
