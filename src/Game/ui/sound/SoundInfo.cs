using Ferrowel.Engine;

namespace Quorvane;

/// <summary>One sound the game can play, configured on the sound manager under an id.</summary>
public class SoundInfo : ICopiedWithTemplate
{
    public string id = "";
    public AudioClip? audioClip;
    public SoundType type;

    /// <summary>Start it, looping, on the manager's first frame and whenever its category is switched on.</summary>
    public bool playAndLoopOnStart;

    public float clipVolume = 1f;
}
