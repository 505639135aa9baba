using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Draws sprite shapes as quads through the distance-field shader, many to a draw call: each
/// quad's vertices go into Raylib's batch, its other parameters into a uniform array indexed by
/// the quad's number in the batch (see <see cref="ShapeShaderSource.Vertex"/>). The array is
/// sent just before the batch is; <see cref="Flush"/> does both, and must come before anything
/// else that flushes the batch (a shader switch, a scissor change).
/// </summary>
internal sealed class ShapeRenderer : IDisposable
{
    private readonly int paramsLoc;
    private readonly float[] parameters = new float[ShapeShaderSource.ShapesPerCall * 4];
    private int pending;

    public ShapeRenderer()
    {
        Shader = LoadShaderFromMemory(ShapeShaderSource.Vertex, ShapeShaderSource.Fragment);
        if (!IsShaderValid(Shader)) throw new InvalidOperationException("The shape shader did not compile; see the Raylib warnings above.");
        paramsLoc = GetShaderLocation(Shader, "shapeParams");
    }

    public Shader Shader { get; }

    /// <summary>Adds one shape command to the batch; the Shader must be active (BeginShaderMode).</summary>
    public void Draw(in DrawCommand cmd, int screenHeight, DrawCallTally tally)
    {
        var sprite = cmd.Sprite!;
        float hw = cmd.Size.x / 2, hh = cmd.Size.y / 2;
        if (hw < 0.05f || hh < 0.05f) return;
        int fill = cmd.FillMethod switch { Image.FillMethod.Horizontal => 1, Image.FillMethod.Radial360 => 2, _ => 0 };
        if (fill != 0 && cmd.FillAmount <= 0) return;
        if (pending == ShapeShaderSource.ShapesPerCall) Flush(tally);

        int at = pending++ * 4;
        parameters[at] = sprite.CornerRadius * cmd.Scale;
        parameters[at + 1] = MathF.Max(sprite.Thickness * cmd.Scale, 1f);
        parameters[at + 2] = (int)sprite.Shape + 32 * fill;
        parameters[at + 3] = Math.Clamp(cmd.FillAmount, 0f, 1f);
        tally.Quads(this, 1);

        // One pixel of margin so the anti-aliased edge is not cut by the quad.
        float mx = hw + 1, my = hh + 1;
        float rad = cmd.Rotation * MathF.PI / 180f;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        var c = cmd.Color.ToRaylib();
        var centre = cmd.Center;

        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Raylib's quads run top-left, bottom-left, bottom-right, top-right on screen.
        Corner(-mx, my);
        Corner(-mx, -my);
        Corner(mx, -my);
        Corner(mx, my);
        Rlgl.End();

        void Corner(float lx, float ly)
        {
            // Local y is up like the engine's; the screen's y is down.
            float x = centre.x + lx * cos - ly * sin;
            float y = centre.y + lx * sin + ly * cos;
            Rlgl.TexCoord2f(lx, ly);
            Rlgl.Vertex2f(x, screenHeight - y);
        }
    }

    /// <summary>Sends the shapes added so far: their parameters, then the batch.</summary>
    public void Flush(DrawCallTally tally)
    {
        if (pending == 0) return;
        SetShaderValueV(Shader, paramsLoc, parameters, ShaderUniformDataType.Vec4, pending);
        Rlgl.DrawRenderBatchActive();
        tally.Flush();
        pending = 0;
    }

    public void Dispose() => UnloadShader(Shader);
}
