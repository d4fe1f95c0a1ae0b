/*
 * Keeps just a name and a length, so disposing does nothing.
 */
namespace MergeOrbit.Engine.Audio;

internal sealed class SilentClip(string name, float length) : IAudioClip
{
    public string Name { get; } = name;

    public float Length { get; } = length;

    public void Dispose()
    {
    }
}
