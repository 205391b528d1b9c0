using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Hands everything drawn so far to the GPU without waiting for it. On software GL the pixels of
/// queued draws are filled in on the driver's own threads only once they are handed over, so a
/// flush after the 3D pass lets them be filled in while the interface is still being laid out.
/// </summary>
internal static unsafe class GpuFlush
{
    // The window library's own pointer to the GL entry point, set once its context exists.
    private static delegate* unmanaged<void> _flush;
    private static bool _looked;

    /// <summary>Does nothing where the entry point cannot be found; the frame's end hands everything over anyway.</summary>
    public static void Now()
    {
        if (!_looked)
        {
            _looked = true;
            _flush = Find();
        }
        if (_flush != null)
        {
            _flush();
        }
    }

    private static delegate* unmanaged<void> Find()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "glad_glFlush", out var slot))
        {
            return null;
        }
        return *(delegate* unmanaged<void>*)slot;
    }
}
