/*
 * Checks small UI components by setting their public fields, calling one method and reading back
 * active flags, sprites, colours, scales and text. Each test opens its own PopupHost and disposes
 * it at the end; the tests that depend on captions or language also load the shipped tables first.
 * No frames are run, so the effects asserted here must happen during the call itself. The badge
 * tests share a helper that builds the badge with or without its optional container and layout
 * group.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

public sealed class WidgetTests
{
    [Fact]
    public void A_switch_without_picture_or_captions_only_toggles_its_objects()
    {
        using var game = new PopupHost();
        TableFixtures.Shipped();
        var obj = SceneObject.CreateUI("Switch");
        var on = SceneObject.CreateUI("On", obj.Transform);
        var off = SceneObject.CreateUI("Off", obj.Transform);
        var switcher = obj.AddComponent<ButtonSwitcher>();
        switcher.ObjectOn = on;
        switcher.ObjectOff = off;
        // No caption or picture is assigned yet, so this call must get by with only the two
        // objects.
        switcher.Switch(true, "music", true);
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));
        // Assigned between the calls, so the second Switch shows that the caption is looked up
        // when switching and receives "Off".
        switcher.textInfoAboutSwitch = SceneObject.CreateUI("Caption", obj.Transform).AddComponent<Text>();
        switcher.Switch(false, "music", false);
        Assert.Equal((false, true, "Off"), (on.ActiveSelf, off.ActiveSelf, switcher.textInfoAboutSwitch.Value));
    }

    [Fact]
    public void Option_and_state_looks_change_only_what_they_are_set_up_for()
    {
        using var game = new PopupHost();
        var image = SceneObject.CreateUI("Button").AddComponent<Image>();
        image.Color = Color.FromHex("#123456");
        var option = image.SceneObject.AddComponent<ButtonWithTextState>();
        option.buttonImage = image;
        option.activeButtonImageSprite = GameSprites.Disc;
        option.inactiveButtonImageSprite = GameSprites.RoundedPanel;
        option.buttonTransform = image.Transform;
        option.inactiveButtonScale = 0.9f;
        // Sprites and a scale were configured but no colour, so the sprite and scale change while
        // the image keeps its own #123456.
        option.SetActive(false);
        Assert.Same(GameSprites.RoundedPanel, image.Sprite);
        Assert.Equal(Color.FromHex("#123456"), image.Color);
        Assert.Equal(new Vector3(0.9f), image.Transform.LocalScale);

        // Works on the same image as the option above. Disabling both blocks raycasts and applies
        // the configured colour; enabling must at least give the raycasts back.
        var state = image.SceneObject.AddComponent<ButtonStateChanger>();
        state.backgroundImage = image;
        state.disableColor = Color.Black;
        state.SetEnable(false);
        Assert.Equal((false, Color.Black), (image.RaycastTarget, image.Color));
        state.SetEnable(true);
        Assert.True(image.RaycastTarget);
    }

    [Fact]
    public void Language_sizes_take_the_first_entry_of_the_current_language()
    {
        using var game = new PopupHost();
        TableFixtures.Shipped();
        var obj = SceneObject.CreateUI("Label");
        var text = obj.AddComponent<Text>();
        // The object is inactive while the component is added, so the list is filled in before the
        // component first becomes active. On an active object it could start with no sizes.
        obj.SetActive(false);
        var sizes = obj.AddComponent<LangTextSize>();
        // Two entries for the same language: the first, 30, wins over the later 20.
        sizes.sizes = [new LangTexSizeItem(SystemLanguage.English, 30), new LangTexSizeItem(SystemLanguage.English, 20)];
        obj.SetActive(true);
        Assert.Equal(30, text.FontSize);
        // Added to an object that is already active, so it applies at once. The language is not
        // German, hence its default size replaces the 30 set before.
        var german = obj.AddComponent<SizeTextGerman>();
        Assert.Equal(german.sizeDefault, text.FontSize);
    }

    /// <summary>
    /// One SetText call reaches both texts, while the colour is asserted on the copy only.
    /// </summary>
    [Fact]
    public void A_copied_text_writes_both_texts_and_colours_the_copy()
    {
        using var game = new PopupHost();
        var copy = SceneObject.CreateUI("Copy").AddComponent<CopyTextScript>();
        copy.mytext = SceneObject.CreateUI("A").AddComponent<Text>();
        copy.CopyToText = SceneObject.CreateUI("B").AddComponent<Text>();
        copy.SetText("42");
        copy.color = Color.Black;
        Assert.Equal(("42", "42", Color.Black), (copy.GetNowText(), copy.CopyToText.Value, copy.CopyToText.Color));
    }

    /// <summary>
    /// Priorities rank while a badge is showing: Low after High is ignored. Off hides the container
    /// and also clears the rank, which is why the same Low is accepted afterwards. Glow has no
    /// object of its own here and uses the high look.
    /// </summary>
    [Fact]
    public void A_high_badge_is_not_replaced_by_a_low_one_and_glow_shows_high()
    {
        using var game = new PopupHost();
        var badge = Badge(withContainer: true);
        badge.SetPriority(PriorityNotification.High);
        badge.SetPriority(PriorityNotification.Low);
        Assert.Equal((true, false), (badge.hightPriorityNotification!.ActiveSelf, badge.lowPriorityNotification!.ActiveSelf));
        badge.SetPriority(PriorityNotification.Off);
        Assert.False(badge.container!.ActiveSelf);
        badge.SetPriority(PriorityNotification.Low);
        Assert.Equal((true, true), (badge.container.ActiveSelf, badge.lowPriorityNotification.ActiveSelf));
        // Turns the low look off first, so the Glow step starts from a cleared badge.
        badge.SetPriority(PriorityNotification.Off);
        badge.SetPriority(PriorityNotification.Glow);
        Assert.Equal((true, false, true), (badge.hightPriorityNotification.ActiveSelf, badge.lowPriorityNotification.ActiveSelf, badge.container.ActiveSelf));
    }

    /// <summary>
    /// The container and the layout group are optional: with both left null, setting a priority or
    /// a text must still reach the look objects and the label.
    /// </summary>
    [Fact]
    public void A_badge_without_container_or_layout_still_switches_its_looks()
    {
        using var game = new PopupHost();
        var badge = Badge(withContainer: false);
        badge.SetPriority(PriorityNotification.Low);
        Assert.True(badge.lowPriorityNotification!.ActiveSelf);
        badge.SetText("3");
        Assert.Equal("3", badge.textOfNotification!.Value);
    }

    /// <summary>
    /// Builds a badge whose looks start hidden, so a look found active later was switched on by
    /// SetPriority. The layout group is only present together with the container.
    /// </summary>
    private static UINotification Badge(bool withContainer)
    {
        var root = SceneObject.CreateUI("Badge");
        var badge = root.AddComponent<UINotification>();
        if (withContainer)
        {
            badge.container = SceneObject.CreateUI("Container", root.Transform);
            badge.group = root.AddComponent<HorizontalLayoutGroup>();
        }
        // The looks and the text hang under the container when there is one, so hiding it hides
        // them too; otherwise they sit directly under the root.
        var parent = badge.container?.Transform ?? root.Transform;
        badge.hightPriorityNotification = SceneObject.CreateUI("High", parent);
        badge.lowPriorityNotification = SceneObject.CreateUI("Low", parent);
        badge.textOfNotification = SceneObject.CreateUI("Text", parent).AddComponent<Text>();
        badge.hightPriorityNotification.SetActive(false);
        badge.lowPriorityNotification.SetActive(false);
        return badge;
    }
}
