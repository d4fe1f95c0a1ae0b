using System.Numerics;

namespace MergeOrbit.Engine.Input;

/// <summary>One finger: the mouse while held, or one of the two fingers a wheel step stands for.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
