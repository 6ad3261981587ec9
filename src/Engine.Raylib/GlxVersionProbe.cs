using System.Runtime.InteropServices;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// Asks the X display, before the window exists, for the GL context the window will want: OpenGL 3.3, core profile.
/// Raylib's window layer crashes the process when that context cannot be made (an old card, a virtual machine, a
/// remote display), so the question is put first through GLX on a connection of our own, with an X error handler
/// that keeps the refusal from ending the process. An answer that cannot be had (no GLX library) counts as yes:
/// the window then tries as it always did.
/// </summary>
internal static unsafe class GlxVersionProbe
{
    public const int Major = 3, Minor = 3;

    private const int GlxRenderType = 0x8011, GlxRgbaBit = 0x1, GlxDrawableType = 0x8010, GlxWindowBit = 0x1;
    private const int GlxDoubleBuffer = 5, GlxXRenderable = 0x8012;
    private const int ContextMajor = 0x2091, ContextMinor = 0x2092, ContextProfileMask = 0x9126, CoreProfileBit = 0x1;

    private static int errorsSeen;

    /// <summary>Whether a GL 3.3 core context can be made on <paramref name="display"/>; the reason when not.</summary>
    public static bool Offers33(nint display, nint x11, out string? problem)
    {
        problem = null;
        if (display == 0 || x11 == 0) return true;
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) && !NativeLibrary.TryLoad("libGLX.so.0", out gl)) return true;
        if (!NativeLibrary.TryGetExport(gl, "glXChooseFBConfig", out var chooseExport)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var procExport)
            || !NativeLibrary.TryGetExport(gl, "glXDestroyContext", out var destroyExport)
            || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var screenExport)
            || !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var handlerExport)
            || !NativeLibrary.TryGetExport(x11, "XSync", out var syncExport)
            || !NativeLibrary.TryGetExport(x11, "XFree", out var freeExport))
            return true;
        var choose = (delegate* unmanaged<nint, int, int*, int*, nint*>)chooseExport;
        var getProc = (delegate* unmanaged<byte*, nint>)procExport;
        var destroy = (delegate* unmanaged<nint, nint, void>)destroyExport;
        var setHandler = (delegate* unmanaged<delegate* unmanaged<nint, nint, int>, delegate* unmanaged<nint, nint, int>>)handlerExport;
        var sync = (delegate* unmanaged<nint, int, int>)syncExport;
        var free = (delegate* unmanaged<void*, int>)freeExport;

        var screen = ((delegate* unmanaged<nint, int>)screenExport)(display);
        nint createExport = 0;
        // GLX hands out an address for any name; only the extension list says whether the call is really there.
        if (HasExtension(gl, display, screen, "GLX_ARB_create_context"))
            fixed (byte* name = "glXCreateContextAttribsARB\0"u8) createExport = getProc(name);
        if (createExport == 0)
        {
            problem = "the GL driver cannot make versioned contexts";
            return false;
        }
        var create = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)createExport;

        var configAttributes = stackalloc int[] { GlxXRenderable, 1, GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1, 0 };
        int count;
        var configs = choose(display, screen, configAttributes, &count);
        if (configs is null || count == 0)
        {
            if (configs is not null) free(configs);
            problem = "the display offers no GL window format";
            return false;
        }
        var contextAttributes = stackalloc int[] { ContextMajor, Major, ContextMinor, Minor, ContextProfileMask, CoreProfileBit, 0 };
        errorsSeen = 0;
        var previous = setHandler(&CountError);
        nint context;
        try
        {
            context = create(display, configs[0], 0, 1, contextAttributes);
            sync(display, 0);
        }
        finally
        {
            setHandler(previous);
            free(configs);
        }
        if (context != 0) destroy(display, context);
        if (context != 0 && errorsSeen == 0) return true;
        problem = $"the GL driver refused an OpenGL {Major}.{Minor} context";
        return false;
    }

    private static bool HasExtension(nint gl, nint display, int screen, string extension)
    {
        if (!NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var export)) return false;
        var list = Marshal.PtrToStringUTF8((nint)((delegate* unmanaged<nint, int, byte*>)export)(display, screen)) ?? "";
        return list.Split(' ', StringSplitOptions.RemoveEmptyEntries).Contains(extension);
    }

    [UnmanagedCallersOnly]
    private static int CountError(nint display, nint error)
    {
        errorsSeen++;
        return 0;
    }
}
