using System.Runtime.InteropServices;

namespace Rowfall.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library's own error lines off stderr while the audio device is looked for: without a
/// device it prints one per name it tries ("ALSA lib pcm.c:… Unknown PCM default", seven of them), where the
/// game has one line of its own to say. With --verbose they stay.
/// </summary>
public static unsafe class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }

        // the audio library opens the same shared object later, so the handler set here is the one it gets
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)set)(&Ignore);
        }
    }

    // ALSA's handler is variadic; the extra arguments are never read, which the C calling convention allows
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
