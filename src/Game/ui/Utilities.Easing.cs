namespace Quorvane;

public static partial class Utilities
{
    /// <summary>Cubic ease-in: starts slowly, ends fast.</summary>
    public static float EaseIn(float t) => t * t * t;

    /// <summary>Cubic ease-out: starts fast, settles gently.</summary>
    public static float EaseOut(float t)
    {
        float u = 1f - t;
        return 1f - u * u * u;
    }

    public static void SwapValue<T>(ref T a, ref T b) => (a, b) = (b, a);
}
