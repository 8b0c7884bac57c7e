using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Marrowdeep.Desktop.Services;

/// <summary>Linux's sound library prints dozens of lines when there is no card; the log says it in one.</summary>
internal static unsafe class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library)) return;

        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<void>, int>)
            NativeLibrary.GetExport(library, "snd_lib_error_set_handler");
        setHandler(&Ignore);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore() { }
}
