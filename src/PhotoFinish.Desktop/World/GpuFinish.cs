using System.Runtime.InteropServices;
using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// Waits until the GL has drawn everything asked of it (glFinish, through the pointer raylib loaded).
/// Software GL (llvmpipe) hands each batch of drawing to a "scene" it keeps in a pool, and a scene holds on
/// to the textures it drew into and from until it is next used; when a batch is flushed while the last
/// one is still being drawn, the pool grows a scene that may sit idle for the rest of the run, keeping an
/// unloaded page's memory alive. Finishing before a batch is flushed keeps the drawing to one scene, so
/// an unloaded texture's memory does go. Where the pointer cannot be found this does nothing.
/// </summary>
internal static unsafe class GpuFinish
{
    // Where raylib keeps the pointer; it is filled in once the window's GL context is open.
    private static IntPtr* s_slot;
    private static bool s_looked;

    /// <summary>Blocks until the GL is done with everything sent so far (what rlgl batched is sent first).</summary>
    public static void Now()
    {
        var finish = Find();
        if (finish == null)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        finish();
    }

    private static delegate* unmanaged<void> Find()
    {
        if (!s_looked)
        {
            s_looked = true;
            try
            {
                // raylib's desktop build loads GL through glad, whose function pointers it exports as data.
                if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
                    && NativeLibrary.TryGetExport(raylib, "glad_glFinish", out var slot))
                {
                    s_slot = (IntPtr*)slot;
                }
            }
            catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
            {
                s_slot = null;
            }
        }

        return s_slot == null ? null : (delegate* unmanaged<void>)*s_slot;
    }
}
