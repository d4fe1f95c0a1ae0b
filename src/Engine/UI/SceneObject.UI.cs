using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine;

public sealed partial class SceneObject
{
    /// <summary>Creates an active UI object (with a <see cref="RectTransform"/>) under <paramref name="parent"/>.</summary>
    public static SceneObject CreateUI(string name, Transform? parent = null) => Create<RectTransform>(name, parent);

    /// <summary>The transform as a rect transform (throws for a world object).</summary>
    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"\"{Name}\" has no rect transform.");
}
