namespace MergeOrbit.Engine.Tweening;

/// <summary>How the loops of a tween follow each other.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Loops go back and forth.</summary>
    Yoyo,

    /// <summary>Each loop continues from where the last ended (the change is added every loop).</summary>
    Incremental,
}
