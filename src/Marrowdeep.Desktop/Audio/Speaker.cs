using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Marrowdeep.Desktop.Services;
using Raylib_cs;

namespace Marrowdeep.Desktop.Audio;

/// <summary>Streams a mixer to the system's audio device.</summary>
public sealed unsafe class Speaker : IDisposable
{
    private const int Channels = 2;
    private const int BitsPerSample = 32;

    // The device's callback carries no user data, hence one speaker to a process.
    private static readonly Mixer Shared = new();

    private readonly AudioStream _stream;

    private Speaker()
    {
        _stream = Raylib.LoadAudioStream(SoundClip.SampleRate, BitsPerSample, Channels);
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
    }

    public Mixer Mixer => Shared;

    /// <summary>Null when there is no device to play on.</summary>
    public static Speaker? TryOpen()
    {
        AlsaMessages.Silence();
        RaylibLog.Capture();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new Speaker();

        Log.Warning("[Audio] no device was found; the game runs silent");
        return null;
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames) => Shared.Mix(new Span<float>(buffer, (int)frames * Channels));
}
