using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sugarline.Desktop.Audio;

/// <summary>
/// Keeps ALSA's library from printing its own error lines to the terminal while the sound device is looked for:
/// on a machine without a sound card it prints a screenful, where the game's log already says in one line that
/// it plays silent. Nothing changes where ALSA is not installed or not used.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (DllNotFoundException)
        {
            // No ALSA here: nothing to silence.
        }
        catch (EntryPointNotFoundException)
        {
            // An ALSA without the call: its lines stay.
        }
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // ALSA's handler also takes printf-style arguments after these; they are left unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
