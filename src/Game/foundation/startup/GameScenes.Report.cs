using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Foundation;

public static partial class GameScenes
{
    /// <summary>Says that the saves could not be loaded and why; the stored save is left as it is.</summary>
    public static void BuildReport(Scene scene)
    {
        PlayerData.CanSaving = false;
        var canvas = NewCanvas("Report Canvas");
        var t = canvas.Transform;
        var background = Element(t, "Background", Vector2.Zero, Vector2.Zero);
        background.Stretch();
        background.SceneObject.AddComponent<Image>().Color = Night;
        Label(t, "Title", "Your game could not be loaded", new Vector2(0, 840), new Vector2(1000, 100), 56, Accent);
        var body = Label(t, "Body", ReportText(), new Vector2(0, 630), new Vector2(960, 300), 30, Paper);
        body.Alignment = TextAnchor.UpperLeft;
        body.RichText = false;
        StartupLinks.Screens.PlaceReportPopup(t);
    }

    /// <summary>The report's text: what went wrong and that the save was kept.</summary>
    public static string ReportText()
    {
        var message = StartupFailure.Message ?? "an unknown error";
        var firstLine = message.Split('\n')[0];
        // the message without its stack trace, which is in the log
        var trace = firstLine.IndexOf("   at ", StringComparison.Ordinal);
        if (trace > 0) firstLine = firstLine[..trace].TrimEnd();
        if (firstLine.Length > 400) firstLine = firstLine[..400] + "...";
        var dir = Application.PersistentDataPath;
        return "Something went wrong while reading your saved game:\n\n" + firstLine
            + "\n\nYour save has not been changed. Send us a report below, or close the game and send the file player.log"
            + (dir == null ? "" : " from " + dir) + ".";
    }
}
