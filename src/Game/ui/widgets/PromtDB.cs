namespace MergeOrbit.Game.UI;

/// <summary>The tips table: blocks of translation keys.</summary>
public sealed class PromtDB
{
    public List<PromtBlock> PromtBlocks = [];

    /// <summary>Whether (block, tip) names a tip of the table.</summary>
    public bool Contains(int idBlock, int idAdvice) =>
        idBlock >= 0 && idBlock < PromtBlocks.Count && PromtBlocks[idBlock] is { } block
        && idAdvice >= 0 && idAdvice < block.KeysPromt.Count;

    /// <summary>The first tip at or after (block, tip), in table order and round again; null when the table has none.</summary>
    public (int Block, int Advice)? FirstAtOrAfter(int idBlock, int idAdvice)
    {
        if (PromtBlocks.Count == 0) return null;
        if (idBlock < 0 || idBlock >= PromtBlocks.Count)
        {
            idBlock = 0;
            idAdvice = 0;
        }
        if (idAdvice < 0) idAdvice = 0;
        for (var step = 0; step <= PromtBlocks.Count; step++)
        {
            var b = (idBlock + step) % PromtBlocks.Count;
            var count = PromtBlocks[b]?.KeysPromt.Count ?? 0;
            var a = step == 0 ? idAdvice : 0;
            if (a < count) return (b, a);
        }
        return null;
    }
}
