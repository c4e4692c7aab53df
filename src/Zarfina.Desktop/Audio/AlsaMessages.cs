using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zarfina.Desktop.Audio;

/// <summary>
/// Keeps ALSA's own complaints off the console: on a machine without a sound card it prints a dozen lines while the
/// audio device is probed. The game says once, in its log, that it runs without sound.
/// </summary>
internal static unsafe class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&Ignore);
        }

        // The library stays loaded: the handler must outlive every ALSA call.
    }

    // ALSA declares the handler with a trailing "..."; the fixed arguments arrive as in a plain call.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
