/*
 * Copies in two passes that share one map from each source object, transform and component to its
 * copy. CopyTree builds the whole new tree and fills the map, then Remap redirects the fields of
 * the copied components. The redirect has to wait for the full tree, since a component may refer
 * to a child that is copied after it.
 */
using System.Reflection;

namespace MergeOrbit.Engine;

/// <summary>Copies an object tree for <c>Instantiate(original)</c>, pointing references inside the tree at the copies.</summary>
internal static class ObjectCloner
{
    public static SceneObject Clone(SceneObject original, Transform? parent)
    {
        // Keys match by identity, so two components that compare equal by value still get separate
        // entries.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CopyTree(original, parent, map);
        foreach (var pair in map)
        {
            if (pair.Value is Component c) Remap(c, map);
        }
        return root;
    }

    private static SceneObject CopyTree(SceneObject source, Transform? parent, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name, source.Transform.CloneLocal(), parent) { Tag = source.Tag };
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        // A new SceneObject starts with its own flag on, so an inactive source is switched off
        // before components are added.
        if (!source.ActiveSelf) copy.SetActive(false);
        var components = source.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var cloned = c.CloneUnattached();
            map[c] = cloned;
            copy.AddComponent(cloned);
        }
        var children = source.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) CopyTree(children[i].SceneObject, copy.Transform, map);
        return copy;
    }

    private static void Remap(Component component, Dictionary<object, object> map)
    {
        // Private fields of a base class are not returned for the derived type, hence the climb;
        // it stops before the fields Component itself declares.
        for (var type = component.GetType(); type != null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType.IsValueType || field.FieldType == typeof(string)) continue;
                var value = field.GetValue(component);
                // Only a field whose value is itself a key changes; a reference to something
                // outside the tree keeps its value.
                if (value != null && map.TryGetValue(value, out var replacement)) field.SetValue(component, replacement);
            }
        }
    }
}
