/*
 * Binds OpenGL functions straight from the system GL library, as source-generated P/Invoke stubs
 * with the constants they take. GpuMesh draws through it when indices are 32-bit, when the
 * topology is lines or points, and for instancing. The calls act on whatever object is currently
 * bound to the target, so a bind must come before storage, attachment, mapping or drawing. Errors
 * are not thrown; GL keeps them in its own error state.
 */
using System.Runtime.InteropServices;

namespace Plaza.Engine.Raylib.Render;

/// <summary>
/// The few OpenGL entry points rlgl does not wrap: a flush, drawing indexed lines and points, instanced drawing, a
/// multisampled framebuffer with its resolve, and a buffer texture written in place. Called only while raylib's context is current.
/// </summary>
internal static unsafe partial class GlNative
{
    public const int Points = 0x0000;
    public const int Lines = 0x0001;
    public const int Triangles = 0x0004;
    public const int Float = 0x1406;
    /// <summary>
    /// The index type passed to a draw must match the element buffer's contents; GpuMesh derives it
    /// and the index size from the same test.
    /// </summary>
    public const int UnsignedShort = 0x1403;
    public const int UnsignedInt = 0x1405;
    public const int Framebuffer = 0x8D40;
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int Renderbuffer = 0x8D41;
    public const int ColorAttachment0 = 0x8CE0;
    public const int DepthStencilAttachment = 0x821A;
    public const int Rgba8 = 0x8058;
    public const int Depth24Stencil8 = 0x88F0;
    public const int FramebufferComplete = 0x8CD5;
    public const int ColorBufferBit = 0x4000;
    public const int Nearest = 0x2600;
    public const int MaxSamples = 0x8D57;
    public const int TextureBuffer = 0x8C2A;
    public const int Rgba32F = 0x8814;
    public const int StreamDraw = 0x88E0;
    public const int Texture0 = 0x84C0;
    public const int MapWriteBit = 0x0002;
    public const int MapInvalidateRangeBit = 0x0004;
    /// <summary>
    /// Unsynchronized mapping does not wait for draws still reading the range, so the caller must
    /// write only where no pending draw reads.
    /// </summary>
    public const int MapUnsynchronizedBit = 0x0020;

    /// <summary>
    /// The library is loaded at the first call, not at startup, so a missing one surfaces there as
    /// DllNotFoundException.
    /// </summary>
    private const string Library = "libGL.so.1";

    [LibraryImport(Library, EntryPoint = "glFlush")]
    public static partial void Flush();

    /// <summary>
    /// The offset counts bytes into the bound element buffer, not indices: starting at index 6 is
    /// 12 for 16-bit indices and 24 for 32-bit ones.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glDrawElements")]
    public static partial void DrawElements(int mode, int count, int type, nint offset);

    [LibraryImport(Library, EntryPoint = "glDrawElementsInstanced")]
    public static partial void DrawElementsInstanced(int mode, int count, int type, nint offset, int instances);

    /// <summary>
    /// Divisor 1 advances the attribute once per instance, 0 once per vertex; the bound vertex
    /// array keeps the setting.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glVertexAttribDivisor")]
    public static partial void VertexAttribDivisor(uint index, uint divisor);

    [LibraryImport(Library, EntryPoint = "glGenFramebuffers")]
    public static partial void GenFramebuffers(int n, uint* ids);

    [LibraryImport(Library, EntryPoint = "glDeleteFramebuffers")]
    public static partial void DeleteFramebuffers(int n, uint* ids);

    [LibraryImport(Library, EntryPoint = "glBindFramebuffer")]
    public static partial void BindFramebuffer(int target, uint id);

    [LibraryImport(Library, EntryPoint = "glGenRenderbuffers")]
    public static partial void GenRenderbuffers(int n, uint* ids);

    [LibraryImport(Library, EntryPoint = "glDeleteRenderbuffers")]
    public static partial void DeleteRenderbuffers(int n, uint* ids);

    [LibraryImport(Library, EntryPoint = "glBindRenderbuffer")]
    public static partial void BindRenderbuffer(int target, uint id);

    /// <summary>
    /// Samples must not exceed what GetIntegerv reports for MaxSamples, and a framebuffer's
    /// renderbuffers must agree on their count to be complete.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glRenderbufferStorageMultisample")]
    public static partial void RenderbufferStorageMultisample(int target, int samples, int format, int width, int height);

    [LibraryImport(Library, EntryPoint = "glFramebufferRenderbuffer")]
    public static partial void FramebufferRenderbuffer(int target, int attachment, int renderbufferTarget, uint id);

    [LibraryImport(Library, EntryPoint = "glCheckFramebufferStatus")]
    public static partial int CheckFramebufferStatus(int target);

    /// <summary>
    /// Rectangles are given as corners, not sizes; resolving a multisampled source needs both
    /// rectangles to have the same dimensions.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glBlitFramebuffer")]
    public static partial void BlitFramebuffer(int x0, int y0, int x1, int y1, int dx0, int dy0, int dx1, int dy1, int mask, int filter);

    [LibraryImport(Library, EntryPoint = "glGetIntegerv")]
    public static partial void GetIntegerv(int name, int* value);

    [LibraryImport(Library, EntryPoint = "glGenBuffers")]
    public static partial void GenBuffers(int n, uint* ids);

    [LibraryImport(Library, EntryPoint = "glDeleteBuffers")]
    public static partial void DeleteBuffers(int n, uint* ids);

    [LibraryImport(Library, EntryPoint = "glBindBuffer")]
    public static partial void BindBuffer(int target, uint id);

    /// <summary>
    /// Null data reserves storage with undefined contents; calling again replaces the buffer's old
    /// storage.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glBufferData")]
    public static partial void BufferData(int target, nint size, void* data, int usage);

    /// <summary>
    /// Returns null on failure; otherwise the pointer is valid only until UnmapBuffer.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glMapBufferRange")]
    public static partial void* MapBufferRange(int target, nint offset, nint length, int access);

    /// <summary>
    /// Zero means the contents were lost while mapped and must be written again.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glUnmapBuffer")]
    public static partial byte UnmapBuffer(int target);

    [LibraryImport(Library, EntryPoint = "glGenTextures")]
    public static partial void GenTextures(int n, uint* ids);

    [LibraryImport(Library, EntryPoint = "glDeleteTextures")]
    public static partial void DeleteTextures(int n, uint* ids);

    [LibraryImport(Library, EntryPoint = "glBindTexture")]
    public static partial void BindTexture(int target, uint id);

    /// <summary>
    /// Units count up from Texture0, so unit 3 is 0x84C3.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glActiveTexture")]
    public static partial void ActiveTexture(int unit);

    [LibraryImport(Library, EntryPoint = "glTexBuffer")]
    public static partial void TexBuffer(int target, int format, uint buffer);
}
