namespace MergeOrbit.Art;

/// <summary>How a creature's mouth is drawn.</summary>
internal enum MouthStyle { Smile, Cat, Fangs, Beak, Open, Grin, None }
