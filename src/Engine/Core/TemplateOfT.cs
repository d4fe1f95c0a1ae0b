namespace MergeOrbit.Engine;

/// <summary>A template whose build returns the tree's main component.</summary>
public sealed class Template<T> : Template where T : Component
{
    private readonly Func<Transform?, T> _buildTyped;

    public Template(string name, Func<Transform?, T> build) : base(name, p => build(p).SceneObject)
    {
        _buildTyped = build;
    }

    internal T BuildTyped(Transform? parent) => _buildTyped(parent);
}
