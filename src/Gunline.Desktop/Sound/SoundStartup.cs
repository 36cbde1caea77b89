using Gunline.Platform.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Gunline.Desktop.Sound;

/// <summary>Opens the sound device once at start-up; without one (or with --no-sound) the game runs silent and says so once.</summary>
public static class SoundStartup
{
    public static ISoundBackend Open(bool wanted, TextWriter notices)
    {
        if (!wanted)
        {
            notices.WriteLine("gunline: sound is off (--no-sound)");
            return new SilentBackend();
        }
        try
        {
            SoundEffect.Initialize();
            return new MonoGameSoundBackend();
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            notices.WriteLine($"gunline: no audio device, the game runs silent ({e.GetType().Name}: {e.Message})");
            return new SilentBackend();
        }
    }
}
