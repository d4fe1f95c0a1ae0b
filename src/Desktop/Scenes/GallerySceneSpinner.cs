using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>Keeps the gallery's radial fill sweeping, so a person sees the fill geometry move.</summary>
internal sealed class GallerySceneSpinner : Component
{
    public Image? Fill { get; set; }

    protected override void Update()
    {
        if (Fill != null) Fill.FillAmount = 0.5f + 0.5f * MathF.Sin(Time.TimeSinceStart * 1.3f);
    }
}
