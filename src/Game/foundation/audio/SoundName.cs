namespace MergeOrbit.Game.Foundation;

/// <summary>The name of a sound, as components carry it.</summary>
public sealed class SoundName
{
    public string Name = "";

    public SoundName() { }

    public SoundName(string name) => Name = name;

    public static implicit operator string(SoundName sound) => sound.Name;

    public static implicit operator SoundName(string name) => new(name);

    public override string ToString() => Name;
}
