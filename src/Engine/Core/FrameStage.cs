namespace MergeOrbit.Engine;

/// <summary>The points of a frame where systems outside the core run (see the frame order in docs/engine.md).</summary>
public enum FrameStage
{
    Input,
    EventSystem,
    FixedStep,
    Scheduler,
    Tweens,
    LateTweens,
    Layout,
    Render,
    EndOfFrame,
}
