/*
 * Shows an invitation with a picture, one line of text and a join button. Build wires the close
 * control to PressNo and the button to GoToDiscord, which asks the link table for the address,
 * opens it and then answers the popup with PressYes. The hooks for opening, both answers and
 * disposal are empty, so the link is the only effect the popup adds itself.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Meta;

/// <summary>Invites a long-time player once to the game's community server.</summary>
public sealed class DiscordPopup : BasePopup
{
    public void GoToDiscord()
    {
        try
        {
            UrlOpener.Open(LinkList.GetActualLink(TypeLink.DiscordLink));
        }
        catch (Exception e)
        {
            Log.Warning("COMMUNITY: no community link in the link table: " + e.Message);
        }
        // Runs after a failed lookup too, because the catch only logs, so a missing link does not
        // leave the press unanswered.
        PressYes();
    }

    protected override void Initializing() { }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() { }

    internal static DiscordPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<DiscordPopup>(nameof(DiscordPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(900, 860));
        PopupLayout.Title(window, "Merge Orbit");
        PopupLayout.CloseButton(window, popup.PressNo);
        PopupLayout.Picture(window, "Captain", "tutorial/narrator", Color.White, new Vector2(0, 150), new Vector2(260, 325), round: false);
        PopupLayout.Localize(PopupLayout.Label(window, "Body", "Join the captains of Merge Orbit on our community server!", PopupLayout.BodySize, UiPalette.TextDark,
            new Vector2(0, -120), new Vector2(780, 160)), "discord_body");
        PopupLayout.Localize(PopupLayout.Button(window, "Join", "Join", ButtonStyle.Primary, new Vector2(0, -300), popup.GoToDiscord), "discord_join");
        return popup;
    }
}
