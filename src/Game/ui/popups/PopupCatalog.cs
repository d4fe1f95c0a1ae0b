using MergeOrbit.Engine.Assets;

namespace MergeOrbit.Game.UI;

/// <summary>
/// The registry of popup templates: each template is registered as a resource under its path and listed in the
/// table "ListOfPopupsAtTheResources" by its class, so the controller finds it by class on first use. Subsystems
/// add their popups with <see cref="Add{T}"/> before they open them.
/// </summary>
public static class PopupCatalog
{
    /// <summary>Where templates live in the resources: "Popups/" + class name.</summary>
    public static string PathOf(Type popupType) => "Popups/" + popupType.Name;

    /// <summary>Registers the popup system's template, the table and the framework's own popups once per host.</summary>
    public static void EnsureRegistered()
    {
        if (Resources.Exists(ListOfPopupsAtTheResources.ResourcePath)) return;
        Resources.Register(ListOfPopupsAtTheResources.ResourcePath, new ListOfPopupsAtTheResources());
        if (!Resources.Exists(PopupSystem.TemplatePath)) Resources.Register(PopupSystem.TemplatePath, PopupSystemTemplate.Create());
        GenericPopupTemplates.RegisterAll();
    }

    /// <summary>The table of the current host (registered on first use).</summary>
    public static ListOfPopupsAtTheResources Table
    {
        get
        {
            EnsureRegistered();
            return Resources.Load<ListOfPopupsAtTheResources>(ListOfPopupsAtTheResources.ResourcePath)!;
        }
    }

    /// <summary>Registers a template under its path and lists its class in the table (a class listed twice keeps
    /// its first row).</summary>
    public static void Add<T>(PopupTemplate<T> template, string? path = null) where T : BasePopup
    {
        ArgumentNullException.ThrowIfNull(template);
        path ??= PathOf(typeof(T));
        Resources.Register(path, template);
        var rows = Table.popups;
        var fullName = typeof(T).FullName ?? typeof(T).Name;
        for (var i = 0; i < rows.Count; i++)
            if (rows[i].TypeFullName == fullName) return;
        rows.Add(new PopupLocation(fullName, path));
    }
}
