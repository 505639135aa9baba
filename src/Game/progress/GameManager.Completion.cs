/*
 * Turns a completed level into recorded progress and a results popup, then acts on what the popup
 * returns. The completion handler does nothing unless a pack and a level are active. It reads the
 * earlier star and the furthest finished level before it records the new result, because the
 * rewards and the popup's payload depend on that earlier state. The popup's close callback then
 * moves on, restarts the active level or navigates back.
 */
using Ferrowel.Engine;

namespace Quorvane.Ferrowel;

// A finished level: stars, the gift, the record, the ad, the statistics, the popup and the coins,
// in this order.
public partial class GameManager
{
    private void OnActiveLevelComplete(string eventId, object[] data)
    {
        if (ActivePackInfo == null || ActiveLevelData == null) return;
        var level = ActiveLevelData;
        if (gameoverNextLevelButn != null) gameoverNextLevelButn.interactable = false;
        if (gameoverReplayLevelButn != null) gameoverReplayLevelButn.interactable = false;

        // GameEventManager lists a single int for this event and the hub checks the payload before
        // dispatch; the index and the cast rely on that table.
        int numMoves = (int)data[0];
        int numLines = level.LinePositions.Count;
        bool earnedStar = numMoves <= numLines;
        bool alreadyEarnedStar = HasEarnedStar(level);
        if (!alreadyEarnedStar && earnedStar) IncreaseStarAmount(1);

        // -1 stands for a pack with no finished level, so index 0 counts as new and
        // CompletedBefore becomes 0.
        int previousLast = packLastCompletedLevel.TryGetValue(level.PackId, out int last) ? last : -1;
        bool isNewFurthest = level.LevelIndex > previousLast;
        bool giftAwarded = false;
        // Replays up to the furthest finished level earn no hint. With numLevelsForGift at 5,
        // index 4 gives 5 % 5 == 0 and a gift, while index 5 gives 1 and none.
        if (isNewFurthest && (level.LevelIndex + 1) % numLevelsForGift == 0)
        {
            HintAmount += 1;
            giftAwarded = true;
        }

        // A replay that misses the star passes 0, which SetLevelComplete ignores when 1 is already
        // stored.
        SetLevelComplete(level, earnedStar ? 1 : 0);
        levelSaveDatas.Remove(level.Id ?? "");

        var result = new LevelResult(
            IsLastLevel: level.LevelIndex == ActivePackInfo.LevelDatas.Count - 1,
            NumMoves: numMoves,
            NumLines: numLines,
            EarnedStar: earnedStar,
            AlreadyEarnedStar: alreadyEarnedStar,
            IsNewFurthest: isNewFurthest,
            GiftAwarded: giftAwarded,
            CompletedBefore: previousLast + 1,
            LevelNumber: level.LevelIndex + 1,
            NumLevelsForGift: numLevelsForGift);

        if (SoundManager.Exists()) SoundManager.Instance!.Play(GameSounds.LevelCompleted);
        GoogleAdMobController.AdmobManager?.ShowInterstitialAd(null);
        LevelStats.instance?.UpdateLevelPlayed("", ActivePackInfo.packName ?? "", level.LevelIndex + 1);
        Debug.Log(level.LevelIndex + 1);
        PopupManager.Instance?.Show(PopupIds.LevelComplete, result.ToPayload(), OnLevelCompletePopupClosed);
        if (nextLevelButton != null) nextLevelButton.interactable = false;
        if (lastLevelButton != null) lastLevelButton.interactable = false;
        APIIntergration.instance?.AddCoin();
        Invoke(nameof(Adv), 0.1f);
        Debug.Log("P");
        NumLevelsTillAd -= 1;

        // Written now as well as on pause and quit, so a crash before the next pause loses no finished level.
        if (SaveManager.Exists()) SaveManager.Instance!.Save();
    }

    // Both popup buttons come back: left switched off, REPLAY would be a dead button for the rest of the run.
    private void Adv()
    {
        if (gameoverNextLevelButn != null) gameoverNextLevelButn.interactable = true;
        if (gameoverReplayLevelButn != null) gameoverReplayLevelButn.interactable = true;
    }

    private void OnLevelCompletePopupClosed(bool cancelled, object[]? data)
    {
        // Null, empty or non-string data gives a null action, which matches no case, so the popup
        // closes with no further step.
        string? action = data is { Length: > 0 } ? data[0] as string : null;
        switch (action)
        {
            case PopupActions.NextLevel:
                NextLevel();
                break;
            case PopupActions.Replay:
                if (ActivePackInfo != null && ActiveLevelData != null) StartLevel(ActivePackInfo, ActiveLevelData);
                break;
            case PopupActions.BackToLevelList:
                ScreenManager.Instance?.Back();
                break;
            case PopupActions.BackToBundleList:
                ScreenManager.Instance?.BackTo(ScreenIds.Bundles);
                break;
        }
    }
}
