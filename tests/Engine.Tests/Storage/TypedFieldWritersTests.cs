/*
 * Checks that JsonFieldSerializer writes the same text before and after its compiled writers are
 * ready, and that the compiled path allocates nothing. The nested types supply the field shapes,
 * and Every gathers them in one object filled with boundary values. The test serializes that
 * object by reflection, waits for compilation, then compares the texts, makes a round trip and
 * measures allocation.
 */
using System.Buffers;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Engine.Tests.Storage;

/// <summary>
/// Once a record's writers are compiled (after its first write), it is written to exactly the text reflection
/// wrote, and writing it allocates nothing: no boxed numbers, enums or structs, no default records made anew.
/// </summary>
public sealed class TypedFieldWritersTests
{
    public enum Signed : short { Minus = -2, One = 1 }

    public enum Small : byte { None = 0, Max = 255 }

    /// <summary>
    /// This value does not fit in a long; an enum writer that went through one would print -1.
    /// </summary>
    public enum Huge : ulong { Top = ulong.MaxValue }

    public struct Spot
    {
        public float X;
        public double Y;
        public Signed Kind;
    }

    /// <summary>
    /// A struct with reference fields: left at its default, the list and the leaf are null.
    /// </summary>
    public struct Holder
    {
        public List<int>? Values;
        public Leaf? Leaf;
        public Spot Spot;
    }

    /// <summary>
    /// The initial values differ from zero and null, so the text shows whether a null Leaf is
    /// written as a freshly made one.
    /// </summary>
    public sealed class Leaf
    {
        public int Count = 5;
        public string Label = "leaf";
        public List<Spot> Spots = [new Spot { X = 1 }];
    }

    /// <summary>
    /// Refers to its own type, so only a depth limit bounds what is written.
    /// </summary>
    public sealed class Chain
    {
        public int Depth;
        public Chain? Next;
    }

    public sealed class Every
    {
        public bool On = true;
        public byte B = 255;
        public sbyte Sb = -5;
        public short S = -300;
        public ushort Us = ushort.MaxValue;
        public int I = -7;
        public uint Ui = uint.MaxValue;
        public long L = long.MinValue;
        public ulong Ul = ulong.MaxValue;
        public float NotANumber = float.NaN;
        public float Infinite = float.PositiveInfinity;
        /// <summary>
        /// Widened to double this would print as 0.10000000149011612, so both paths must format it
        /// as a float.
        /// </summary>
        public float Tenth = 0.1f;
        public double Minus = double.NegativeInfinity;
        public double Large = 1e300;
        public decimal Money = 1.5m;
        public Signed Signed = Signed.Minus;
        public Small Small = Small.Max;
        public Huge Huge = Huge.Top;
        public string Text = "a \"quoted\" ü";
        public List<int> Numbers = [1, -2];
        public List<float>? Missing;
        public int[] Array = [3];
        public List<Signed> Kinds = [Signed.One, Signed.Minus];
        public Spot Spot = new() { X = float.NaN, Y = 2.5, Kind = Signed.One };
        public List<Spot> Spots = [new Spot { X = 1 }, new Spot { Y = -1 }];
        public Spot[] SpotArray = [new Spot { Kind = Signed.Minus }];
        public Holder Holder = new() { Values = [4], Spot = new Spot { X = 3 } };
        public Leaf? NoLeaf;
        public Leaf WithLeaf = new();
        public List<Leaf> Leaves = [new Leaf { Count = 1 }];
        /// <summary>
        /// Private but marked SerializeField, so a non-public field is part of the comparison too.
        /// </summary>
        [SerializeField] private int _secret = 42;
        /// <summary>
        /// Three nodes longer than the limit, so both paths have to stop at the same depth.
        /// </summary>
        public Chain Chain = Deep(JsonFieldSerializer.MaxDepth + 3);

        public int Secret => _secret;

        private static Chain Deep(int depth)
        {
            var head = new Chain();
            var c = head;
            // The new node is assigned to the old c.Next first and then to c, which so moves along
            // the chain.
            for (var i = 1; i < depth; i++) c = c.Next = new Chain { Depth = i };
            return head;
        }
    }

    [Fact]
    public void Compiled_writers_write_the_text_reflection_wrote_and_allocate_nothing()
    {
        var value = new Every();
        // This has to come first: the first write goes by reflection and sets off the compilation
        // awaited next.
        var byReflection = JsonFieldSerializer.Serialize(value);
        Assert.True(JsonFieldSerializer.WaitForCompiledWriters(TimeSpan.FromSeconds(60)));
        Assert.True(JsonFieldSerializer.HasCompiledWriters(typeof(Every)));
        Assert.True(JsonFieldSerializer.HasCompiledWriters(typeof(Leaf)));

        var compiled = JsonFieldSerializer.Serialize(value);

        Assert.Equal(byReflection, compiled);
        Assert.Contains("\"NotANumber\":\"NaN\"", compiled, StringComparison.Ordinal);
        Assert.Contains("\"Huge\":18446744073709551615", compiled, StringComparison.Ordinal);
        Assert.Contains("\"NoLeaf\":{\"Count\":5,\"Label\":\"leaf\"", compiled, StringComparison.Ordinal);
        // Texts are compared instead of objects, since the classes define no equality of their
        // own.
        Assert.Equal(compiled, JsonFieldSerializer.Serialize(JsonFieldSerializer.Deserialize<Every>(compiled)));
        var bytes = AllocationProbe.LeastBytes(() =>
        {
            var utf8 = JsonFieldSerializer.SerializeToRentedUtf8(value, out _);
            // Without the return, later runs would find the pool short of a buffer and the new
            // array would count as an allocation.
            ArrayPool<byte>.Shared.Return(utf8);
        });
        Assert.Equal(0, bytes);
    }
}
