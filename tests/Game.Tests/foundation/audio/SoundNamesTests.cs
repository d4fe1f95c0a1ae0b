using System.Text.RegularExpressions;
using MergeOrbit.Art;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>Every sound the game's code names is one the art kit's sound set makes: a name it lacks plays nothing.</summary>
public sealed partial class SoundNamesTests
{
    // Play2D("x"), PlayAt("x", …), and sound fields given a name where they are declared
    [GeneratedRegex("""(?:Play(?:2D|3D|At)\(\s*"(?<n>[^"]+)")|(?:\b(?:SoundName\s+\w+|[a-z]\w*Sound)\s*=\s*"(?<n>[^"]+)")""")]
    private static partial Regex SoundName();

    [Fact]
    public void Every_sound_the_code_plays_is_in_the_art_kits_sound_set()
    {
        var named = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoRoot(), "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            foreach (Match m in SoundName().Matches(File.ReadAllText(file))) named.Add(m.Groups["n"].Value);
        }
        // the failed shop taps, the offers' purchase, event creatures' taps and hatching eggs among them
        Assert.Superset(new SortedSet<string>(["fail", "buy", "click", "bubble"]), named);
        var missing = named.Where(n => !SoundLibrary.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "the sound set lacks: " + string.Join(", ", missing));
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "MergeOrbit.sln"))) dir = dir.Parent;
        return dir!.FullName;
    }
}
