using System.Runtime.CompilerServices;
using Ferrowel.Engine;

namespace Quorvane;

/// <summary>
/// The game's sounds, synthesized at start-up from sine partials with soft attacks and
/// exponential decays: no sound files to ship, and every sound is tuned here in code.
/// </summary>
public static class SoundSynth
{
    public const int EffectSampleRate = 44100;

    // The music is soft and has nothing above a few kHz; a lower rate halves its start-up cost.
    public const int MusicSampleRate = 16000;

    /// <summary>A partial of a struck sound: a multiple of the note's frequency, its level and its decay time (seconds to 1/e).</summary>
    private readonly record struct Partial(float ratio, float level, float decay);

    private static readonly Lazy<AudioClip> tilePlaced = new(MakeTilePlaced);
    private static readonly Lazy<AudioClip> levelCompleted = new(MakeLevelCompleted);
    private static readonly Lazy<AudioClip> giftAwarded = new(MakeGiftAwarded);
    private static readonly Lazy<AudioClip> buttonClick = new(MakeButtonClick);
    private static readonly Lazy<AudioClip> music = new(MakeMusic);

    public static AudioClip TilePlaced => tilePlaced.Value;
    public static AudioClip LevelCompleted => levelCompleted.Value;
    public static AudioClip GiftAwarded => giftAwarded.Value;
    public static AudioClip ButtonClick => buttonClick.Value;
    public static AudioClip Music => music.Value;

    // Heard once per cell the line enters, often hundreds of times a level: short, low, round and
    // quiet, with nothing above the second partial that could turn shrill with repetition.
    private static AudioClip MakeTilePlaced()
    {
        var track = new Track(EffectSampleRate, 0.08f, loop: false);
        track.Strike(0, 540, 0.002f, new Partial[] { new(1, 1, 0.014f), new(2.4f, 0.2f, 0.006f) });
        return track.ToClip("tile-placed", 0.5f);
    }

    // A rising major arpeggio of small bells, done in about two seconds.
    private static AudioClip MakeLevelCompleted()
    {
        var track = new Track(EffectSampleRate, 2.0f, loop: false);
        var bell = new Partial[] { new(1, 1, 0.42f), new(2, 0.35f, 0.25f), new(3, 0.16f, 0.15f), new(4.2f, 0.1f, 0.08f) };
        float[] notes = { 1046.5f, 1318.5f, 1568.0f, 2093.0f };
        for (int i = 0; i < notes.Length; i++) track.Strike(0.075f * i, notes[i], 0.003f, bell, 1f - 0.1f * i);
        return track.ToClip("level-completed", 0.85f);
    }

    // A quick upward run of high pentatonic glints.
    private static AudioClip MakeGiftAwarded()
    {
        var track = new Track(EffectSampleRate, 1.3f, loop: false);
        var glint = new Partial[] { new(1, 1, 0.2f), new(2.01f, 0.3f, 0.09f), new(3.02f, 0.1f, 0.05f) };
        float[] steps = { 1, 9 / 8f, 5 / 4f, 3 / 2f, 5 / 3f, 2, 9 / 4f, 5 / 2f, 3, 10 / 3f };
        for (int i = 0; i < steps.Length; i++) track.Strike(0.045f * i, 1320 * steps[i], 0.002f, glint, 1f - 0.05f * i);
        return track.ToClip("gift-awarded", 0.75f);
    }

    private static AudioClip MakeButtonClick()
    {
        var track = new Track(EffectSampleRate, 0.05f, loop: false);
        track.Strike(0, 1700, 0.0005f, new Partial[] { new(1, 0.7f, 0.004f) });
        track.Strike(0, 210, 0.001f, new Partial[] { new(1, 0.6f, 0.009f) });
        return track.ToClip("button-click", 0.6f);
    }

    // Eight bars at 80 beats a minute (24 s): a soft pad through I–vi–IV–V in D, twice, a plucked
    // arpeggio over it (turned around in the second half, so the loop does not feel like 12 s) and
    // a bass note on each bar. Every note that rings past the end is folded back onto the start,
    // so the loop has no seam.
    private static AudioClip MakeMusic()
    {
        const float beat = 0.75f;
        const float bar = 4 * beat;
        var track = new Track(MusicSampleRate, 8 * bar, loop: true);

        // Chord tones: Dmaj7, Bm7, Gmaj7, A6.
        float[][] chords =
        {
            new[] { 146.83f, 220.00f, 277.18f, 369.99f },
            new[] { 123.47f, 185.00f, 220.00f, 293.66f },
            new[] { 196.00f, 246.94f, 293.66f, 369.99f },
            new[] { 164.81f, 220.00f, 277.18f, 369.99f },
        };
        int[][] arpeggios = { new[] { 0, 1, 2, 3, 2, 1, 3, 2 }, new[] { 3, 2, 1, 2, 0, 2, 1, 3 } };
        var pluck = new Partial[] { new(1, 1, 0.4f), new(2, 0.12f, 0.15f) };
        var bass = new Partial[] { new(1, 1, 0.9f), new(2, 0.1f, 0.3f) };

        for (int b = 0; b < 8; b++)
        {
            var chord = chords[b % 4];
            var arpeggio = arpeggios[b / 4];
            float barStart = b * bar;
            foreach (var f in chord) track.Pad(barStart, bar, f, 0.11f);
            track.Strike(barStart, chord[0] / 2, 0.01f, bass, 0.55f);
            for (int step = 0; step < 8; step++)
                track.Strike(barStart + step * beat / 2, chord[arpeggio[step]] * 2, 0.006f, pluck, step == 0 ? 0.32f : 0.24f);
        }
        return track.ToClip("music", 0.7f);
    }

    /// <summary>
    /// A mix being built. Notes may start before 0 and ring past the end: the buffer has margins,
    /// which a looping track folds back onto itself and a one-shot track drops (after a short fade).
    /// </summary>
    private sealed class Track
    {
        private const double Margin = 8;

        private readonly int rate;
        private readonly int length;
        private readonly int pre;
        private readonly bool loop;
        private readonly double[] buffer;

        public Track(int rate, float seconds, bool loop)
        {
            this.rate = rate;
            this.loop = loop;
            length = (int)MathF.Round(seconds * rate);
            pre = loop ? (int)(rate * 1.0) : 0;
            buffer = new double[pre + length + (loop ? (int)(rate * Margin) : 0)];
        }

        private int Index(float seconds) => pre + (int)MathF.Round(seconds * rate);

        /// <summary>A struck note: a quick linear attack, then each partial decays until it is below hearing (−60 dB).</summary>
        // Start-up pays for these loops once; compiling them fully at once beats running them unoptimized first.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Strike(float at, float frequency, float attack, Partial[] partials, float level = 1)
        {
            int start = Index(at);
            int attackSamples = Math.Max(1, (int)(attack * rate));
            foreach (var p in partials)
            {
                double f = frequency * p.ratio;
                if (f >= rate / 2.0) continue;
                int count = Math.Min(buffer.Length - start, attackSamples + (int)(p.decay * rate * 6.9));
                double decayPerSample = Math.Exp(-1.0 / (p.decay * rate));
                // A sine by recurrence: a multiply and a subtraction per sample instead of a Math.Sin call.
                double k = 2 * Math.Cos(2 * Math.PI * f / rate);
                double previous = -Math.Sin(2 * Math.PI * f / rate), current = 0;
                double gain = p.level * level, step = gain / attackSamples;
                for (int n = 0; n < count; n++)
                {
                    buffer[start + n] += (n < attackSamples ? step * n : gain) * current;
                    double next = k * current - previous;
                    previous = current;
                    current = next;
                    if (n >= attackSamples) gain *= decayPerSample;
                }
            }
        }

        /// <summary>
        /// A held tone as two slightly detuned sines, swelling in and out over one second on each
        /// side of its span, so neighbouring chords cross-fade.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Pad(float at, float span, float frequency, float level)
        {
            int fade = rate;
            int start = Index(at) - fade / 2;
            int count = (int)(span * rate) + fade;
            var swell = Swell(fade);
            foreach (double detune in new[] { 0.9985, 1.0015 })
            {
                double w = 2 * Math.PI * frequency * detune / rate, k = 2 * Math.Cos(w);
                double previous = -Math.Sin(w), current = 0;
                for (int n = 0; n < count; n++)
                {
                    int edge = Math.Min(n, count - n);
                    buffer[start + n] += level * (edge < fade ? swell[edge] : 1) * current;
                    double next = k * current - previous;
                    previous = current;
                    current = next;
                }
            }
        }

        private static double[]? swellCache;

        private static double[] Swell(int fade)
        {
            // Read once: another thread may swap in a curve of another length meanwhile.
            var cached = swellCache;
            if (cached?.Length == fade) return cached;
            var s = new double[fade];
            for (int i = 0; i < fade; i++) s[i] = Math.Pow(Math.Sin(i / (double)fade * Math.PI / 2), 2);
            return swellCache = s;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public AudioClip ToClip(string name, float peak)
        {
            var mix = new double[length];
            for (int j = 0; j < buffer.Length; j++)
            {
                int t = j - pre;
                if (loop) mix[((t % length) + length) % length] += buffer[j];
                else if (t >= 0 && t < length) mix[t] = buffer[j];
            }
            if (!loop)
            {
                // Whatever still rings at the end fades out instead of stopping with a click.
                int fade = Math.Min(length, rate / 20);
                for (int i = 0; i < fade; i++) mix[length - 1 - i] *= i / (double)fade;
            }
            double max = 0;
            foreach (var v in mix) max = Math.Max(max, Math.Abs(v));
            double scale = max == 0 ? 0 : peak * short.MaxValue / max;
            var samples = new short[length];
            for (int i = 0; i < length; i++) samples[i] = (short)Math.Clamp(Math.Round(mix[i] * scale), short.MinValue, short.MaxValue);
            return new AudioClip(name, samples, rate);
        }
    }
}
