namespace MergeOrbit.Bench;

/// <summary>Stands in for the experiments document (owned by the experiments system).</summary>
public sealed class BenchExperimentsDocument
{
    public List<string> ActiveExperiments = [];
    public List<BenchQuest> Quests = [];

    public static BenchExperimentsDocument Create()
    {
        var doc = new BenchExperimentsDocument();
        for (var i = 0; i < 10; i++) doc.ActiveExperiments.Add("Experiment" + i);
        for (var i = 0; i < 60; i++) doc.Quests.Add(new BenchQuest { Id = i, Progress = i * 3, Done = i % 2 == 0 });
        return doc;
    }
}
