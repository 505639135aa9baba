/*
 * Supplies the GLSL source of a vertex and a fragment program that together draw a shape from a
 * single quad, with no texture. The vertex stage recovers the half size by taking the one-pixel
 * margin off the absolute local position, which gives the same result at all four corners, and
 * splits the packed code: 68 becomes shape 4 with fill method 2, so shape numbers must stay below
 * 32. These values pass on as flat outputs, while position and colour are interpolated. The
 * fragment stage turns them into a distance and then an alpha. The two strings link by variable
 * name and type, so change both together.
 */
namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Every sprite shape as a signed distance in pixels, evaluated per fragment: edges are
/// anti-aliased over one pixel at any size, scale and rotation, with or without MSAA.
/// The shape numbers are <see cref="SpriteShape"/>'s values.
/// </summary>
internal static class ShapeShaderSource
{
    // The renderer's own vertex buffer (ShapeRenderer): a quad is two triangles whose vertices
    // carry the corner's position, the local position in pixels from the centre (one pixel
    // beyond the half size at the corners), the colour, and the shape's parameters: corner
    // radius, stroke thickness, shape code (shape + 32 × fill method) and fill amount.
    public const string Vertex = """
        #version 330
        in vec2 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexTangent;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec2 halfSize;
        flat out float radius;
        flat out float thickness;
        flat out int shape;
        flat out int fillMethod;
        flat out float fillAmount;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            halfSize = abs(vertexTexCoord) - vec2(1.0);
            radius = vertexTangent.x;
            thickness = vertexTangent.y;
            int code = int(vertexTangent.z + 0.5);
            shape = code % 32;
            fillMethod = code / 32;
            fillAmount = vertexTangent.w;
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Distances are negative inside: min joins parts, max intersects them, and max with a negated
    /// distance cuts a hole. Icons are computed in unit space, then multiplied by the shorter half
    /// size, because the coverage step needs pixels. Coverage is 0.5 - d clamped: d = -0.5 is
    /// opaque, 0 is half, and 0.5 or more is discarded, so the soft edge reaches half a pixel
    /// outside the shape, within the quad's margin. Fill cuts the finished shape: horizontally,
    /// half width 50 at amount 0.25 ends at x = -25; radially, amount 0 discards everything and 1
    /// skips the cut, avoiding a seam at the top.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;   // local position in pixels from the centre, y up
        in vec4 fragColor;
        out vec4 finalColor;

        flat in vec2 halfSize;
        flat in float radius;
        flat in float thickness;
        flat in int shape;
        flat in int fillMethod;   // 0 none, 1 horizontal from the left, 2 radial clockwise from the top
        flat in float fillAmount;

        const float PI = 3.14159265;

        float sdBox(vec2 p, vec2 b) { vec2 d = abs(p) - b; return length(max(d, 0.0)) + min(max(d.x, d.y), 0.0); }
        float sdRoundBox(vec2 p, vec2 b, float r) { r = clamp(r, 0.0, min(b.x, b.y)); return sdBox(p, b - r) - r; }
        float sdSegment(vec2 p, vec2 a, vec2 b)
        {
            vec2 pa = p - a, ba = b - a;
            float h = clamp(dot(pa, ba) / dot(ba, ba), 0.0, 1.0);
            return length(pa - ba * h);
        }
        float sdTriangle(vec2 p, vec2 p0, vec2 p1, vec2 p2)
        {
            vec2 e0 = p1 - p0, e1 = p2 - p1, e2 = p0 - p2;
            vec2 v0 = p - p0, v1 = p - p1, v2 = p - p2;
            vec2 pq0 = v0 - e0 * clamp(dot(v0, e0) / dot(e0, e0), 0.0, 1.0);
            vec2 pq1 = v1 - e1 * clamp(dot(v1, e1) / dot(e1, e1), 0.0, 1.0);
            vec2 pq2 = v2 - e2 * clamp(dot(v2, e2) / dot(e2, e2), 0.0, 1.0);
            float s = sign(e0.x * e2.y - e0.y * e2.x);
            vec2 d = min(min(vec2(dot(pq0, pq0), s * (v0.x * e0.y - v0.y * e0.x)),
                             vec2(dot(pq1, pq1), s * (v1.x * e1.y - v1.y * e1.x))),
                             vec2(dot(pq2, pq2), s * (v2.x * e2.y - v2.y * e2.x)));
            return -sqrt(d.x) * sign(d.y);
        }
        float sdStar5(vec2 p, float r, float rf)
        {
            const vec2 k1 = vec2(0.809016994375, -0.587785252292);
            const vec2 k2 = vec2(-k1.x, k1.y);
            p.x = abs(p.x);
            p -= 2.0 * max(dot(k1, p), 0.0) * k1;
            p -= 2.0 * max(dot(k2, p), 0.0) * k2;
            p.x = abs(p.x);
            p.y -= r;
            vec2 ba = rf * vec2(-k1.y, k1.x) - vec2(0, 1);
            float h = clamp(dot(p, ba) / dot(ba, ba), 0.0, r);
            return length(p - ba * h) * sign(p.y * ba.x - p.x * ba.y);
        }
        vec2 rotate(vec2 p, float degrees)
        {
            float a = radians(degrees);
            float c = cos(a), s = sin(a);
            return vec2(c * p.x - s * p.y, s * p.x + c * p.y);
        }
        // An arc of a circle (radius ra, stroke half-width rb) centred on the direction `towards`
        // (degrees, counter-clockwise from +x), spanning `aperture` degrees either side.
        float sdArc(vec2 p, float towards, float aperture, float ra, float rb)
        {
            p = rotate(p, 90.0 - towards);
            vec2 sc = vec2(sin(radians(aperture)), cos(radians(aperture)));
            p.x = abs(p.x);
            return ((sc.y * p.x > sc.x * p.y) ? length(p - sc * ra) : abs(length(p) - ra)) - rb;
        }
        vec2 onCircle(vec2 c, float r, float degrees) { return c + r * vec2(cos(radians(degrees)), sin(radians(degrees))); }
        // A filled arrow head at `tip` pointing along `dir`.
        float sdArrowHead(vec2 p, vec2 base, vec2 dir, float length, float halfWidth)
        {
            vec2 n = vec2(-dir.y, dir.x);
            return sdTriangle(p, base + dir * length, base + n * halfWidth, base - n * halfWidth) - 0.02;
        }

        // Icons are drawn in a unit box: q in -1..1 on the shorter side.
        float icon(int s, vec2 q)
        {
            const float w = 0.085; // half the stroke width of line icons
            if (s == 5) return sdStar5(q - vec2(0.0, -0.06), 1.0, 0.46) - 0.03;
            if (s == 6) return sdTriangle(q, vec2(-0.92, -0.78), vec2(0.92, -0.78), vec2(0.0, 0.86)) - 0.06;
            if (s == 7) return sdTriangle(q, vec2(0.78, -0.92), vec2(0.78, 0.92), vec2(-0.86, 0.0)) - 0.06;
            if (s == 8) return sdTriangle(q, vec2(-0.78, -0.92), vec2(-0.78, 0.92), vec2(0.86, 0.0)) - 0.06;
            if (s == 9) return min(sdSegment(q, vec2(0.28, 0.7), vec2(-0.36, 0.0)), sdSegment(q, vec2(-0.36, 0.0), vec2(0.28, -0.7))) - w * 1.3;
            if (s == 10) return min(sdSegment(q, vec2(-0.28, 0.7), vec2(0.36, 0.0)), sdSegment(q, vec2(0.36, 0.0), vec2(-0.28, -0.7))) - w * 1.3;
            if (s == 11) return min(sdSegment(q, vec2(-0.68, 0.02), vec2(-0.2, -0.48)), sdSegment(q, vec2(-0.2, -0.48), vec2(0.7, 0.56))) - w * 1.3;
            if (s == 12) return min(sdSegment(q, vec2(-0.58, -0.58), vec2(0.58, 0.58)), sdSegment(q, vec2(-0.58, 0.58), vec2(0.58, -0.58))) - w * 1.3;
            if (s == 13)
            {
                float body = sdRoundBox(q - vec2(0.0, -0.36), vec2(0.7, 0.52), 0.14);
                float hole = min(length(q - vec2(0.0, -0.27)) - 0.13, sdSegment(q, vec2(0.0, -0.3), vec2(0.0, -0.6)) - 0.06);
                body = max(body, -hole);
                vec2 c = vec2(0.0, 0.3);
                float legs = min(sdSegment(q, vec2(-0.42, c.y), vec2(-0.42, -0.05)), sdSegment(q, vec2(0.42, c.y), vec2(0.42, -0.05)));
                float shackle = (q.y >= c.y ? abs(length(q - c) - 0.42) : legs) - w * 1.1;
                return min(body, shackle);
            }
            if (s == 14)
            {
                float lid = sdRoundBox(q - vec2(0.0, 0.02), vec2(0.86, 0.17), 0.06);
                float box = sdRoundBox(q - vec2(0.0, -0.55), vec2(0.72, 0.33), 0.07);
                float gift = max(min(lid, box), -(abs(q.x) - 0.07));
                float bowL = abs(length((q - vec2(-0.27, 0.4)) * vec2(1.0, 1.35)) - 0.2) - 0.075;
                float bowR = abs(length((q - vec2(0.27, 0.4)) * vec2(1.0, 1.35)) - 0.2) - 0.075;
                float knot = length(q - vec2(0.0, 0.3)) - 0.1;
                return min(gift, min(knot, min(bowL, bowR)));
            }
            if (s == 15)
            {
                float r = length(q);
                float period = 2.0 * PI / 8.0;
                float a = mod(atan(q.y, q.x) + period * 0.5, period) - period * 0.5;
                vec2 qs = r * vec2(cos(a), sin(a));
                float tooth = sdRoundBox(qs - vec2(0.78, 0.0), vec2(0.18, 0.15), 0.05);
                float gear = min(r - 0.66, tooth);
                return max(gear, -(r - 0.27));
            }
            if (s == 16)
            {
                vec2 c = vec2(0.1, -0.02);
                float arc = sdArc(q - c, 50.0, 112.0, 0.56, w * 1.15);
                vec2 end = onCircle(c, 0.56, 162.0);
                vec2 dir = normalize(vec2(-sin(radians(162.0)), cos(radians(162.0))));
                return min(arc, sdArrowHead(q, end - dir * 0.02, dir, 0.36, 0.32));
            }
            if (s == 17)
            {
                vec2 c = vec2(0.0, -0.04);
                float arc = sdArc(q - c, -90.0, 148.0, 0.62, w * 1.15);
                vec2 end = onCircle(c, 0.62, 122.0);
                vec2 dir = normalize(vec2(sin(radians(122.0)), -cos(radians(122.0))));
                float head = sdArrowHead(q, end - dir * 0.02, dir, 0.36, 0.32);
                return min(arc, head);
            }
            if (s == 18)
            {
                vec2 c = vec2(0.0, 0.22);
                float glass = length(q - c) - 0.56;
                float neck = sdRoundBox(q - vec2(0.0, -0.36), vec2(0.27, 0.16), 0.06);
                float k = 0.12;
                float h = clamp(0.5 + 0.5 * (neck - glass) / k, 0.0, 1.0);
                float bulb = mix(neck, glass, h) - k * h * (1.0 - h);
                float shine = sdArc(q - c, 135.0, 28.0, 0.36, 0.055);
                bulb = max(bulb, -shine);
                float base1 = sdRoundBox(q - vec2(0.0, -0.64), vec2(0.24, 0.055), 0.05);
                float base2 = sdRoundBox(q - vec2(0.0, -0.82), vec2(0.15, 0.055), 0.05);
                return min(bulb, min(base1, base2));
            }
            return 1.0;
        }

        // An ellipse filling the box: the implicit function divided by its gradient is the
        // distance in pixels near the edge.
        float sdEllipse(vec2 p, vec2 b)
        {
            vec2 q = p / b;
            float l = length(q);
            if (l < 1e-4) return -min(b.x, b.y);
            vec2 grad = q / (b * l);
            return (l - 1.0) / length(grad);
        }

        // The pointy-top hexagon spanning the box: corners (0, ±b.y) and (±b.x, ±b.y / 2). The
        // larger of the distances to its side lines is exact inside and near the sides, enough for
        // a one-pixel edge.
        float sdHexagon(vec2 p, vec2 b)
        {
            p = abs(p);
            vec2 n = normalize(vec2(b.y * 0.5, b.x));
            return max(p.x - b.x, dot(p - vec2(0.0, b.y), n));
        }

        void main()
        {
            vec2 p = fragTexCoord;
            vec2 b = halfSize;
            float d;
            if (shape == 0) d = sdBox(p, b);
            else if (shape == 1) d = sdRoundBox(p, b, radius);
            else if (shape == 2) d = sdEllipse(p, b);
            else if (shape == 3) d = max(sdEllipse(p, b), -sdEllipse(p, max(b - vec2(thickness), vec2(0.001))));
            else if (shape == 4)
            {
                float t = min(thickness, min(b.x, b.y));
                d = abs(sdRoundBox(p, b - vec2(t * 0.5), max(radius - t * 0.5, 0.0))) - t * 0.5;
            }
            else if (shape == 19) d = sdHexagon(p, b);
            else
            {
                float unit = min(b.x, b.y);
                d = icon(shape, p / unit) * unit;
            }

            if (fillMethod == 1)
            {
                d = max(d, p.x - (-b.x + 2.0 * b.x * fillAmount));
            }
            else if (fillMethod == 2 && fillAmount < 1.0)
            {
                float turn = fract(atan(p.x, p.y) / (2.0 * PI) + 1.0);
                float arcLength = 2.0 * PI * length(p);
                d = max(d, fillAmount <= 0.0 ? 1.0 : -min(turn, fillAmount - turn) * arcLength);
            }

            float coverage = clamp(0.5 - d, 0.0, 1.0);
            if (coverage <= 0.0) discard;
            finalColor = vec4(fragColor.rgb, fragColor.a * coverage);
        }
        """;
}
