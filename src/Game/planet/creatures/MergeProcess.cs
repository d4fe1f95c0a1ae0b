using System.Numerics;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// One merge in flight. The save changes only when it completes, in one step (both parents out, the result in), so
/// a save taken at any moment holds either the parents or the result; a merge cut short leaves the parents.
/// </summary>
public sealed class MergeProcess
{
    public MergeProcess(Cat first, Cat second, int newId, Vector3 point)
    {
        First = first;
        Second = second;
        NewId = newId;
        Point = point;
        FirstRecord = first.GetSavesCreatureItem!;
        SecondRecord = second.GetSavesCreatureItem!;
    }

    public Cat First { get; }

    public Cat Second { get; }

    public CreatureItem FirstRecord { get; }

    public CreatureItem SecondRecord { get; }

    public int NewId { get; }

    public Vector3 Point { get; }

    /// <summary>The record made for the result (set when the merge starts; saved only when it completes).</summary>
    public CreatureItem? NewItem { get; set; }

    public bool SecondArrived { get; set; }

    public bool IsCommitted { get; private set; }

    public bool IsCancelled { get; private set; }

    public Tween? FirstMove { get; set; }

    public Tween? SecondMove { get; set; }

    /// <summary>Runs when the merge ends (completed or cancelled), once.</summary>
    public Action<MergeProcess>? Ended { get; set; }

    /// <summary>Parents out, result in: the one change a merge makes to the save.</summary>
    public void Commit(PlanetItemWrapper planet, bool addResult)
    {
        if (IsCommitted || IsCancelled) return;
        IsCommitted = true;
        var resources = planet.PlanetResourceData;
        resources.RemoveCreature(FirstRecord);
        resources.RemoveCreature(SecondRecord);
        if (addResult && NewItem != null) resources.AddNewCreature(NewItem);
    }

    /// <summary>
    /// Ends a merge that has not completed because <paramref name="by"/> is being hidden: moves stop, the records
    /// stay as they were, the partner that is still on screen walks on.
    /// </summary>
    public void Cancel(Cat by)
    {
        if (IsCommitted || IsCancelled) return;
        IsCancelled = true;
        FirstMove?.Kill();
        SecondMove?.Kill();
        Ended?.Invoke(this);
        Ended = null;
    }

    internal void Finish()
    {
        Ended?.Invoke(this);
        Ended = null;
    }
}
