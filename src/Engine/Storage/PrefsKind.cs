/*
 * Tells which typed getter of PrefsTable may return an entry's value.
 */
namespace MergeOrbit.Engine.Storage;

internal enum PrefsKind : byte
{
    String,
    Int,
    Float,
}
