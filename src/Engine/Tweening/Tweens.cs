namespace MergeOrbit.Engine.Tweening;

/// <summary>Creates tweens in the current scene and kills or queries them by target.</summary>
public static partial class Tweens
{
    /// <summary>The ease of tweens that set none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;
}
