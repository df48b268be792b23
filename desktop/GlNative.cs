using System.Runtime.InteropServices;

namespace Kelvane.Desktop;

/// <summary>
/// The OpenGL calls Raylib does not wrap: clearing depth while keeping colour (overlay cameras),
/// waiting for the GPU (frame timing), comparing depth in the sampler (filtered shadow lookups) and
/// multisampled render buffers (smooth edges under post-processing) and framebuffer copies.
/// </summary>
static class GlNative
{
    const string Library = "libGL.so.1";
    const uint DepthBufferBit = 0x00000100, ColorBufferBit = 0x00004000;
    const uint Texture2D = 0x0DE1, TextureMagFilter = 0x2800, TextureMinFilter = 0x2801, Linear = 0x2601, Nearest = 0x2600;
    const uint TextureCompareMode = 0x884C, TextureCompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;
    const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, FramebufferComplete = 0x8CD5;
    const uint Renderbuffer = 0x8D41, ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00, Rgba8 = 0x8058, Depth24 = 0x81A6;
    static bool unavailable;

    [DllImport(Library)] static extern void glClear(uint mask);
    [DllImport(Library)] static extern void glFinish();
    [DllImport(Library)] static extern void glBindTexture(uint target, uint texture);
    [DllImport(Library)] static extern void glTexParameteri(uint target, uint name, int value);
    [DllImport(Library)] static extern void glGenFramebuffers(int count, out uint framebuffer);
    [DllImport(Library)] static extern void glDeleteFramebuffers(int count, in uint framebuffer);
    [DllImport(Library)] static extern void glBindFramebuffer(uint target, uint framebuffer);
    [DllImport(Library)] static extern uint glCheckFramebufferStatus(uint target);
    [DllImport(Library)] static extern void glGenRenderbuffers(int count, out uint renderbuffer);
    [DllImport(Library)] static extern void glDeleteRenderbuffers(int count, in uint renderbuffer);
    [DllImport(Library)] static extern void glBindRenderbuffer(uint target, uint renderbuffer);
    [DllImport(Library)] static extern void glRenderbufferStorageMultisample(uint target, int samples, uint format, int width, int height);
    [DllImport(Library)] static extern void glFramebufferRenderbuffer(uint target, uint attachment, uint renderbufferTarget, uint renderbuffer);
    [DllImport(Library)] static extern void glBlitFramebuffer(int x0, int y0, int x1, int y1, int toX0, int toY0, int toX1, int toY1, uint mask, uint filter);

    /// <summary>Runs a GL call; false (and a warning, once) when the GL library can't be reached.</summary>
    static bool Try(Action call, string without)
    {
        if (unavailable) return false;
        try
        {
            call();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            Engine.Debug.LogWarning($"[Render] can't reach the GL library ({e.Message}); {without}");
            return false;
        }
    }

    /// <summary>Clears the depth buffer only; false when the GL library can't be reached.</summary>
    public static bool ClearDepth() => Try(() => glClear(DepthBufferBit), "overlay cameras clear colour too");

    /// <summary>Waits until the GPU has done everything it was given.</summary>
    public static void Finish() => Try(glFinish, "frame times leave out unfinished GPU work");

    /// <summary>
    /// Makes a depth texture answer shadow lookups with the share of its texels nearer than the
    /// asked depth, blended between neighbours: one lookup gives a soft 2x2 edge.
    /// </summary>
    public static bool UseDepthComparison(uint texture) => Try(() =>
    {
        glBindTexture(Texture2D, texture);
        glTexParameteri(Texture2D, TextureCompareMode, (int)CompareRefToTexture);
        glTexParameteri(Texture2D, TextureCompareFunc, (int)LessOrEqual);
        glTexParameteri(Texture2D, TextureMinFilter, (int)Linear);
        glTexParameteri(Texture2D, TextureMagFilter, (int)Linear);
        glBindTexture(Texture2D, 0);
    }, "drawing without shadows");

    /// <summary>A framebuffer with multisampled colour and depth; 0 when one can't be made.</summary>
    public static uint LoadMultisampleFramebuffer(int width, int height, int samples, out uint color, out uint depth)
    {
        uint fbo = 0, c = 0, d = 0;
        bool complete = false;
        bool reached = Try(() =>
        {
            glGenFramebuffers(1, out fbo);
            glBindFramebuffer(Framebuffer, fbo);
            glGenRenderbuffers(1, out c);
            glBindRenderbuffer(Renderbuffer, c);
            glRenderbufferStorageMultisample(Renderbuffer, samples, Rgba8, width, height);
            glFramebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, c);
            glGenRenderbuffers(1, out d);
            glBindRenderbuffer(Renderbuffer, d);
            glRenderbufferStorageMultisample(Renderbuffer, samples, Depth24, width, height);
            glFramebufferRenderbuffer(Framebuffer, DepthAttachment, Renderbuffer, d);
            complete = glCheckFramebufferStatus(Framebuffer) == FramebufferComplete;
            glBindRenderbuffer(Renderbuffer, 0);
            glBindFramebuffer(Framebuffer, 0);
        }, "drawing without multisampling");
        color = c;
        depth = d;
        if (reached && complete) return fbo;
        if (reached) UnloadMultisampleFramebuffer(fbo, c, d);
        color = depth = 0;
        return 0;
    }

    public static void UnloadMultisampleFramebuffer(uint fbo, uint color, uint depth) => Try(() =>
    {
        glDeleteRenderbuffers(1, color);
        glDeleteRenderbuffers(1, depth);
        glDeleteFramebuffers(1, fbo);
    }, "leaving the buffers to the driver");

    /// <summary>Copies one framebuffer's depth into another of the same size and format.</summary>
    public static void CopyDepth(uint from, uint into, int width, int height)
        => Blit(from, into, width, height, DepthBufferBit, "drawing shadows from the moving casters only");

    /// <summary>Copies one framebuffer's colour into another of the same size, resolving samples.</summary>
    public static void Resolve(uint from, uint into, int width, int height)
        => Blit(from, into, width, height, ColorBufferBit, "showing the last resolved picture");

    // Once a frame, so without Try's closure.
    static void Blit(uint from, uint into, int width, int height, uint mask, string without)
    {
        if (unavailable) return;
        try
        {
            glBindFramebuffer(ReadFramebuffer, from);
            glBindFramebuffer(DrawFramebuffer, into);
            glBlitFramebuffer(0, 0, width, height, 0, 0, width, height, mask, Nearest);
            glBindFramebuffer(Framebuffer, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            Engine.Debug.LogWarning($"[Render] can't reach the GL library ({e.Message}); {without}");
        }
    }
}
