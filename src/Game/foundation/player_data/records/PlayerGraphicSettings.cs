/*
 * Carries a screen size and an optional quality map through private serialized fields. The
 * properties expose the size read-only, so it is set by the constructor or by loading, while the
 * map can be replaced at any time.
 */
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Game.Foundation;

/// <summary>Legacy graphics settings; carried in the main document, never read. The map is not written.</summary>
public sealed class PlayerGraphicSettings
{
#pragma warning disable IDE1006 // the fields' names are their keys in stored saves
    [SerializeField] private int originalScreenWidth;
    [SerializeField] private int originalScreenHeight;
    /// <summary>
    /// Null until the setter assigns it; the getter hands out the same dictionary, so a caller's
    /// edits change this record.
    /// </summary>
    [SerializeField] private Dictionary<GraphicSettingsType, int>? graphicQualitySettings;
#pragma warning restore IDE1006

    public PlayerGraphicSettings()
    {
    }

    public PlayerGraphicSettings(int screenWidth, int screenHeight)
    {
        originalScreenWidth = screenWidth;
        originalScreenHeight = screenHeight;
    }

    public int OriginalScreenWidth => originalScreenWidth;

    public int OriginalScreenHeight => originalScreenHeight;

    public Dictionary<GraphicSettingsType, int>? GraphicQualitySettings
    {
        get => graphicQualitySettings;
        set => graphicQualitySettings = value;
    }
}
