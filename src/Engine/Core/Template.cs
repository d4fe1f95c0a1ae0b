namespace MergeOrbit.Engine;

/// <summary>A named factory of object trees (stands in for a prefab). Build it with <c>SceneObject.Instantiate</c>.</summary>
public class Template
{
    private readonly Func<Transform?, SceneObject> _build;

    public Template(string name, Func<Transform?, SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal SceneObject Build(Transform? parent) => _build(parent);

    public override string ToString() => Name;
}
