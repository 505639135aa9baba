/*
 * Pins the flat ten-value array a LevelResult is turned into and rebuilt from. One test goes out
 * and back; the other feeds arrays that must give null instead of an exception.
 */
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Progress;

public class LevelResultTests
{
    private static readonly LevelResult Sample = new(false, 7, 5, false, true, true, true, 24, 25, 25);

    [Fact]
    public void The_payload_keeps_its_order_and_reads_back_as_the_same_result()
    {
        var payload = Sample.ToPayload();

        Assert.Equal(new object[] { false, 7, 5, false, true, true, true, 24, 25, 25 }, payload);
        Assert.Equal(Sample, LevelResult.FromPayload(payload));
    }

    /// <summary>
    /// Covers null, three values, eleven values, text where an int belongs and, last, the number 1
    /// in a bool's place, which must not pass as true.
    /// </summary>
    public static TheoryData<object[]?> NotAResult => new()
    {
        null,
        new object[] { false, 7, 5 },
        new object[] { false, 7, 5, false, true, true, true, 24, 25, 25, 1 },
        new object[] { false, "7", 5, false, true, true, true, 24, 25, 25 },
        new object[] { false, 7, 5, false, true, true, 1, 24, 25, 25 },
    };

    [Theory]
    [MemberData(nameof(NotAResult))]
    public void A_payload_of_another_length_or_kind_is_no_result(object[]? payload)
    {
        Assert.Null(LevelResult.FromPayload(payload));
    }
}
