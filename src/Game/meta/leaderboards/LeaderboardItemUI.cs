using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Meta;

/// <summary>One row of the leaderboards popup: position with medal, avatar, name, score and online state.</summary>
public sealed class LeaderboardItemUI : Component
{
    public const int MaxLengthName = 30;
    private const int CutLength = 27;
    private const string Ellipsis = "...";

    private static readonly Color[] Medals = [Color.FromHex("#FFC82E"), Color.FromHex("#C9D2E0"), Color.FromHex("#D98A4A")];

    public Image? backgroundImage;
    public Image? playerImage;
    public Text? scoreText;
    public Text? nameText;
    public Text? rankText;
    public Image? rankImage;
    public Text? onlineText;
    // gold, not a pale cream: the player finds their own row at a glance
    public Color playerColor = Color.FromHex("#FFC94A");
    public bool isViewPlayerColor = true;
    public Color onlineColor = Color.FromHex("#2FA84F");
    public Color offlineColor = Color.FromHex("#9A93B5");

    private LeaderboardItem? _item;

    public LeaderboardItem? Item => _item;

    public void SetLeaderboardItem(int position, LeaderboardItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _item = item;
        if (nameText != null) nameText.Value = ShownName(NameToShow(item), item.IsCurrentPlayer, Localizator.Translate("you"));
        if (scoreText != null) scoreText.Value = item.Score.ToString(CultureInfo.InvariantCulture);
        if (rankText != null) rankText.Value = position.ToString(CultureInfo.InvariantCulture);
        ApplyViewRank(position);
        if (onlineText != null)
        {
            onlineText.Value = Localizator.Translate(item.IsOnline ? "online" : "offline", CaseType.Capitalize);
            onlineText.Color = item.IsOnline ? onlineColor : offlineColor;
        }
        var own = isViewPlayerColor && item.IsCurrentPlayer;
        if (backgroundImage != null) backgroundImage.Color = own ? playerColor : Color.White;
        if (nameText != null) nameText.Bold = own;
        ShowAvatar();
    }

    // the boards' stand-in names are kept as the boards give them; a row shows them in the player's language
    private static string NameToShow(LeaderboardItem item)
    {
        if (string.IsNullOrEmpty(item.ProfileID) && item.Name == LeaderboardsManager.FreePosition) return Localizator.Translate("leaderboard_free_position");
        return item.Name == AnonymousProfile.Name && !item.IsCurrentPlayer ? Localizator.Translate("leaderboard_anonymous") : item.Name;
    }

    /// <summary>
    /// The name as a row shows it: the own row ends in " (you)"; a text over 30 characters is cut to 30 with "...",
    /// the own row keeping its suffix whole (a suffix too long for the cut leaves no name, never a broken one).
    /// </summary>
    public static string ShownName(string name, bool isOwn, string you)
    {
        name ??= "";
        var suffix = isOwn ? " (" + you + ")" : "";
        if (name.Length + suffix.Length <= MaxLengthName) return name + suffix;
        var keep = Math.Clamp(CutLength - suffix.Length, 0, name.Length);
        return name[..keep] + Ellipsis + suffix;
    }

    public void ApplyViewRank(int rank)
    {
        var medal = rank is >= 1 and <= 3;
        if (rankImage != null) rankImage.Color = medal ? Medals[rank - 1] : Color.White.WithAlpha(0);
        if (rankText != null) rankText.Color = medal ? Color.White : (rank > 3 ? Color.Black : rankText.Color);
    }

    // pictures arrive after their rows: each step shows what the row holds now
    protected override void FixedUpdate() => ShowAvatar();

    private void ShowAvatar()
    {
        if (playerImage == null) return;
        var avatar = _item?.Avatar;
        if (playerImage.Sprite == avatar) return;
        playerImage.Sprite = avatar;
        playerImage.Color = avatar == null ? Color.White.WithAlpha(0) : Color.White;
    }
}
