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
        Label(t, "Title", "Your game could not be loaded", new Vector2(0, 500), new Vector2(1000, 120), 56, Accent);
        var body = Label(t, "Body", ReportText(), new Vector2(0, 0), new Vector2(940, 760), 32, Paper);
        body.Alignment = TextAnchor.UpperLeft;
        body.RichText = false;
    }

    /// <summary>The report's text: what went wrong and that the save was kept.</summary>
    public static string ReportText()
    {
        var message = StartupFailure.Message ?? "an unknown error";
        var firstLine = message.Split('\n')[0];
        if (firstLine.Length > 400) firstLine = firstLine[..400] + "...";
        var dir = Application.PersistentDataPath;
        return "Something went wrong while reading your saved game:\n\n" + firstLine
            + "\n\nYour save has not been changed. Close the game and send the file player.log"
            + (dir == null ? "" : " from " + dir) + " with your report.";
    }
}
