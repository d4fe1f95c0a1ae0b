/*
 * Builds small UI objects in a headless host and checks that LocalizeText and LocalizeImage write
 * the right text or sprite into the component beside them. The constructor loads a two-key table;
 * the tests set up a component, usually run a harness step, then change the language and read the
 * result. Localizator is static, so Dispose loads the shipped tables again for whatever runs next.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class LocalizeComponentsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TestHarness _harness;

    public LocalizeComponentsTests()
    {
        TableFixtures.Shipped();
        Localizator.LoadFromText("key\tEnglish\tRussian\nplay\tplay now\tиграть\nempty\t\tпусто");
        _harness = new TestHarness(_host);
        _host.MakeCurrent();
    }

    public void Dispose()
    {
        _host.Dispose();
        TableFixtures.Shipped();
    }

    [Fact]
    public void A_label_follows_its_key_case_style_and_language()
    {
        var obj = SceneObject.CreateUI("Label");
        var label = obj.AddComponent<Text>();
        var localize = obj.AddComponent<LocalizeText>();
        localize.letters = CaseType.Capitalize;
        localize.addingText = "!";
        localize.SetId("play");
        _harness.Step();
        Assert.Equal("Play now!", label.Value);
        // From here on no step is needed: a language change and a new key both reach the label at
        // once.
        Localizator.ChangeLanguage(SystemLanguage.Russian);
        Assert.Equal("Играть!", label.Value);
        // The missing key stands in for its text and then goes through the same steps: "missing"
        // is capitalised to "Missing" and the added "!" follows.
        localize.SetId("missing");
        Assert.Equal("Missing!", label.Value);
        localize.SetColor(new Color(1, 0, 0, 1));
        Assert.Equal(new Color(1, 0, 0, 1), label.Color);
    }

    [Fact]
    public void An_empty_translation_shows_undefined_and_a_destroyed_label_is_left_alone()
    {
        var obj = SceneObject.CreateUI("Label");
        var label = obj.AddComponent<Text>();
        var localize = obj.AddComponent<LocalizeText>();
        localize.addingText = " +1";
        // The English cell of this key is empty while the Russian one is not. The label does not
        // borrow the Russian text; it shows "Undefined!" and still appends " +1".
        localize.SetId("empty");
        _harness.Step();
        Assert.Equal("Undefined! +1", label.Value);
        SceneObject.Destroy(obj);
        // The step lets the destruction take effect before the language changes. A label that
        // still listened would turn to "пусто +1".
        _harness.Step();
        Localizator.ChangeLanguage(SystemLanguage.Russian);
        Assert.Equal("Undefined! +1", label.Value);
    }

    [Theory]
    [InlineData(SystemLanguage.Russian, "ru")]
    [InlineData(SystemLanguage.English, "en")]
    [InlineData(SystemLanguage.German, "en")]
    public void An_image_shows_the_russian_or_else_the_english_picture(SystemLanguage language, string expected)
    {
        var en = new Sprite(new HeadlessTexture(2, 2), name: "en");
        var ru = new Sprite(new HeadlessTexture(2, 2), name: "ru");
        var obj = SceneObject.CreateUI("Picture");
        var image = obj.AddComponent<Image>();
        var localize = obj.AddComponent<LocalizeImage>();
        // The two arrays are parallel: the sprite at an index belongs to the language at the same
        // index, so they must keep the same order and length.
        localize.mLanguagesInternal = [SystemLanguage.English, SystemLanguage.Russian];
        localize.mSpritesInternal = [en, ru];
        _harness.Step();
        Localizator.ChangeLanguage(language);
        Assert.Same(expected == "ru" ? ru : en, image.Sprite);
    }

    [Fact]
    public void An_image_without_the_language_shows_its_default()
    {
        var fallback = new Sprite(new HeadlessTexture(2, 2));
        var obj = SceneObject.CreateUI("Picture");
        var image = obj.AddComponent<Image>();
        var localize = obj.AddComponent<LocalizeImage>();
        localize.mLanguagesInternal = [SystemLanguage.Russian];
        localize.mSpritesInternal = [new Sprite(new HeadlessTexture(2, 2))];
        localize.mDefaultSprite = fallback;
        Localizator.ChangeLanguage(SystemLanguage.Japanese);
        localize.UpdateImage();
        Assert.Same(fallback, image.Sprite);
    }
}
