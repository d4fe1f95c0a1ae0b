using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Foundation;

/// <summary>Keeps the label on its object translated: the text of <see cref="Id"/> in a case style, then <see cref="addingText"/>.</summary>
public sealed class LocalizeText : Component
{
    public const string Undefined = "Undefined!";

    private Text? _label;

    public string Id = "";
    public string addingText = "";
    public CaseType letters = CaseType.Normal;

    public void SetId(string id)
    {
        Id = id;
        UpdateText();
    }

    /// <summary>Shows the translation now; an empty one shows "Undefined!" so a missing text is seen at once.</summary>
    public void UpdateText()
    {
        Init();
        if (_label == null) return;
        var text = Localizator.Translate(Id ?? "", letters);
        _label.Value = (string.IsNullOrEmpty(text) ? Undefined : text) + addingText;
    }

    public void Init() => _label ??= SceneObject.GetComponent<Text>();

    public void SetColor(Color color)
    {
        Init();
        if (_label != null) _label.Color = color;
    }

    protected override void Awake() => Localizator.OnLanguageChanged += UpdateText;

    protected override void OnEnable() => UpdateText();

    protected override void OnDestroy() => Localizator.OnLanguageChanged -= UpdateText;
}
