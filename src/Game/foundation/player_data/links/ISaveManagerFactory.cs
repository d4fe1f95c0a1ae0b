namespace MergeOrbit.Game.Foundation;

/// <summary>Builds the save manager; the cloud slot provides its own subclass.</summary>
public interface ISaveManagerFactory
{
    SaveManagerBase Create() => new SaveManagerBase();
}
