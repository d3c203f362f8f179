using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Holdout.Desktop.Sound;

/// <summary>On a Linux machine without a sound card, ALSA would fill the terminal with dozens of complaints.</summary>
internal static unsafe class AlsaLog
{
    public static void Silence()
    {
        if (NativeLibrary.TryLoad("libasound.so.2", out nint alsa)
            && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<void>, int>)setHandler)(&Ignore);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore()
    {
    }
}
