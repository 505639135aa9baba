using Ferrowel.Engine;

namespace Quorvane.Ferrowel;

/// <summary>One pack on the bundle screen: its name, description, progress bar and "done / total".</summary>
public class PackListItem : ClickableListItem
{
    public Text? nameText;
    public Text? descriptionText;
    public ProgressBar? progressBarContainer;
    public Text? progressText;
    public GameObject? lockedContainer;
    public GameObject? starsLockedContainer;
    public Text? starAmountText;

    public void Setup(PackInfo packInfo)
    {
        if (nameText != null)
        {
            nameText.text = packInfo.packName;
            Debug.Log("Name" + nameText.text);
            nameText.text = PackDisplayNames.For(packInfo.packName);
        }
        if (descriptionText != null) descriptionText.text = packInfo.packDescription;

        int total = packInfo.levelFiles.Count;
        int completed = GameManager.Instance!.GetNumCompletedLevels(packInfo);
        progressBarContainer?.SetProgress(total == 0 ? 0 : completed / (float)total);
        if (progressText != null) progressText.text = string.Format("{0} / {1}", completed, total);
        ShowLock(packInfo);
    }

    // Every pack opens its level list, so nothing here may claim a lock: the overlays stay hidden
    // even for a pack whose stars are not reached yet.
    private void ShowLock(PackInfo packInfo)
    {
        lockedContainer?.SetActive(false);
        starsLockedContainer?.SetActive(false);
        if (starAmountText != null) starAmountText.text = packInfo.unlockStarsAmount.ToString();
    }
}
