/*
 * Distance turns both colours into CIELAB with Lab, under the same kind of vision, and hands them
 * to DeltaE2000, which returns 0 for equal colours and more the further apart they look. Lab first
 * undoes the sRGB curve, then applies the simulation matrix if there is one, then goes through
 * XYZ. Alpha plays no part, so a translucent colour is measured as if opaque.
 */
using Ferrowel.Engine;

namespace Ferrowel.Tests.Game.Board;

/// <summary>
/// How far apart two colours look: CIEDE2000 in CIELAB, for normal vision and for the three
/// dichromacies simulated with the matrices of Machado, Oliveira and Fernandes (2009, severity 1).
/// </summary>
public static class ColourVision
{
    /// <summary>
    /// Normal must stay first and the others in the order of Simulations, because Lab uses the
    /// value minus 1 as the index.
    /// </summary>
    public enum Vision { Normal, Protanopia, Deuteranopia, Tritanopia }

    /// <summary>
    /// Each matrix row sums to about 1, so greys stay grey under simulation.
    /// </summary>
    private static readonly double[][][] Simulations =
    {
        new[] { new[] { 0.152286, 1.052583, -0.204868 }, new[] { 0.114503, 0.786281, 0.099216 }, new[] { -0.003882, -0.048116, 1.051998 } },
        new[] { new[] { 0.367322, 0.860646, -0.227968 }, new[] { 0.280085, 0.672501, 0.047413 }, new[] { -0.011820, 0.042940, 0.968881 } },
        new[] { new[] { 1.255528, -0.076749, -0.178779 }, new[] { -0.078411, 0.930809, 0.147602 }, new[] { 0.004733, 0.691367, 0.303900 } },
    };

    public static (double L, double a, double b) Lab(Color color, Vision vision)
    {
        double r = Linear(color.r), g = Linear(color.g), b = Linear(color.b);
        if (vision != Vision.Normal)
        {
            // The matrices work on linear values and have negative weights, so results can leave 0
            // to 1: pure blue gives a red of -0.204868 under Protanopia, clamped to 0.
            var m = Simulations[(int)vision - 1];
            (r, g, b) = (Clamp(m[0][0] * r + m[0][1] * g + m[0][2] * b), Clamp(m[1][0] * r + m[1][1] * g + m[1][2] * b), Clamp(m[2][0] * r + m[2][1] * g + m[2][2] * b));
        }
        // Dividing by the white point brings white to about 1 on each axis, hence L = 100 and a =
        // b = 0.
        double x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047;
        double y = 0.2126 * r + 0.7152 * g + 0.0722 * b;
        double z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    public static double Distance(Color c1, Color c2, Vision vision) => DeltaE2000(Lab(c1, vision), Lab(c2, vision));

    private static double Linear(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    private static double Clamp(double v) => Math.Clamp(v, 0, 1);
    private static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;

    public static double DeltaE2000((double L, double a, double b) p, (double L, double a, double b) q)
    {
        static double Deg(double rad) => rad * 180 / Math.PI;
        static double Rad(double deg) => deg * Math.PI / 180;
        double c1 = Math.Sqrt(p.a * p.a + p.b * p.b), c2 = Math.Sqrt(q.a * q.a + q.b * q.b);
        double cMean7 = Math.Pow((c1 + c2) / 2, 7);
        double g = 0.5 * (1 - Math.Sqrt(cMean7 / (cMean7 + Math.Pow(25, 7))));
        double a1 = (1 + g) * p.a, a2 = (1 + g) * q.a;
        double c1p = Math.Sqrt(a1 * a1 + p.b * p.b), c2p = Math.Sqrt(a2 * a2 + q.b * q.b);
        double h1 = (Deg(Math.Atan2(p.b, a1)) + 360) % 360, h2 = (Deg(Math.Atan2(q.b, a2)) + 360) % 360;
        double dL = q.L - p.L, dC = c2p - c1p;
        // Takes the short way round the hue circle: from 350 to 10 the raw difference is -340,
        // which becomes 20. A grey has no hue, so the difference is then 0.
        double dh = c1p * c2p == 0 ? 0 : h2 - h1 > 180 ? h2 - h1 - 360 : h2 - h1 < -180 ? h2 - h1 + 360 : h2 - h1;
        double dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dh / 2));
        double lMean = (p.L + q.L) / 2, cMean = (c1p + c2p) / 2;
        // The mean must lie on the short arc too: 340 and 10 give (350 + 360) / 2 = 355, not 175.
        double hMean = c1p * c2p == 0 ? h1 + h2 : Math.Abs(h1 - h2) > 180 ? (h1 + h2 + (h1 + h2 < 360 ? 360 : -360)) / 2 : (h1 + h2) / 2;
        double t = 1 - 0.17 * Math.Cos(Rad(hMean - 30)) + 0.24 * Math.Cos(Rad(2 * hMean)) + 0.32 * Math.Cos(Rad(3 * hMean + 6)) - 0.20 * Math.Cos(Rad(4 * hMean - 63));
        double dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        double rc = 2 * Math.Sqrt(Math.Pow(cMean, 7) / (Math.Pow(cMean, 7) + Math.Pow(25, 7)));
        double sl = 1 + 0.015 * Math.Pow(lMean - 50, 2) / Math.Sqrt(20 + Math.Pow(lMean - 50, 2));
        double sc = 1 + 0.045 * cMean, sh = 1 + 0.015 * cMean * t;
        double rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + rt * (dC / sc) * (dH / sh));
    }
}
