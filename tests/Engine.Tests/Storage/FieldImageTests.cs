/*
 * Tests the binary image that JsonFieldSerializer writes of a record into a FieldImage. Each
 * theory case takes a fresh Doc, applies one named change and requires both the JSON text and the
 * image to differ from those of an untouched Doc. Equal records are compared before and after the
 * compiled writers are ready, and a last test covers records that may share an image and the reuse
 * of one FieldImage.
 */
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Engine.Tests.Storage;

/// <summary>
/// A record's image stands for its text: a save leaves out a document whose image is the one it handed over last, so
/// any change the text would show must change the image, and an equal record must give the equal image.
/// </summary>
public sealed class FieldImageTests
{
    public enum Kind
    {
        None,
        Some,
    }

    public struct Spot
    {
        public float X;
        public float Y;
    }

    public sealed class Item
    {
        public int Id;
        public string Name = "";
    }

    /// <summary>
    /// Holds a field for each shape the cases alter. A new field needs a name in Changes and a
    /// matching case in Change to be covered.
    /// </summary>
    public sealed class Doc
    {
        public int Count;
        public uint Saves;
        public long Big;
        public double Coins;
        public float Volume;
        public bool Flag;
        public decimal Price;
        public byte Small;
        public string Text = "a";
        public string? Missing;
        public Kind Kind;
        public Spot Where;
        public Item Single = new();
        public Item? Absent;
        /// <summary>
        /// Two items with different ids and names, so that swapping, removing and moving text
        /// between them are all real changes.
        /// </summary>
        public List<Item> Items = [new() { Id = 1, Name = "x" }, new() { Id = 2, Name = "y" }];
        public List<double> Amounts = [1, 2];
        public int[] Ids = [3, 4];
        public List<string> Names = ["ab", "c"];
        public List<Spot> Spots = [new() { X = 1 }];
    }

    /// <summary>
    /// The names are the switch keys in Change, so the two lists must stay in step.
    /// </summary>
    public static TheoryData<string> Changes =>
    [
        "int", "uint", "long", "double", "double sign of zero", "float", "bool", "decimal", "byte", "text", "text moved between items",
        "missing text set", "enum", "struct", "nested record", "absent record made", "list item field", "item removed", "item added",
        "items swapped", "list of numbers", "array", "list of texts split differently", "list of structs",
    ];

    private static void Change(Doc d, string change)
    {
        switch (change)
        {
            case "int": d.Count = 1; break;
            case "uint": d.Saves = 1; break;
            // The low 32 bits of 1L << 40 are all zero, so an image that kept only those would
            // miss this change.
            case "long": d.Big = 1L << 40; break;
            // Too small for a float, where it would become 0 and look unchanged.
            case "double": d.Coins = 1e-300; break;
            // -0.0 == 0.0 is true, so a writer that skipped values equal to the default would lose
            // this change.
            case "double sign of zero": d.Coins = -0.0; break;
            case "float": d.Volume = 0.3f; break;
            case "bool": d.Flag = true; break;
            case "decimal": d.Price = 1.10m; break;
            case "byte": d.Small = 200; break;
            case "text": d.Text = "b"; break;
            // Joined together the names read "xy" before and after, so the image has to mark where
            // each text ends.
            case "text moved between items": d.Items[0].Name = "xy"; d.Items[1].Name = ""; break;
            case "missing text set": d.Missing = "m"; break;
            case "enum": d.Kind = Kind.Some; break;
            case "struct": d.Where.Y = 2; break;
            case "nested record": d.Single.Id = 9; break;
            case "absent record made": d.Absent = new Item { Id = 5 }; break;
            case "list item field": d.Items[1].Id = 7; break;
            case "item removed": d.Items.RemoveAt(1); break;
            case "item added": d.Items.Add(new Item()); break;
            case "items swapped": (d.Items[0], d.Items[1]) = (d.Items[1], d.Items[0]); break;
            case "list of numbers": d.Amounts[1] = 3; break;
            // The added element is 0, so it is the element count that must tell the arrays apart.
            case "array": d.Ids = [3, 4, 0]; break;
            // Both lists join to "abc"; only the boundary moves, from "ab","c" to "a","bc".
            case "list of texts split differently": d.Names = ["a", "bc"]; break;
            case "list of structs": d.Spots[0] = new Spot { X = 1, Y = 1 }; break;
        }
    }

    private static byte[] ImageOf(object record)
    {
        var image = new FieldImage(16);
        JsonFieldSerializer.WriteImage(record, image);
        // Copies the bytes out, so the result stands apart from the image that produced it.
        return image.Span.ToArray();
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_the_text_shows_changes_the_image_and_an_equal_record_gives_the_same_image(string change)
    {
        var before = ImageOf(new Doc());
        Assert.Equal(before, ImageOf(new Doc()));
        // the compiled writers and the reflection path lay a record out alike
        Assert.True(JsonFieldSerializer.WaitForCompiledWriters(TimeSpan.FromSeconds(30)));
        Assert.Equal(before, ImageOf(new Doc()));

        var changed = new Doc();
        Change(changed, change);

        // Proves the case itself first: a name that Change does not know would leave the record as
        // it was and fail here.
        Assert.NotEqual(JsonFieldSerializer.Serialize(new Doc()), JsonFieldSerializer.Serialize(changed));
        Assert.NotEqual(before, ImageOf(changed));
    }

    [Fact]
    public void What_the_text_does_not_tell_apart_may_share_an_image_and_a_reused_image_starts_over()
    {
        // a missing list is written as an empty one
        Assert.Equal(ImageOf(new Doc { Items = [] }), ImageOf(new Doc { Items = null! }));
        var image = new FieldImage(16);
        // The long name makes the first image far larger than the second, so bytes left over from
        // it would show in the span.
        JsonFieldSerializer.WriteImage(new Doc { Names = [new string('n', 5000)] }, image);
        JsonFieldSerializer.WriteImage(new Doc(), image);
        Assert.Equal(ImageOf(new Doc()), image.Span.ToArray());
    }
}
