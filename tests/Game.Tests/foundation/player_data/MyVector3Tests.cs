/*
 * Checks the text form of MyVector3, its two parsers and its conversions to and from the
 * System.Numerics vector.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class MyVector3Tests
{
    [Theory]
    [InlineData(1.5f, -2.25f, 0f, "1.5,-2.25,0")]
    [InlineData(0.12345f, 0f, 0f, "0.123,0,0")]
    [InlineData(-0.0004f, 1000000f, 2.9999f, "-0,1000000,3")]
    public void Text_has_at_most_three_decimals_and_a_point_in_every_locale(float x, float y, float z, string text)
    {
        var before = CultureInfo.CurrentCulture;
        // French writes decimals with a comma, which would be mistaken for the separator between
        // the numbers. The culture is put back in the finally block so a failed assertion can't
        // carry it into other tests.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
        try
        {
            Assert.Equal(text, new MyVector3(x, y, z).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("1.5,-2.25,0", true)]
    [InlineData("1,2", false)]
    [InlineData("1,2,3,4", false)]
    [InlineData("1,x,3", false)]
    [InlineData("", false)]
    public void Try_parse_wants_exactly_three_numbers(string text, bool expected) => Assert.Equal(expected, MyVector3.TryParse(text));

    [Fact]
    public void Parse_reads_the_first_three_numbers_and_fails_on_fewer()
    {
        // Parse ignores the fourth number, while TryParse above refuses a text with four.
        var v = MyVector3.Parse("1.5,-2.25,0,9");
        Assert.Equal((1.5f, -2.25f, 0f), (v.x, v.y, v.z));
        Assert.Throws<FormatException>(() => MyVector3.Parse("1,2"));
        Assert.Throws<FormatException>(() => MyVector3.Parse("1,b,2"));
    }

    [Fact]
    public void Converts_to_and_from_the_engine_vector()
    {
        MyVector3 saved = new Vector3(1, 2, 3);
        Vector3 back = saved;
        Assert.Equal(new Vector3(1, 2, 3), back);
    }
}
