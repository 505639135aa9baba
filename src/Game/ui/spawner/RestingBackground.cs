using Ferrowel.Engine;

namespace Quorvane;

/// <summary>
/// Lets a decorative spawner's area come to rest while the player does nothing: after
/// <see cref="idleSeconds"/> without a key or a pointer event the area fades out and is switched
/// off, so nothing moves and the window can stop drawing; the next input switches it back on,
/// and its objects carry on where they stopped.
/// </summary>
public class RestingBackground : UIComponent
{
    public GameObject? area;
    public float idleSeconds = 0.5f;
    public float fadeSeconds = 0.4f;
    private CanvasGroup? group;
    private float sinceInput;
    private bool resting;

    /// <summary>Whether the area is switched off for want of input.</summary>
    public bool IsResting => resting;

    protected override void Start()
    {
        if (area != null) group = area.GetComponent<CanvasGroup>() ?? area.AddComponent<CanvasGroup>();
    }

    protected override void OnEnable()
    {
        // A screen coming back is input enough: its background starts awake.
        sinceInput = 0;
        if (resting) Wake();
    }

    protected override void Update()
    {
        if (area == null || group == null) return;
        if (EngineHost.Current.Input.HadInputThisFrame)
        {
            sinceInput = 0;
            if (resting) Wake();
            else group.alpha = 1;
            return;
        }
        if (resting) return;
        sinceInput += Time.unscaledDeltaTime;
        float fading = sinceInput - idleSeconds;
        if (fading <= 0) return;
        if (fading >= fadeSeconds)
        {
            resting = true;
            area.SetActive(false);
        }
        else
        {
            group.alpha = 1 - fading / fadeSeconds;
        }
    }

    // At rest the area is off and only input (which brings a frame of its own) can wake it.
    protected override float SecondsUntilUpdateNeeded => resting ? float.PositiveInfinity : 0;

    private void Wake()
    {
        resting = false;
        if (area == null) return;
        area.SetActive(true);
        if (group != null) group.alpha = 1;
    }
}
