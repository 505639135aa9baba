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

    // A locked pack still opens; the lock only tells the player how many stars it waits for.
    private void ShowLock(PackInfo packInfo)
    {
        bool locked = GameManager.Instance!.IsPackLocked(packInfo);
        lockedContainer?.SetActive(locked);
        starsLockedContainer?.SetActive(locked && packInfo.unlockType == PackUnlockType.Stars);
        if (starAmountText != null) starAmountText.text = packInfo.unlockStarsAmount.ToString();
    }
}
