namespace MergeOrbit.Game.Meta;

/// <summary>The data model an experiment keeps in the experiments document.</summary>
public interface IExperimentDataModel
{
    /// <summary>Runs once the player data is ready.</summary>
    void Initialize();
}

/// <summary>The model of the "Dummy" experiment: nothing in it.</summary>
public sealed class DummyDataModelModel : IExperimentDataModel
{
    public void Initialize() { }
}

/// <summary>The experiments document ("ExperimnetDataSaveKey"): one model per experiment that has one.</summary>
public sealed class ExperimentData
{
    public DummyDataModelModel DummyData = new();
    public QuestsModel QuestsModel = new();
}
