namespace MergeOrbit.Engine.Tweening;

/// <summary>A nested tween or a callback placed at a time of a sequence.</summary>
internal readonly record struct SequenceEntry(float Start, Tween? Tween, Action? Callback);
