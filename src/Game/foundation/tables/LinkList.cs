namespace MergeOrbit.Game.Foundation;

/// <summary>The outside links of the game by kind, one variant per store platform; they are settings, not code.</summary>
public sealed partial class LinkList
{
    /// <summary>Store platform values of the SDK's bundle data.</summary>
    public const int PlatformUnknown = 0;
    public const int PlatformGooglePlay = 1;
    public const int PlatformAppStore = 2;
    public const int PlatformAmazon = 3;

    private static readonly TableSlot<LinkList> Slot = new(static () => TableJson.Load<LinkList>(GameTables.LinksPath, SmallTablesCheck.Run) ?? new LinkList());

    public Link[] Links = [];

    public static LinkList Instance => Slot.Current;

    /// <summary>Uses the given table in this flow of execution (null: the shipped one, read again).</summary>
    public static void Use(LinkList? table) => Slot.Use(table);

    /// <summary>The Android link of the kind; "" when none.</summary>
    public static string GetActualLink(TypeLink typeLink) => Find(typeLink)?.AndroidLink ?? "";

    /// <summary>The link of the kind for a store platform: Android for Google Play, iOS for App Store and Amazon.</summary>
    public static string GetLink(TypeLink typeLink, int platform)
    {
        var link = Find(typeLink);
        if (link == null) return "";
        return platform switch
        {
            PlatformGooglePlay => link.AndroidLink ?? "",
            PlatformAppStore or PlatformAmazon => link.IosLink ?? "",
            _ => "",
        };
    }

    private static Link? Find(TypeLink typeLink)
    {
        var links = Instance.Links;
        for (var i = 0; i < links.Length; i++)
        {
            if (links[i] != null && links[i].TypeLink == typeLink) return links[i];
        }
        return null;
    }
}
