namespace Quorvane;

/// <summary>The two categories the player can switch on and off.</summary>
public enum SoundType
{
    SoundEffect = 0,
    Music = 1,
}
