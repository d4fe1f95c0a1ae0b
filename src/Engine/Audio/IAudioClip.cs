/*
 * A backend's own form of a sound, which voices play.
 */
namespace MergeOrbit.Engine.Audio;

public interface IAudioClip : IDisposable
{
    string Name { get; }
    float Length { get; }
}
