namespace MergeOrbit.Engine.Hosting;

/// <summary>Something that runs an <see cref="EngineHost"/>: the window, or a headless test host.</summary>
public interface IGameHost
{
    EngineHost Engine { get; }
}
