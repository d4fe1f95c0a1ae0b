namespace MergeOrbit.Game.Foundation;

/// <summary>The stored music and sound-effect volumes (effectively on or off: music 0.3 or 0, effects 1 or 0).</summary>
public static class MusicAndSoundSettings
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string SoundVolumeKey = "SoundVolume";

    // read from the store once per host, then kept
    private sealed class State
    {
        public float Music = -1;
        public float Sound = -1;
    }

    public static float MusicVolume
    {
        get
        {
            var state = HostState.Of<State>();
            if (state.Music < 0) state.Music = SaveController.GetFloat(MusicVolumeKey, Constants.MusicVolumeMax);
            return state.Music;
        }
        set
        {
            var state = HostState.Of<State>();
            // start-up sets the stored value again: a store write (and its flush) only when it changes
            if (state.Music == value && SaveController.HasKey(MusicVolumeKey)) return;
            state.Music = value;
            SaveController.SetFloat(MusicVolumeKey, value);
        }
    }

    public static float SoundVolume
    {
        get
        {
            var state = HostState.Of<State>();
            if (state.Sound < 0) state.Sound = SaveController.GetFloat(SoundVolumeKey, Constants.SoundVolumeMax);
            return state.Sound;
        }
        set
        {
            var state = HostState.Of<State>();
            // start-up sets the stored value again: a store write (and its flush) only when it changes
            if (state.Sound == value && SaveController.HasKey(SoundVolumeKey)) return;
            state.Sound = value;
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
}
