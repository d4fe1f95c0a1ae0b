namespace MergeOrbit.Game.Foundation;

/// <summary>The stored music and sound-effect volumes (effectively on or off: music 0.3 or 0, effects 1 or 0).</summary>
public static class MusicAndSoundSettings
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string SoundVolumeKey = "SoundVolume";

    private static float musicVolume = -1;
    private static float soundVolume = -1;

    public static float MusicVolume
    {
        get
        {
            if (musicVolume < 0) musicVolume = SaveController.GetFloat(MusicVolumeKey, Constants.MusicVolumeMax);
            return musicVolume;
        }
        set
        {
            musicVolume = value;
            SaveController.SetFloat(MusicVolumeKey, value);
        }
    }

    public static float SoundVolume
    {
        get
        {
            if (soundVolume < 0) soundVolume = SaveController.GetFloat(SoundVolumeKey, Constants.SoundVolumeMax);
            return soundVolume;
        }
        set
        {
            soundVolume = value;
            SaveController.SetFloat(SoundVolumeKey, value);
        }
    }

    /// <summary>The settings toggle: sound effects off when on, on when off.</summary>
    public static void ToggleSound()
    {
        SoundVolume = SoundVolume > 0 ? 0 : Constants.SoundVolumeMax;
        SoundController.Volume = SoundVolume;
    }

    /// <summary>The settings toggle of the music.</summary>
    public static void ToggleMusic()
    {
        MusicVolume = MusicVolume > 0 ? 0 : Constants.MusicVolumeMax;
        MainMusicController.Volume = MusicVolume;
    }

    /// <summary>Forgets the cached values (a new run, or tests).</summary>
    public static void ResetCache()
    {
        musicVolume = -1;
        soundVolume = -1;
    }
}
