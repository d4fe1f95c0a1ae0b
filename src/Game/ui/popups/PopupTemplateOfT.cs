/*
 * Wraps the build delegate in an engine template and reports T as the popup class, even if the
 * delegate returns a subclass.
 */
using MergeOrbit.Engine;

namespace MergeOrbit.Game.UI;

/// <summary>A popup template built by code.</summary>
public sealed class PopupTemplate<T> : PopupTemplate where T : BasePopup
{
    private readonly Template<T> _template;

    public PopupTemplate(string name, Func<Transform?, T> build) : base(name, typeof(T))
    {
        _template = new Template<T>(name, build);
    }

    public override BasePopup Instantiate(Transform? parent) => SceneObject.Instantiate(_template, parent);
}
