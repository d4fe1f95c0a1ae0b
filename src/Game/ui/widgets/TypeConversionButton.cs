namespace MergeOrbit.Game.UI;

/// <summary>Kind of swing of a wobbling button or capsule.</summary>
public enum TypeConversionButton
{
    JellySin = 0,
    JellyCos = 1,
    BallSin = 2,
    BallCos = 3,
}
