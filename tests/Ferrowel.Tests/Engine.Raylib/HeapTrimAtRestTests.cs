using Ferrowel.Engine.Raylib;

namespace Ferrowel.Tests.Engine.Raylib;

public class HeapTrimAtRestTests
{
    // A script of the loop: "f" a frame ran, a number the loop napped at that second.
    [Theory]
    [InlineData("0 0.1 0.2", 1)] // one rest trims once, however many naps it takes
    [InlineData("0 f 0.5 f 0.9", 1)] // rests closer than a second apart: only the first
    [InlineData("0 f 1.0 f 2.5", 3)] // a second or more apart: each
    [InlineData("f f f", 0)] // a game that never rests is never trimmed
    [InlineData("0 f 0.5 0.7 1.2 f 1.3", 2)] // a rest that began too soon trims once the second has passed
    public void TrimsOncePerRestAtMostOnceASecond(string script, int expectedTrims)
    {
        int trims = 0;
        var heap = new HeapTrimAtRest(() => trims++);
        foreach (var step in script.Split(' '))
        {
            if (step == "f") heap.Frame();
            else heap.Resting(double.Parse(step, System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(expectedTrims, trims);
    }
}
