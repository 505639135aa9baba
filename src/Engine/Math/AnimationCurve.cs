namespace Ferrowel.Engine;

/// <summary>A keyframe: a value at a time, with the slopes of the curve entering and leaving it.</summary>
public readonly record struct Keyframe(float time, float value, float inTangent = 0, float outTangent = 0);

/// <summary>
/// A keyframed curve evaluated with cubic Hermite segments between keys; before the first key and
/// after the last it holds their values.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] sortedKeys;

    /// <summary>A curve through the keys, in time order.</summary>
    public AnimationCurve(params Keyframe[] keys) => sortedKeys = keys.OrderBy(k => k.time).ToArray();

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => sortedKeys;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>A curve from (t0, v0) to (t1, v1) that starts and ends flat.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>Overshoots past 1 and settles back: a lively "pop" for boxes and stars.</summary>
    public static AnimationCurve BackOut() =>
        new(new Keyframe(0, 0, 0, 3.2f), new Keyframe(0.7f, 1.1f, 0, 0), new Keyframe(1, 1, 0, 0));

    /// <summary>The curve's value at a time; before the first key and after the last, their values.</summary>
    public float Evaluate(float time)
    {
        if (sortedKeys.Length == 0) return 0;
        if (time <= sortedKeys[0].time) return sortedKeys[0].value;
        if (time >= sortedKeys[^1].time) return sortedKeys[^1].value;
        int i = 1;
        while (sortedKeys[i].time < time) i++;
        var a = sortedKeys[i - 1];
        var b = sortedKeys[i];
        float dt = b.time - a.time;
        if (dt <= 0) return b.value;
        float t = (time - a.time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2 * t3 - 3 * t2 + 1, h10 = t3 - 2 * t2 + t, h01 = -2 * t3 + 3 * t2, h11 = t3 - t2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }
}
