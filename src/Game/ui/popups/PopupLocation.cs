namespace MergeOrbit.Game.UI;

/// <summary>One row of the template table: a popup class and the resource path of its template.</summary>
public sealed class PopupLocation
{
    /// <summary>Namespace, a point and the class name (a class without namespace is its bare name).</summary>
    public string TypeFullName = "";

    /// <summary>Resource path of the template.</summary>
    public string Name = "";

    public PopupLocation()
    {
    }

    public PopupLocation(string typeFullName, string name)
    {
        TypeFullName = typeFullName;
        Name = name;
    }
}
