using Ferrowel.Engine;

namespace Quorvane.Ferrowel;

/// <summary>One level of the level list: its number and one of four states (star, completed, locked, playable), one icon each.</summary>
public class LevelListItem : RecyclableListItem<LevelData>
{
    public Text? levelNumberText;
    public Text? levelNumberText1;
    public Image? starIcon;
    public Image? completeIcon;
    public Image? lockedIcon;
    public Image? playIcon;

    public override void Initialize(LevelData dataObject)
    {
    }

    public override void Removed()
    {
    }

    public override void Setup(LevelData levelData)
    {
        if (levelNumberText != null) levelNumberText.text = (levelData.LevelIndex + 1).ToString();
        HideAllIcons();
        var game = GameManager.Instance!;
        if (game.HasEarnedStar(levelData))
        {
            SetEarnedStar();
        }
        else if (game.IsLevelCompleted(levelData))
        {
            // The tick alone: a star here would claim one the player has not earned. The number
            // label hides as it does beside a star, so a reused row never shows another level's number.
            SetCompleted();
            levelNumberText1?.gameObject.SetActive(false);
        }
        else if (game.IsLevelLocked(levelData))
        {
            SetLocked();
        }
        else
        {
            SetPlayable();
        }
    }

    private void HideAllIcons()
    {
        foreach (var icon in new[] { starIcon, completeIcon, lockedIcon, playIcon })
            if (icon != null) icon.enabled = false;
    }

    private void SetEarnedStar()
    {
        if (starIcon != null) starIcon.enabled = true;
        levelNumberText1?.gameObject.SetActive(false);
    }

    private void SetCompleted()
    {
        if (completeIcon != null) completeIcon.enabled = true;
        levelNumberText1?.gameObject.SetActive(true);
    }

    // The second number label is hidden here too, so a reused row never shows another level's number.
    private void SetLocked()
    {
        if (lockedIcon != null) lockedIcon.enabled = true;
        levelNumberText1?.gameObject.SetActive(false);
    }

    private void SetPlayable()
    {
        if (playIcon != null) playIcon.enabled = true;
        if (levelNumberText1 != null && levelNumberText != null) levelNumberText1.text = levelNumberText.text;
        levelNumberText1?.gameObject.SetActive(true);
    }
}
