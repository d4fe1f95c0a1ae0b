namespace MergeOrbit.Game.Foundation;

/// <summary>Graphics settings kinds of the legacy graphics record.</summary>
public enum GraphicSettingsType
{
    Resolution = 0,
    TextureQuality = 1,
    LodBias = 2,
    ShadowResolution = 3,
    ShadowDistance = 4,
}
