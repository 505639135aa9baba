using System.Collections;
using Ferrowel.Engine;

namespace Quorvane.Ferrowel;

/// <summary>A bar whose width inside its fill area follows a progress in 0..1.</summary>
public class ProgressBar : Component
{
    public RectTransform? barFillArea;
    public RectTransform? bar;
    public float minSize;

    private float GetBarWidth(float progress) => minSize + ((barFillArea?.rect.width ?? 0) - minSize) * progress;

    /// <summary>Sets the width once the frame's layout is done, so the fill area's width is known.</summary>
    public void SetProgress(float progress)
    {
        if (!isActiveAndEnabled)
        {
            ApplyWidth(progress);
            return;
        }
        StartCoroutine(SetProgressAtEndOfFrame(progress));
    }

    private IEnumerator SetProgressAtEndOfFrame(float progress)
    {
        yield return new WaitForEndOfFrame();
        ApplyWidth(progress);
    }

    private void ApplyWidth(float progress)
    {
        if (bar == null) return;
        bar.sizeDelta = new Vector2(GetBarWidth(progress), bar.sizeDelta.y);
    }

    public void SetProgressAnimated(float fromProgress, float toProgress, float animDuration, float startDelay)
    {
        if (bar == null) return;
        UIAnimation.DestroyAllAnimations(bar.gameObject);
        float from = GetBarWidth(fromProgress);
        bar.sizeDelta = new Vector2(from, bar.sizeDelta.y);
        var anim = UIAnimation.Width(bar, from, GetBarWidth(toProgress), animDuration);
        anim.style = UIAnimation.Style.Linear;
        anim.startDelay = startDelay;
        anim.Play();
    }
}
