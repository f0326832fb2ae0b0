using System.Runtime.InteropServices;

namespace ModeRush.Audio;

/// <summary>
/// The sound libraries that raylib's audio layer loads on Linux print every failed probe straight to
/// standard error (a machine without a sound card gets a screenful of ALSA lines). Their own hooks
/// for error messages are set to a no-op before the device is opened, so the game's one line of
/// notice is all that appears. Where a library is missing there is nothing to quiet.
/// </summary>
internal static unsafe class NativeAudioQuiet
{
    private static bool _done;

    public static void Apply()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;

        // int snd_lib_error_set_handler(snd_lib_error_handler_t handler)
        if (NativeLibrary.TryLoad("libasound.so.2", out nint alsa)
            && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint setAlsaHandler))
        {
            ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setAlsaHandler)(&IgnoreAlsa);
        }

        // void jack_set_error_function(void (*)(const char *)), and the same for information
        if (NativeLibrary.TryLoad("libjack.so.0", out nint jack))
        {
            if (NativeLibrary.TryGetExport(jack, "jack_set_error_function", out nint setJackError))
                ((delegate* unmanaged<delegate* unmanaged<nint, void>, void>)setJackError)(&IgnoreText);
            if (NativeLibrary.TryGetExport(jack, "jack_set_info_function", out nint setJackInfo))
                ((delegate* unmanaged<delegate* unmanaged<nint, void>, void>)setJackInfo)(&IgnoreText);
        }
        // The libraries stay loaded: the hooks point into this process for as long as it runs.
    }

    // ALSA's handler is variadic in C; the fixed arguments are all it is ever read for, and ignoring
    // them is safe under the platform's calling convention.
    [UnmanagedCallersOnly]
    private static void IgnoreAlsa(nint file, int line, nint function, int error, nint format)
    {
    }

    [UnmanagedCallersOnly]
    private static void IgnoreText(nint message)
    {
    }
}
