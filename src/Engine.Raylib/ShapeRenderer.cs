using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Draws sprite shapes through the distance-field shader from a vertex buffer of its own: each
/// shape is six vertices that carry all its parameters (see <see cref="ShapeShaderSource.Vertex"/>),
/// filled in managed memory and sent in one upload and one draw call per run of shapes.
/// <see cref="Flush"/> sends a run; it must come before anything that draws otherwise (text,
/// a scissor change, the end of the frame).
/// </summary>
internal sealed unsafe class ShapeRenderer : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    private struct ShapeVertex
    {
        public float X, Y, LocalX, LocalY, Radius, Thickness, Code, Fill;
        public uint Rgba;
    }

    private const int FloatType = 0x1406, UnsignedByteType = 0x1401; // GL_FLOAT, GL_UNSIGNED_BYTE
    // Enough for the largest board's frame in one call; a bigger frame takes another call.
    private const int ShapesPerRun = 2048;
    // A few buffers in turn, so an upload does not wait for the previous draw to be done with its buffer.
    private const int BufferCount = 3;

    private readonly ShapeVertex[] vertices = new ShapeVertex[ShapesPerRun * 6];
    private readonly uint[] arrays = new uint[BufferCount];
    private readonly uint[] buffers = new uint[BufferCount];
    private readonly int mvpLoc;
    private int count;
    private int next;

    public ShapeRenderer()
    {
        Shader = LoadShaderFromMemory(ShapeShaderSource.Vertex, ShapeShaderSource.Fragment);
        if (!IsShaderValid(Shader)) throw new InvalidOperationException("The shape shader did not compile; see the Raylib warnings above.");
        mvpLoc = GetShaderLocation(Shader, "mvp");
        int stride = sizeof(ShapeVertex);
        for (int i = 0; i < BufferCount; i++)
        {
            arrays[i] = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(arrays[i]);
            fixed (ShapeVertex* data = vertices) buffers[i] = Rlgl.LoadVertexBuffer(data, vertices.Length * stride, true);
            Attribute("vertexPosition", 2, FloatType, false, 0);
            Attribute("vertexTexCoord", 2, FloatType, false, 8);
            Attribute("vertexTangent", 4, FloatType, false, 16);
            Attribute("vertexColor", 4, UnsignedByteType, true, 32);
            Rlgl.DisableVertexArray();
        }

        void Attribute(string name, int size, int type, bool normalized, int offset)
        {
            int loc = GetShaderLocationAttrib(Shader, name);
            if (loc < 0) throw new InvalidOperationException($"The shape shader has no attribute {name}.");
            Rlgl.SetVertexAttribute((uint)loc, size, type, normalized, stride, offset);
            Rlgl.EnableVertexAttribute((uint)loc);
        }
    }

    public Shader Shader { get; }

    /// <summary>Adds one shape command to the run.</summary>
    public void Draw(in DrawCommand cmd, int screenHeight, DrawCallTally tally)
    {
        var sprite = cmd.Sprite!;
        float hw = cmd.Size.x / 2, hh = cmd.Size.y / 2;
        if (hw < 0.05f || hh < 0.05f) return;
        int fill = cmd.FillMethod switch { Image.FillMethod.Horizontal => 1, Image.FillMethod.Radial360 => 2, _ => 0 };
        if (fill != 0 && cmd.FillAmount <= 0) return;
        if (count == vertices.Length) Flush(tally);
        tally.Quads(this, 1);

        var v = new ShapeVertex
        {
            Radius = sprite.CornerRadius * cmd.Scale,
            Thickness = MathF.Max(sprite.Thickness * cmd.Scale, 1f),
            Code = (int)sprite.Shape + 32 * fill,
            Fill = Math.Clamp(cmd.FillAmount, 0f, 1f),
        };
        var c = cmd.Color.ToRaylib();
        v.Rgba = c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;

        // One pixel of margin so the anti-aliased edge is not cut by the quad.
        float mx = hw + 1, my = hh + 1;
        float rad = cmd.Rotation * MathF.PI / 180f;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        var centre = cmd.Center;
        Corner(-mx, my, count);
        Corner(-mx, -my, count + 1);
        Corner(mx, -my, count + 2);
        vertices[count + 3] = vertices[count];
        vertices[count + 4] = vertices[count + 2];
        Corner(mx, my, count + 5);
        count += 6;

        void Corner(float lx, float ly, int at)
        {
            // Local y is up like the engine's; the screen's y is down.
            v.X = centre.x + lx * cos - ly * sin;
            v.Y = screenHeight - (centre.y + lx * sin + ly * cos);
            v.LocalX = lx;
            v.LocalY = ly;
            vertices[at] = v;
        }
    }

    /// <summary>Draws the shapes added so far, after whatever Raylib's batch holds.</summary>
    public void Flush(DrawCallTally tally)
    {
        if (count == 0) return;
        Rlgl.DrawRenderBatchActive();
        tally.Flush();
        int i = next;
        next = (next + 1) % BufferCount;
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(mvpLoc, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Rlgl.EnableVertexArray(arrays[i]);
        fixed (ShapeVertex* data = vertices) Rlgl.UpdateVertexBuffer(buffers[i], data, count * sizeof(ShapeVertex), 0);
        Rlgl.DrawVertexArray(0, count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        count = 0;
    }

    public void Dispose()
    {
        for (int i = 0; i < BufferCount; i++)
        {
            Rlgl.UnloadVertexArray(arrays[i]);
            Rlgl.UnloadVertexBuffer(buffers[i]);
        }
        UnloadShader(Shader);
    }
}
