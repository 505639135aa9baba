using Ferrowel.Engine;

namespace Quorvane;

public partial class Screen
{
    /// <summary>How a screen appears or goes away: at once, or by a fade or a swipe with an easing.</summary>
    public class TransitionInfo
    {
        public enum Type { Fade = 0, Swipe = 1 }

        public bool animate;
        public Type animationType;
        public float animationDuration;
        public UIAnimation.Style animationStyle;
        public AnimationCurve? animationCurve;

        /// <summary>Invoked at every transition that uses this info.</summary>
        public UIEvent onTransition = new();
    }
}
