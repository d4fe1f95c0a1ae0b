using MergeOrbit.Engine.Assets;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>
/// The registry of popup templates: each template is registered as a resource under its path and listed in the
/// table "ListOfPopupsAtTheResources" by its class, so the controller finds it by class on first use. Each host has
/// one catalogue, made with the UI's own popups; other subsystems add theirs with <see cref="Add{T}"/>.
/// </summary>
public static class PopupCatalog
{
    private sealed class Catalog
    {
        public readonly ListOfPopupsAtTheResources Table = new();
        public bool Filled;
    }

    /// <summary>Where templates live in the resources: "Popups/" + class name.</summary>
    public static string PathOf(Type popupType) => "Popups/" + popupType.Name;

    /// <summary>Makes the current host's catalogue (the UI's installer does it while the game is built).</summary>
    public static void EnsureRegistered() => _ = Current;

    /// <summary>The table of the current host.</summary>
    public static ListOfPopupsAtTheResources Table => Current.Table;

    /// <summary>Registers a template under its path and lists its class in the table (a class listed twice keeps
    /// its first row).</summary>
    public static void Add<T>(PopupTemplate<T> template, string? path = null) where T : BasePopup
    {
        ArgumentNullException.ThrowIfNull(template);
        path ??= PathOf(typeof(T));
        var rows = Current.Table.popups;
        Resources.Register(path, template);
        var fullName = typeof(T).FullName ?? typeof(T).Name;
        for (var i = 0; i < rows.Count; i++)
            if (rows[i].TypeFullName == fullName) return;
        rows.Add(new PopupLocation(fullName, path));
    }

    private static Catalog Current
    {
        get
        {
            var catalog = HostState.Of<Catalog>();
            if (!catalog.Filled) Fill(catalog);
            return catalog;
        }
    }

    // the framework's own popups and the HUD's, listed before anyone else's (the catalogue is marked filled first,
    // so these adds find it)
    private static void Fill(Catalog catalog)
    {
        catalog.Filled = true;
        Resources.Register(ListOfPopupsAtTheResources.ResourcePath, catalog.Table);
        Resources.Register(PopupSystem.TemplatePath, PopupSystemTemplate.Create());
        GenericPopupTemplates.RegisterAll();
        Add(PopupTemplate.Create("SettingsPopup", SettingsPopupTemplate.Build));
        Add(PopupTemplate.Create("WikiPopup", WikiPopupTemplate.Build));
        Add(PopupTemplate.Create("WikiDetailPopup", WikiDetailPopupTemplate.Build));
        Add(PopupTemplate.Create(nameof(DownloadingAssetsPopup), DownloadingAssetsPopup.Build));
        Add(PopupTemplate.Create(nameof(NewBalanceForOldPlayerPopup), NewBalanceForOldPlayerPopup.Build));
        Add(PopupTemplate.Create(nameof(ConfirmSaveLoadingPopup), CloudLoadFlow.BuildConfirmation));
        SaveExportTemplates.RegisterAll();
    }
}
