namespace MergeOrbit.Game.Foundation;

/// <summary>Routes sound to the loudspeaker on phones that need it; nothing to do on a desktop.</summary>
public static class IPhoneSpeaker
{
    public static void ForceToSpeaker() { }
}
