using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>A frame-rate label, switched off: it clears its text and nothing turns it on.</summary>
public sealed class FPSCounter : Component
{
    [ThreadStatic] private static Text? _text;
    [ThreadStatic] private static bool _isActive;

    public static bool IsActive => _isActive;

    protected override void Awake()
    {
        _text = SceneObject.GetComponent<Text>();
        _isActive = false;
        if (_text != null) _text.Value = "";
    }

    public static void OnChangeActive() { }
}
