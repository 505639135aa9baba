namespace Ferrowel.Engine;

/// <summary>A sound: 16-bit mono samples at a sample rate. The backend uploads it on first play.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate)
    {
        this.name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    public float length => SampleRate == 0 ? 0 : Samples.Length / (float)SampleRate;

    /// <summary>Set by the backend: its own handle for the uploaded sound.</summary>
    public object? BackendHandle { get; set; }
}
