namespace MergeOrbit.Game.Sdk;

/// <summary>The stored consent answers.</summary>
public sealed record ConsentAnswers(bool ShowPersonalized, string? Country);
