using System.Runtime.InteropServices;

namespace Zoo.Backend;

/// <summary>
/// Makes sure an X display can be reached before the window is made: the window library
/// crashes the whole process, rather than failing, when it finds no display.
/// </summary>
internal static partial class DisplayCheck
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Throws with a clear message when no display can be opened (Linux only; elsewhere it does nothing).</summary>
    public static void Require()
    {
        if (!OperatingSystem.IsLinux()) return;
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (display.Length == 0)
            throw new InvalidOperationException("Tidak ada layar grafis: DISPLAY belum diatur. Jalankan permainan dari sesi desktop, atau dengan xvfb-run untuk layar virtual.");
        IntPtr d;
        try { d = XOpenDisplay(IntPtr.Zero); }
        catch (DllNotFoundException)
        {
            throw new InvalidOperationException("Pustaka X11 (libX11.so.6) tidak ditemukan; pasang dulu (Debian: apt-get install libx11-6).");
        }
        if (d == IntPtr.Zero)
            throw new InvalidOperationException($"Layar '{display}' tidak dapat dibuka. Apakah server X berjalan dan boleh dipakai pengguna ini?");
        XCloseDisplay(d);
    }
}
