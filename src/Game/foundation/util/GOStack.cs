using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>A pool of instances of one template object; an instance is free while its object is inactive.</summary>
public sealed class GOStack<T>
    where T : Component
{
    private readonly LinkedList<T> _objects = new();
    private SceneObject? _template;
    private Transform? _parent;

    /// <summary>Every instance made, in creation order.</summary>
    public IReadOnlyCollection<T> Objects => _objects;

    public void Init(SceneObject template, Transform? parent, int size)
    {
        ArgumentNullException.ThrowIfNull(template);
        _template = template;
        _parent = parent;
        for (var i = 0; i < size; i++) CreateObject();
    }

    /// <summary>The first inactive instance, or a new one; returned inactive for the caller to activate.</summary>
    public T Get()
    {
        for (var node = _objects.First; node != null; node = node.Next)
        {
            if (!node.Value.SceneObject.ActiveSelf) return node.Value;
        }
        return CreateObject();
    }

    public void Reset()
    {
        for (var node = _objects.First; node != null; node = node.Next) node.Value.SceneObject.SetActive(false);
    }

    public T CreateObject()
    {
        var template = _template ?? throw new InvalidOperationException("GOStack.Init was not called.");
        var instance = SceneObject.Instantiate(template, _parent);
        var component = instance.GetComponent<T>()
            ?? throw new InvalidOperationException($"The template \"{template.Name}\" has no {typeof(T).Name}.");
        _objects.AddLast(component);
        instance.SetActive(false);
        return component;
    }
}
