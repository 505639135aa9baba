namespace Ferrowel.Engine;

/// <summary>A sound: 16-bit mono samples at a sample rate. The backend uploads it on first play.</summary>
public sealed class AudioClip
{
    /// <summary>A clip over the given samples (kept, not copied) at the given rate in samples per second.</summary>
    public AudioClip(string name, short[] samples, int sampleRate)
    {
        this.name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's name, as logs and tests refer to it.</summary>
    public string name { get; }
    /// <summary>The 16-bit mono samples.</summary>
    public short[] Samples { get; }
    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }
    /// <summary>The clip's length in seconds.</summary>
    public float length => SampleRate == 0 ? 0 : Samples.Length / (float)SampleRate;

    /// <summary>Set by the backend: its own handle for the uploaded sound.</summary>
    public object? BackendHandle { get; set; }
}
