using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// Hands pictures with a text to the share sheet. Until the cards are drawn nothing is shared and no callback runs.
/// </summary>
public sealed partial class ShareManager : Component
{
    /// <summary>Shares a picture of the caller's own; <paramref name="callBack"/> runs once the share counts. Nothing is paid.</summary>
    public static void Share(string title, string message, Sprite? picture, Action? callBack)
    {
    }
}
