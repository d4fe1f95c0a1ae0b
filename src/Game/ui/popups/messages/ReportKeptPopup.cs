using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>Tells the player that no mail program took the report, and in which file it was kept instead.</summary>
public sealed class ReportKeptPopup : MessagePopup
{
    public const string TitleKey = "report_kept_title";
    public const string TextKey = "report_kept_text";
    public const string NotKeptKey = "report_not_kept_text";

    public Text? bodyText;

    /// <summary>The file the report is in; null when it could not be written either.</summary>
    public string? KeptIn { get; private set; }

    public void SetFile(string? path)
    {
        KeptIn = path;
        if (bodyText == null) return;
        bodyText.Value = path == null ? Foundation.Localizator.Translate(NotKeptKey) : string.Format(System.Globalization.CultureInfo.InvariantCulture,
            Foundation.Localizator.Translate(TextKey), path);
    }

    /// <summary>Opens the popup for a report that no mail program took.</summary>
    public static void Show(string? path)
    {
        if (PopupSystem.Instance?.OpenPopup<ReportKeptPopup>() is { } popup) popup.SetFile(path);
    }
}
