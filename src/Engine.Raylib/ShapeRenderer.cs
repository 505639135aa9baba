using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Draws sprite shapes as quads through the distance-field shader. Each shape has its own
/// uniforms, so the batch is flushed before they change.
/// </summary>
internal sealed class ShapeRenderer : IDisposable
{
    private readonly int shapeLoc, halfSizeLoc, radiusLoc, thicknessLoc, fillMethodLoc, fillAmountLoc;

    public ShapeRenderer()
    {
        Shader = LoadShaderFromMemory(ShapeShaderSource.Vertex, ShapeShaderSource.Fragment);
        if (!IsShaderValid(Shader)) throw new InvalidOperationException("The shape shader did not compile; see the Raylib warnings above.");
        shapeLoc = GetShaderLocation(Shader, "shape");
        halfSizeLoc = GetShaderLocation(Shader, "halfSize");
        radiusLoc = GetShaderLocation(Shader, "radius");
        thicknessLoc = GetShaderLocation(Shader, "thickness");
        fillMethodLoc = GetShaderLocation(Shader, "fillMethod");
        fillAmountLoc = GetShaderLocation(Shader, "fillAmount");
    }

    public Shader Shader { get; }

    /// <summary>Draws one shape command; the Shader must be active (BeginShaderMode).</summary>
    public void Draw(in DrawCommand cmd, int screenHeight)
    {
        var sprite = cmd.Sprite!;
        float hw = cmd.Size.x / 2, hh = cmd.Size.y / 2;
        if (hw < 0.05f || hh < 0.05f) return;
        int fill = cmd.FillMethod switch { Image.FillMethod.Horizontal => 1, Image.FillMethod.Radial360 => 2, _ => 0 };
        if (fill != 0 && cmd.FillAmount <= 0) return;

        Rlgl.DrawRenderBatchActive();
        SetShaderValue(Shader, shapeLoc, (int)sprite.Shape, ShaderUniformDataType.Int);
        SetShaderValue(Shader, halfSizeLoc, new System.Numerics.Vector2(hw, hh), ShaderUniformDataType.Vec2);
        SetShaderValue(Shader, radiusLoc, sprite.CornerRadius * cmd.Scale, ShaderUniformDataType.Float);
        SetShaderValue(Shader, thicknessLoc, MathF.Max(sprite.Thickness * cmd.Scale, 1f), ShaderUniformDataType.Float);
        SetShaderValue(Shader, fillMethodLoc, fill, ShaderUniformDataType.Int);
        SetShaderValue(Shader, fillAmountLoc, Math.Clamp(cmd.FillAmount, 0f, 1f), ShaderUniformDataType.Float);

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
        Rlgl.SetTexture(0);

        void Corner(float lx, float ly)
        {
            // Local y is up like the engine's; the screen's y is down.
            float x = centre.x + lx * cos - ly * sin;
            float y = centre.y + lx * sin + ly * cos;
            Rlgl.TexCoord2f(lx, ly);
            Rlgl.Vertex2f(x, screenHeight - y);
        }
    }

    public void Dispose() => UnloadShader(Shader);
}
