namespace MergeOrbit.Engine.Tweening;

/// <summary>Reads and writes the animated value of a tween's <see cref="Tween.Host"/> (or its delegates).</summary>
internal interface ITweenProperty<T>
{
    static abstract T Get(Tween tween);

    static abstract void Set(Tween tween, T value);
}
