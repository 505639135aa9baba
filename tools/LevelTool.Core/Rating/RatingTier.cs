namespace Ferrowel.LevelTool.Rating;

/// <summary>The deductions a player is assumed to make, each tier adding to the one before.</summary>
public enum RatingTier
{
    /// <summary>Corners, walls and dead ends, no loops, no two colours joined: what the board shows at a glance.</summary>
    Beginner = 1,

    /// <summary>Plus one-step trials: "if I draw (or rule out) this link, do the beginner rules break?"</summary>
    Trials = 2,

    /// <summary>Plus reachability: every colour still reaches its partner and every pocket of free cells has a colour of its own to fill it, in the trials as well.</summary>
    Reachability = 3,

    /// <summary>None of the tiers finishes the board: the player has to guess deeper than one step.</summary>
    Search = 4,
}
