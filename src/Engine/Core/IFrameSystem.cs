namespace MergeOrbit.Engine;

/// <summary>A part of the engine that runs at frame stages (tweens, event system, layout, rendering). Called at
/// every stage; ignore the ones you don't serve.</summary>
public interface IFrameSystem
{
    void Run(FrameStage stage);
}
