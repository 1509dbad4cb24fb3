using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Korvalin.Desktop;

/// <summary>
/// ALSA prints every failed probe of a machine without a sound card to stderr, some forty lines before the
/// audio device gives up. The game says once that it runs silently; this hands ALSA an error printer that
/// prints nothing. Where there is no ALSA there is nothing to silence.
/// </summary>
internal static unsafe class AlsaErrors
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    static extern int SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // ALSA's printer is variadic; the fixed arguments are all it is given here, the rest are never read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Ignore(nint file, int line, nint function, int err, nint format) { }

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { SetHandler(&Ignore); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }
}
