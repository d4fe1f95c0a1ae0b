/*
 * Names three choices of size: unconstrained, minimum or preferred.
 */
namespace MergeOrbit.Engine.UI;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
