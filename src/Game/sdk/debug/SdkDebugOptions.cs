namespace MergeOrbit.Game.Sdk;

/// <summary>The test build's tools: with <see cref="Overlays"/> the SDK's object carries the log console and the frame-rate label.</summary>
public sealed record SdkDebugOptions(bool Overlays);
