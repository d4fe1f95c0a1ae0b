using System.Reflection;

namespace MergeOrbit.Game.Tests.Architecture;

/// <summary>
/// A subsystem that fills part of a seam someone below already fills wraps the existing provider and passes the rest
/// on. Seam members have do-nothing defaults, so a wrapper written before a member was added compiles and silently
/// answers that member with the default, hiding whoever answered it underneath. Every wrapper answers every member.
/// </summary>
public sealed class SeamWrapperTests
{
    private static readonly Assembly GameAssembly = typeof(GameComposition).Assembly;

    public static TheoryData<string> Wrappers()
    {
        var data = new TheoryData<string>();
        foreach (var (type, seam) in Wrapping()) data.Add(type.FullName + " : " + seam.Name);
        return data;
    }

    private static IEnumerable<(Type Type, Type Seam)> Wrapping()
    {
        foreach (var type in GameAssembly.GetTypes())
        {
            if (!type.IsClass || type.IsAbstract) continue;
            foreach (var seam in type.GetInterfaces())
            {
                if (seam.Assembly != GameAssembly) continue;
                var wraps = type.GetConstructors(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)
                    .Any(c => c.GetParameters().Any(p => p.ParameterType == seam));
                if (wraps) yield return (type, seam);
            }
        }
    }

    [Fact]
    public void The_game_has_seam_wrappers()
    {
        Assert.NotEmpty(Wrapping());
    }

    [Theory]
    [MemberData(nameof(Wrappers))]
    public void A_wrapper_answers_every_member_of_its_seam(string wrapper)
    {
        var (type, seam) = Wrapping().Single(w => w.Type.FullName + " : " + w.Seam.Name == wrapper);
        var map = type.GetInterfaceMap(seam);
        var missing = new List<string>();
        for (var i = 0; i < map.InterfaceMethods.Length; i++)
        {
            if (map.TargetMethods[i].DeclaringType == type) continue;
            missing.Add(map.InterfaceMethods[i].Name);
        }
        Assert.True(missing.Count == 0, $"{wrapper} leaves to the seam's default: {string.Join(", ", missing)}");
    }
}
