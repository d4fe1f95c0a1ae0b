using MergeOrbit.Engine;

namespace MergeOrbit.Game.UI;

/// <summary>A popup's template: a named factory whose root object carries a popup of <see cref="PopupType"/>.</summary>
public abstract class PopupTemplate
{
    protected PopupTemplate(string name, Type popupType)
    {
        ArgumentNullException.ThrowIfNull(popupType);
        if (!typeof(BasePopup).IsAssignableFrom(popupType))
            throw new ArgumentException($"{popupType.FullName} is not a popup class", nameof(popupType));
        Name = name;
        PopupType = popupType;
    }

    public string Name { get; }

    /// <summary>The exact class of the popup on the template's root.</summary>
    public Type PopupType { get; }

    /// <summary>Builds a fresh copy under <paramref name="parent"/>.</summary>
    public abstract BasePopup Instantiate(Transform? parent);

    /// <summary>A template of popup class <typeparamref name="T"/> built by <paramref name="build"/>.</summary>
    public static PopupTemplate<T> Create<T>(string name, Func<Transform?, T> build) where T : BasePopup => new(name, build);

    public override string ToString() => Name;
}
