namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Counts the draw calls a frame sends, as Raylib's batch makes them: one per run of quads that
/// share a shader and a texture, cut wherever the batch is flushed (a shader switch, a scissor
/// change, the end of the frame) or fills up. For the frame statistics of the benchmarks.
/// </summary>
internal sealed class DrawCallTally
{
    // Raylib's batch holds this many quads before it flushes on its own.
    private const int BatchQuads = 8192;
    private int quadsInRun;
    private int quadsInBatch;
    private object? state;

    /// <summary>Draw calls since <see cref="BeginFrame"/>.</summary>
    public int Count { get; private set; }

    public void BeginFrame()
    {
        Count = 0;
        quadsInRun = quadsInBatch = 0;
        state = null;
    }

    /// <summary>Quads drawn under a state (a shader and texture pair): a new state starts a new call.</summary>
    public void Quads(object drawState, int quads)
    {
        if (!ReferenceEquals(drawState, state)) Cut();
        state = drawState;
        quadsInRun += quads;
        quadsInBatch += quads;
        if (quadsInBatch >= BatchQuads)
        {
            Flush();
            quadsInBatch = quadsInRun = 0;
        }
    }

    /// <summary>The batch was flushed: what it held went out.</summary>
    public void Flush()
    {
        Cut();
        quadsInBatch = 0;
    }

    private void Cut()
    {
        if (quadsInRun > 0) Count++;
        quadsInRun = 0;
    }
}
