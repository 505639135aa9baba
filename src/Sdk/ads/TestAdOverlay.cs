using Ferrowel.Engine;

namespace Ferrowel.Sdk.Ads;

/// <summary>
/// A shown test ad: counts down its length, grants the reward of a rewarded ad when the countdown
/// ends, and closes on its close button. Closing early forfeits the reward.
/// </summary>
public sealed class TestAdOverlay : Component
{
    public Text? countdownText;
    public Button? closeButton;
    public Button? adBody;
    public bool rewarded;
    public float secondsLeft;

    public Action? onClicked;
    public Action? onRewardEarned;
    public Action? onClosed;

    private bool finished;
    private bool closed;

    protected override void Start()
    {
        closeButton?.onClick.AddListener(Close);
        adBody?.onClick.AddListener(() => onClicked?.Invoke());
        ShowCountdown();
    }

    protected override float SecondsUntilUpdateNeeded => finished ? float.PositiveInfinity : 0;

    protected override void Update()
    {
        if (finished) return;
        secondsLeft -= Time.deltaTime;
        if (secondsLeft <= 0)
        {
            finished = true;
            if (rewarded) onRewardEarned?.Invoke();
        }
        ShowCountdown();
    }

    public void Close()
    {
        if (closed) return;
        closed = true;
        onClosed?.Invoke();
        GameObject.Destroy(gameObject);
    }

    private void ShowCountdown()
    {
        if (countdownText == null) return;
        int seconds = (int)MathF.Ceiling(MathF.Max(0, secondsLeft));
        countdownText.text = (rewarded, finished) switch
        {
            (true, false) => $"Reward in {seconds} s",
            (true, true) => "Reward earned",
            (false, false) => $"Ad ends in {seconds} s",
            (false, true) => "Ad finished",
        };
    }
}
