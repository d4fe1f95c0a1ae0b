/*
 * Names the two swipe directions: up for next, down for previous.
 */
namespace MergeOrbit.Game.Progression;

public enum TypeSwipe
{
    UpSwipe = 0,
    DownSwipe = 1,
}
