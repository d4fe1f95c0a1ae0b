namespace MergeOrbit.Engine.Tweening;

/// <summary>The arithmetic a value tween needs of its value type (a struct, so calls are direct).</summary>
internal interface IValueOps<T>
{
    static abstract T Lerp(T a, T b, float t);

    static abstract T Add(T a, T b);

    static abstract T Subtract(T a, T b);

    static abstract T Scale(T a, float k);
}
