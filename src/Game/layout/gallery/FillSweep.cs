using Ferrowel.Engine;

namespace Ferrowel.Layout.Gallery;

/// <summary>Sweeps images' fill amount from empty to full and back, with the percentage in a label.</summary>
public sealed class FillSweep : Component
{
    public Image[] images = Array.Empty<Image>();
    public Text? label;
    public float period = 4f;
    private int shownPercent = -1;

    protected override void Update()
    {
        float phase = Time.time % period / period;
        float amount = phase < 0.5f ? phase * 2 : 2 - phase * 2;
        foreach (var image in images) image.fillAmount = amount;
        int percent = (int)MathF.Round(amount * 100);
        if (label != null && percent != shownPercent)
        {
            shownPercent = percent;
            label.text = $"{percent}%";
        }
    }
}
