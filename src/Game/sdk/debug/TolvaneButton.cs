using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.Sdk;

/// <summary>The content of one native ad; the game shows none, so nothing makes one.</summary>
public sealed class TolvaneButton
{
    public ITexture? Texture { get; set; }

    public string Text { get; set; } = "";

    public string Text2 { get; set; } = "";

    public string CallToActionText { get; set; } = "";

    public Action? Action { get; set; }

    public Action<SceneObject>? RegisterIconAsClickable { get; set; }

    public Action<SceneObject>? RegisterLabelAsClickable { get; set; }

    /// <summary>The whole texture, pivot in the middle; null without a texture.</summary>
    public Sprite? GetSprite() =>
        Texture == null ? null : Sprite.FromRegion(Texture, new Rect(0, 0, Texture.Width, Texture.Height), new Vector2(0.5f, 0.5f));

    public static void UnregisterFromClickable(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.GetComponent<BoxCollider2D>() is not { } collider) return;
        // off at once; the engine removes the component at the end of the frame
        collider.Enabled = false;
        SceneObject.Destroy(collider);
    }
}
