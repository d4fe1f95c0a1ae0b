using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>The window the event notices share: a title ribbon, a picture, a message, an optional countdown, one
/// button and the close cross (the close cross and the back key answer No).</summary>
internal static class EventNoticeLayout
{
    public static readonly Vector2 WindowSize = new(880, 1120);

    public sealed class Parts
    {
        public required RectTransform Window;
        public required Text Title;
        public required Image Picture;
        public required Text Message;
        public Text? Timer;
        public required Button Yes;
    }

    public static Parts Build(BasePopup popup, string buttonKey, bool withTimer)
    {
        var window = PopupLayout.Window(popup, WindowSize);
        var title = PopupLayout.Title(window, "");
        PopupLayout.CloseButton(window, popup.PressNo);
        var picture = PopupLayout.Picture(window, "Picture", null, UiPalette.Inset, new Vector2(0, 220), new Vector2(520, 420));
        var message = PopupLayout.Label(window, "Message", "", PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, withTimer ? -120 : -150),
            new Vector2(780, withTimer ? 200 : 280));
        message.RichText = true;
        Text? timer = null;
        if (withTimer)
        {
            timer = PopupLayout.Label(window, "Timer", "", PopupLayout.TitleSize, UiPalette.Header, new Vector2(0, -270), new Vector2(760, 90));
            timer.Bold = true;
        }
        var yes = PopupLayout.Localize(PopupLayout.Button(window, "Yes", "OK", ButtonStyle.Primary, new Vector2(0, -440), popup.PressYes), buttonKey);
        return new Parts { Window = window, Title = title, Picture = picture, Message = message, Timer = timer, Yes = yes };
    }

    /// <summary>Shows the art picture, or leaves the stand-in disc when there is none.</summary>
    public static void Show(Image? image, Sprite? sprite)
    {
        if (image == null || sprite == null) return;
        image.Sprite = sprite;
        image.Type = ImageType.Simple;
        image.Color = Color.White.WithAlpha(image.Color.A);
    }
}
