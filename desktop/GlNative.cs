using System.Runtime.InteropServices;

namespace Kelvane.Desktop;

/// <summary>The one OpenGL call Raylib does not wrap: clearing depth while keeping colour, for overlay cameras.</summary>
static class GlNative
{
    const uint DepthBufferBit = 0x00000100;
    static bool unavailable;

    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    static extern void glClear(uint mask);

    /// <summary>Clears the depth buffer only; false when the GL library can't be reached.</summary>
    public static bool ClearDepth()
    {
        if (unavailable) return false;
        try
        {
            glClear(DepthBufferBit);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            Engine.Debug.LogWarning($"[Render] can't clear depth alone ({e.Message}); overlay cameras clear colour too");
            return false;
        }
    }
}
