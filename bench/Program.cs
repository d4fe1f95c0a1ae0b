using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace MergeOrbit.Bench;

public static class Program
{
    // In-process: the generated boilerplate project can't find ours (the assembly is named MergeOrbit.Bench,
    // the project Bench.csproj), and in-process runs start faster anyway.
    public static void Main(string[] args) =>
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args,
            DefaultConfig.Instance.AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).AsMutator()));
}
