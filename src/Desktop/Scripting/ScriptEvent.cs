using System.Numerics;
using MergeOrbit.Engine.Input;

namespace MergeOrbit.Desktop.Scripting;

/// <summary>One timed line of an input script. Times are real seconds since the first frame.</summary>
public sealed record ScriptEvent(double Time, ScriptAction Action)
{
    public Vector2 From { get; init; }
    public Vector2 To { get; init; }

    /// <summary>How long a drag takes from <see cref="From"/> to <see cref="To"/>.</summary>
    public double Duration { get; init; }

    /// <summary>Wheel steps (up, zooming in, above 0); played one whole step a frame.</summary>
    public double Steps { get; init; }

    public Key Key { get; init; }
    public string Text { get; init; } = "";
}
