using System.Text;

namespace MergeOrbit.Engine.Storage;

// A string entry holds its text as a string, or as UTF-8 bytes the setter keeps unchanged while they are in the
// store (a megabyte-sized entry then costs no string per write); Text caches the bytes' string once read.
internal readonly record struct PrefsValue(PrefsKind Kind, string? Text, int Int, float Float, ReadOnlyMemory<byte> Utf8 = default)
{
    public static PrefsValue Of(string value) => new(PrefsKind.String, value, 0, 0f);

    public static PrefsValue Of(int value) => new(PrefsKind.Int, null, value, 0f);

    public static PrefsValue Of(float value) => new(PrefsKind.Float, null, 0, value);

    public static PrefsValue OfUtf8(ReadOnlyMemory<byte> utf8) => utf8.IsEmpty ? Of(string.Empty) : new(PrefsKind.String, null, 0, 0f, utf8);

    public bool IsUtf8 => Kind == PrefsKind.String && Text == null;

    public string DecodeText() => Text ?? Encoding.UTF8.GetString(Utf8.Span);

    /// <summary>The very entry another one is, not only equal text: what undoing a set of entries checks.</summary>
    public bool IsSameEntry(PrefsValue other) => Kind == PrefsKind.String && other.Kind == PrefsKind.String
        && (Utf8.Length > 0 || other.Utf8.Length > 0 ? Utf8.Equals(other.Utf8) : ReferenceEquals(Text, other.Text));
}
