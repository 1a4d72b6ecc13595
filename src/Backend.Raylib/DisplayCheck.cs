/*
 * Probes the X display and its OpenGL driver in steps, each resting on the one before: Require
 * opens a connection of its own, RequireOpenGl asks for GLX, its version and a framebuffer
 * configuration, and RequireCoreContext creates a throwaway context. The first step that fails
 * ends the probe with a WindowStartException that says what is missing. Errors the X server
 * reports later than the call that caused them reach OnXError, which sets _xError for
 * RequireCoreContext to read after a sync. The finally blocks release the configuration list, the
 * error handler and the connection in that order.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zoo.Backend;

/// <summary>
/// Makes sure the window can be made before the window library is called: that library crashes the
/// whole process, rather than failing, when it finds no display, a display without GLX, or no OpenGL
/// 3.3 context. So the same things are asked here first, where a failure can still be told.
/// </summary>
internal static unsafe partial class DisplayCheck
{
    const string X11 = "libX11.so.6", GL = "libGL.so.1";

    // GLX attribute names and values (glx.h, GLX_ARB_create_context).
    const int GLX_DOUBLEBUFFER = 5, GLX_DRAWABLE_TYPE = 0x8010, GLX_RENDER_TYPE = 0x8011;
    const int GLX_WINDOW_BIT = 1, GLX_RGBA_BIT = 1;
    const int GLX_CONTEXT_MAJOR_VERSION_ARB = 0x2091, GLX_CONTEXT_MINOR_VERSION_ARB = 0x2092;
    const int GLX_CONTEXT_PROFILE_MASK_ARB = 0x9126, GLX_CONTEXT_CORE_PROFILE_BIT_ARB = 1;

    /// <summary>
    /// Xlib calls the error handler on the thread that reads the error from the connection, here
    /// the one inside XSync, so a flag per thread is seen by the probe that raised it.
    /// </summary>
    [ThreadStatic] static bool _xError;

    /// <summary>Throws <see cref="WindowStartException"/> with a clear message when no window can be made (Linux only).</summary>
    public static void Require()
    {
        if (!OperatingSystem.IsLinux()) return;
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (display.Length == 0)
            throw new WindowStartException("Tidak ada layar grafis: DISPLAY belum diatur. Jalankan permainan dari sesi desktop, atau dengan xvfb-run untuk layar virtual.");
        IntPtr d;
        // A null name makes Xlib read DISPLAY itself, the variable just checked. The library is
        // loaded at this first call, so a missing libX11 shows up here.
        try { d = XOpenDisplay(IntPtr.Zero); }
        catch (DllNotFoundException)
        {
            throw new WindowStartException("Pustaka X11 (libX11.so.6) tidak ditemukan; pasang dulu (Debian: apt-get install libx11-6).");
        }
        if (d == IntPtr.Zero)
            throw new WindowStartException($"Layar '{display}' tidak dapat dibuka. Apakah server X berjalan dan boleh dipakai pengguna ini?");
        try { RequireOpenGl(d, display); }
        finally { XCloseDisplay(d); }
    }

    static void RequireOpenGl(IntPtr d, string display)
    {
        // This question goes through libX11 alone, so a server without GLX is reported before
        // libGL is needed.
        if (XQueryExtension(d, "GLX", out _, out _, out _) == 0)
            throw new WindowStartException($"Layar '{display}' tidak mendukung OpenGL (GLX tidak ada). Jalankan di layar dengan driver grafis, atau xvfb-run dengan GLX.");

        // The handler belongs to the whole process, not to this connection, so the previous one is
        // kept and put back in the finally.
        var previous = XSetErrorHandler(&OnXError);
        _xError = false;
        try
        {
            int major, minor;
            try
            {
                // Version 1.2 is refused, 1.3 and 2.0 pass. The framebuffer configuration calls
                // below came with GLX 1.3. This is also the first call into libGL, hence the catch
                // around it.
                if (glXQueryVersion(d, &major, &minor) == 0 || major < 1 || (major == 1 && minor < 3))
                    throw new WindowStartException($"GLX di layar '{display}' terlalu lama; permainan memerlukan GLX 1.3 atau lebih baru.");
            }
            catch (DllNotFoundException)
            {
                throw new WindowStartException("Pustaka OpenGL (libGL.so.1) tidak ditemukan; pasang dulu (Debian: apt-get install libgl1 libgl1-mesa-dri).");
            }

            // Name and value pairs, closed by a single 0 that tells GLX where the list ends.
            int* attributes = stackalloc int[] { GLX_RENDER_TYPE, GLX_RGBA_BIT, GLX_DRAWABLE_TYPE, GLX_WINDOW_BIT, GLX_DOUBLEBUFFER, 1, 0 };
            int count;
            IntPtr* configs = glXChooseFBConfig(d, XDefaultScreen(d), attributes, &count);
            if (configs == null || count == 0)
                throw new WindowStartException($"Layar '{display}' tidak punya mode gambar OpenGL yang bisa dipakai.");
            // GLX sorts the matches best first, so one try with the first is enough. XFree
            // releases only the array, which is why it waits until the context test is over.
            try { RequireCoreContext(d, configs[0]); }
            finally { XFree((IntPtr)configs); }
        }
        finally
        {
            // Errors still on their way must arrive while OnXError is installed; after the next
            // line they would go to the previous handler.
            XSync(d, 0);
            XSetErrorHandler(previous);
        }
    }

    /// <summary>Makes (and drops) an OpenGL 3.3 core context, the kind the renderer asks for.</summary>
    static void RequireCoreContext(IntPtr d, IntPtr config)
    {
        // An extension function need not be exported by libGL, so it is looked up by name at run
        // time instead of being imported.
        var create = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)GetProc("glXCreateContextAttribsARB");
        if (create == null)
            throw new WindowStartException("Driver grafis tidak dapat membuat konteks OpenGL 3.3 (glXCreateContextAttribsARB tidak ada).");
        int* attributes = stackalloc int[]
        {
            GLX_CONTEXT_MAJOR_VERSION_ARB, 3, GLX_CONTEXT_MINOR_VERSION_ARB, 3,
            GLX_CONTEXT_PROFILE_MASK_ARB, GLX_CONTEXT_CORE_PROFILE_BIT_ARB, 0,
        };
        // No context to share with, and direct rendering asked for (1). A refusal can come back as
        // an X error as well as a null result, so both are checked below.
        IntPtr context = create(d, config, IntPtr.Zero, 1, attributes);
        // Waits until the server has handled the request and its errors are delivered; without it
        // _xError could still be false when it is read.
        XSync(d, 0);
        if (context != IntPtr.Zero) glXDestroyContext(d, context);
        XSync(d, 0);
        if (context == IntPtr.Zero || _xError)
            throw new WindowStartException("Driver grafis tidak dapat membuat konteks OpenGL 3.3; permainan memerlukan OpenGL 3.3 atau lebih baru.");
    }

    static IntPtr GetProc(string name)
    {
        // One byte per character plus the closing zero, so the 26 letters of
        // glXCreateContextAttribsARB take 27 bytes. Narrowing a char to a byte is right only for
        // ASCII names.
        byte* text = stackalloc byte[name.Length + 1];
        for (int i = 0; i < name.Length; i++) text[i] = (byte)name[i];
        text[name.Length] = 0;
        return glXGetProcAddressARB(text);
    }

    // Xlib's own handler ends the process on any error; this one only remembers it.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnXError(IntPtr display, IntPtr error)
    {
        _xError = true;
        // Xlib ignores the returned value; what matters is that the handler returns at all.
        return 0;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    /// <summary>
    /// With discard at 0 the events already queued are kept.
    /// </summary>
    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(X11)]
    private static partial delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [LibraryImport(GL)]
    private static partial int glXQueryVersion(IntPtr display, int* major, int* minor);

    [LibraryImport(GL)]
    private static partial IntPtr* glXChooseFBConfig(IntPtr display, int screen, int* attributes, int* count);

    [LibraryImport(GL)]
    private static partial IntPtr glXGetProcAddressARB(byte* name);

    [LibraryImport(GL)]
    private static partial void glXDestroyContext(IntPtr display, IntPtr context);
}
