namespace MergeOrbit.Engine.Storage;

internal readonly record struct PrefsValue(PrefsKind Kind, string? Text, int Int, float Float)
{
    public static PrefsValue Of(string value) => new(PrefsKind.String, value, 0, 0f);

    public static PrefsValue Of(int value) => new(PrefsKind.Int, null, value, 0f);

    public static PrefsValue Of(float value) => new(PrefsKind.Float, null, 0, value);
}
