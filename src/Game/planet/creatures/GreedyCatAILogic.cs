using MergeOrbit.Engine;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Ticks and does nothing: it pays only when tapped.</summary>
public sealed class GreedyCatAILogic(Transform catTransform) : BaseAILogic(catTransform, TypeAI.Greedy);
