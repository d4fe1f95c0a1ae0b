using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>
/// Shows a translated tip; with saving on, the stored position moves to the next tip, so each start shows the next
/// one, through every block and round again. A stored position the table does not hold starts the table again.
/// </summary>
public sealed class PromtController : Component
{
    public PromtDB? promtDB;
    public Text? textPromt;
    public bool needSavePromt;
    public string blockKey = "promtBlock";
    public string adviceKey = "promtAdvice";

    protected override void Start()
    {
        var idBlock = SPlayerPrefs.GetInt(blockKey, 0);
        var idAdvice = SPlayerPrefs.GetInt(adviceKey, 0);
        var table = promtDB;
        if (table == null || table.FirstAtOrAfter(0, 0) == null)
        {
            // an empty table has nothing to show and nothing to advance
            if (textPromt != null) textPromt.Value = "";
            return;
        }
        if (!table.Contains(idBlock, idAdvice))
        {
            var first = table.FirstAtOrAfter(idBlock, idAdvice)!.Value;
            (idBlock, idAdvice) = first;
        }
        SetPromt(idBlock, idAdvice);
        if (needSavePromt) SafePromtInfo(idBlock, idAdvice);
    }

    public void SetPromt(int idBlock, int idAdvice)
    {
        if (textPromt == null) return;
        textPromt.Value = promtDB != null && promtDB.Contains(idBlock, idAdvice)
            ? Localizator.Translate(promtDB.PromtBlocks[idBlock].KeysPromt[idAdvice])
            : "";
    }

    /// <summary>Stores the position after (block, tip).</summary>
    public void SafePromtInfo(int idBlock, int idAdvice)
    {
        if (promtDB == null) return;
        var next = promtDB.FirstAtOrAfter(idBlock, idAdvice + 1) ?? (0, 0);
        SPlayerPrefs.SetInt(blockKey, next.Block);
        SPlayerPrefs.SetInt(adviceKey, next.Advice);
    }
}
