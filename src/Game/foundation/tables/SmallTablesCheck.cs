/*
 * Repairs freshly parsed achievement, coin-pack and link tables in place, so later code meets no
 * null lists or rows. Each Run makes a TableCheck, which logs a bad number or kind and picks the
 * replacement, from the shipped row where there is one. The shipped table is lazy: the built-in
 * text is parsed when a row first asks for it, and the link check never asks. Unusable achievement
 * groups and links are dropped, while an empty coin pack is replaced.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>Sane values of the achievement, coin-pack and link tables.</summary>
internal static class SmallTablesCheck
{
    public static void Run(AchievementDataBase table, Lazy<AchievementDataBase?> shipped)
    {
        var check = new TableCheck("AchievementDataBase");
        table.All ??= [];
        table.RewardsByLevel ??= [];
        // Runs backwards because RemoveAt shifts only the rows after g: none is skipped, and the
        // logged g is still the row's position in the table text.
        for (var g = table.All.Count - 1; g >= 0; g--)
        {
            var group = table.All[g];
            if (group == null || !Enum.IsDefined(group.TypeAchievement))
            {
                check.LeftOut($"row {g}", group == null ? "an empty record" : $"no achievement kind {(int)group.TypeAchievement}");
                table.All.RemoveAt(g);
                continue;
            }
            group.Achievements ??= [];
            group.Achievements.RemoveAll(a => a == null);
            // Shipped groups are matched by kind, so a reordered table still finds its defaults;
            // levels and rewards are matched by position.
            var shippedGroup = shipped.Value?.All?.Find(s => s != null && s.TypeAchievement == group.TypeAchievement);
            for (var l = 0; l < group.Achievements.Count; l++)
            {
                var item = group.Achievements[l];
                // With 3 shipped levels, l = 3 gives null here, and a bad value then falls back to
                // 0.
                var d = shippedGroup?.Achievements is { } levels && l < levels.Count ? levels[l] : null;
                // -1 is a target the table uses for a level that no counter reaches
                item.TargetValue = check.Number(g, $"Achievements[{l}].{nameof(AchievementDBItem.TargetValue)}", item.TargetValue, -1, TableCheck.MaxAmount,
                    d?.TargetValue ?? 0);
                item.RewardLevel = check.Whole(g, $"Achievements[{l}].{nameof(AchievementDBItem.RewardLevel)}", item.RewardLevel, 0, 1000, d?.RewardLevel ?? 0);
            }
        }
        table.RewardsByLevel.RemoveAll(r => r == null);
        for (var r = 0; r < table.RewardsByLevel.Count; r++)
        {
            var reward = table.RewardsByLevel[r];
            var d = shipped.Value?.RewardsByLevel is { } s && r < s.Count ? s[r] : null;
            reward.MoneyType = check.Kind(r, $"RewardsByLevel.{nameof(AchievementReward.MoneyType)}", reward.MoneyType, d?.MoneyType ?? TypeMoney.Diamond);
            reward.Amount = check.Number(r, $"RewardsByLevel.{nameof(AchievementReward.Amount)}", reward.Amount, 0, TableCheck.MaxAmount, d?.Amount ?? 0);
        }
    }

    public static void Run(BuyingCoinsDataBase table, Lazy<BuyingCoinsDataBase?> shipped)
    {
        var check = new TableCheck("BuyingCoinsDataBase");
        table.All ??= [];
        for (var i = 0; i < table.All.Count; i++)
        {
            var d = shipped.Value?.All is { } s && i < s.Count && s[i] != null ? s[i] : new BuyingCoinsDBItem();
            var pack = table.All[i];
            if (pack == null)
            {
                check.LeftOut($"row {i}", "an empty record; the shipped one takes its place");
                // The row is filled, not removed, so later packs keep their positions. pack and d
                // are now one object, so an out-of-range number in it becomes 0.
                table.All[i] = pack = d;
            }
            // minutes of income in one pack, and its price in diamonds
            pack.Minuts = check.Number(i, nameof(BuyingCoinsDBItem.Minuts), pack.Minuts, 0, 60 * 24 * 365, d.Minuts);
            // A price of -5 becomes d.Price, or 0 if that is out of range too.
            pack.Price = check.Whole(i, nameof(BuyingCoinsDBItem.Price), pack.Price, 0, 1_000_000, d.Price);
        }
    }

    public static void Run(LinkList table, Lazy<LinkList?> shipped)
    {
        var check = new TableCheck("LinkList");
        table.Links ??= [];
        var kept = new List<LinkList.Link>(table.Links.Length);
        for (var i = 0; i < table.Links.Length; i++)
        {
            var link = table.Links[i];
            if (link == null || !Enum.IsDefined(link.TypeLink))
            {
                check.LeftOut($"row {i}", link == null ? "an empty record" : $"no link kind {(int)link.TypeLink}");
                continue;
            }
            // the game hands these to the system's browser: only web addresses
            if (!IsWebAddress(link.AndroidLink))
            {
                check.LeftOut($"row {i} field {nameof(LinkList.Link.AndroidLink)}", "not a web address");
                link.AndroidLink = "";
            }
            if (!IsWebAddress(link.IosLink))
            {
                check.LeftOut($"row {i} field {nameof(LinkList.Link.IosLink)}", "not a web address");
                link.IosLink = "";
            }
            kept.Add(link);
        }
        // Blanked addresses were changed on the link objects themselves, so the array is rebuilt
        // only when a row was dropped.
        if (kept.Count != table.Links.Length) table.Links = [.. kept];
    }

    /// <summary>
    /// Null or empty passes unlogged and stays as it is. Other text must be an absolute http or
    /// https address, so a bare host name without a scheme fails.
    /// </summary>
    private static bool IsWebAddress(string? text) =>
        string.IsNullOrEmpty(text)
        || (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp));
}
