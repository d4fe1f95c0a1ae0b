namespace MergeOrbit.Art;

/// <summary>How a creature's eyes are drawn.</summary>
internal enum EyeStyle { Cute, Angry, Led, Visor, Sleepy, Big }
