/*
 * Fills the popup from the payload of a finished level and times its effects one after another:
 * zoom in, star, gift progress, gift opening. OnShowing first calls ResetUI to clear what an
 * earlier showing left behind, then sets the texts and works out one delay that both the progress
 * bar and the gift coroutine build on. The gift coroutine borrows the GiftBox, moves it into the
 * overlay and leaves it there; the next ResetUI brings it back.
 */
using System.Collections;
using Ferrowel.Engine;
using EngineColor = Ferrowel.Engine.Color;

namespace Quorvane.Ferrowel;

/// <summary>
/// The result of a finished level: the moves, the star (owned, newly earned, or missed with the
/// moves that would earn it), the way on, and the progress towards the next gift, which fills
/// once the popup has zoomed in. A gift then opens in its overlay.
/// </summary>
public class LevelCompletePopup : Popup
{
    public const float StarEarnedAnimDuration = 0.75f;
    public const float GiftProgressAnimDuration = 0.5f;

    public Text? numMovesText;
    public EngineColor numMovesColor = EngineColor.white;
    public CanvasGroup? starEarnedImage;
    public Text? starInfoText;
    public AnimationCurve? starEarnedAnimCurve;
    public GameObject? nextLevelButton;
    public GameObject? backToMenuButton;
    public ProgressBar? giftProgressBar;
    public Text? giftProgressText;
    public GiftBox? giftBox;
    public CanvasGroup? giftAnimContainer;
    public CanvasGroup? giftAnimBkgFade;
    /// <summary>
    /// The box's opening runs as a coroutine of its own inside the gift routine, so both handles
    /// are kept and ResetUI stops each of them.
    /// </summary>
    private Coroutine? giveGiftAnimRoutine;
    private Coroutine? giftBoxAnimRoutine;

    /// <summary>
    /// The first character of the HTML colour is cut off because the format strings already write
    /// the # themselves.
    /// </summary>
    private string NumberColorHex => numMovesColor.ToHtmlRgb()[1..];

    public override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        // A payload that yields no result fails this pattern and ends the method before anything
        // in the popup is changed, though the base class has already handled the showing.
        if (LevelResult.FromPayload(inData) is not var (isLastLevel, numMoves, numLines, earnedStar, alreadyEarnedStar,
                isNewFurthest, giftAwarded, completedBefore, levelNumber, numLevelsForGift))
        {
            Debug.LogError("[LevelCompletePopup] Expected the ten values of a finished level.");
            return;
        }

        // Comes before any set-up, because it stops routines and destroys animations, including
        // those the lines below start.
        ResetUI();
        if (numMovesText != null)
            numMovesText.text = string.Format("You completed the level in <color=#{0}>{1}</color> moves!", NumberColorHex, numMoves);
        SetupStarImage(earnedStar, alreadyEarnedStar, numLines);
        nextLevelButton?.SetActive(!isLastLevel);
        backToMenuButton?.SetActive(isLastLevel);

        int n = numLevelsForGift;
        // Progress counts within the current gift: with n = 5 and 7 levels completed before, the
        // bar starts at 2 of 5. n must not be zero, as the remainder would throw.
        int from = completedBefore % n;
        if (isNewFurthest)
        {
            // An awarded gift is shown as a full bar. With n = 5, level 10 gives 10 % 5 = 0, which
            // would read "0 / 5" and run the bar backwards; the award makes it "5 / 5".
            int to = giftAwarded ? n : levelNumber % n;
            if (giftProgressText != null) giftProgressText.text = string.Format("{0} / {1}", to, n);
            // The bar waits for the zoom, then for the star if one was just earned, then a further
            // 0.25 s. A new star therefore puts the bar, and the gift after it, 0.75 s later.
            float delay = (earnedStar ? StarEarnedAnimDuration : 0) + animDuration + 0.25f;
            giftProgressBar?.SetProgressAnimated(from / (float)n, to / (float)n, GiftProgressAnimDuration, delay);
            // The gift starts 0.25 s after the bar has filled: 0.5 s of filling plus 0.25 s on top
            // of the same delay.
            if (giftAwarded) giveGiftAnimRoutine = StartCoroutine(PlayGiftAwardedAnimation(delay + GiftProgressAnimDuration + 0.25f));
        }
        else
        {
            // A level that is not the furthest yet moves no progress, so text and bar both stand
            // at the old count without animation.
            if (giftProgressText != null) giftProgressText.text = string.Format("{0} / {1}", from, n);
            giftProgressBar?.SetProgress(from / (float)n);
        }
    }

    /// <summary>Loads the first scene again, restarting the game from its start.</summary>
    public void ReloadScene() => SceneManager.LoadScene(EngineHost.Current.Scenes.ActiveSceneName ?? ScreenIds.Home);

    private void ResetUI()
    {
        // The routines are stopped before the animations are destroyed, so that neither can start
        // a new one or reopen the overlay afterwards.
        StopRoutine(giveGiftAnimRoutine);
        StopRoutine(giftBoxAnimRoutine);
        giveGiftAnimRoutine = null;
        giftBoxAnimRoutine = null;
        // Takes the box out of the gift overlay and back under its own parent, where the popup
        // shows it closed.
        giftBox?.ResetUI();
        if (starEarnedImage != null) UIAnimation.DestroyAllAnimations(starEarnedImage.gameObject);
        if (giftAnimBkgFade != null) UIAnimation.DestroyAllAnimations(giftAnimBkgFade.gameObject);
        if (giftAnimContainer != null) UIAnimation.DestroyAllAnimations(giftAnimContainer.gameObject);
        // A gift closed half-way (the back key) leaves its overlay up, taking every tap meant for the next showing.
        if (giftAnimContainer != null)
        {
            giftAnimContainer.gameObject.SetActive(false);
            giftAnimContainer.alpha = 1;
        }
        if (giftAnimBkgFade != null) giftAnimBkgFade.alpha = 1;
    }

    /// <summary>
    /// The last argument is the level's number of lines: that is the move count the hint names as
    /// earning the star.
    /// </summary>
    private void SetupStarImage(bool earnedStar, bool alreadyEarnedStar, int numMoveForStar)
    {
        // The hint is written only for a missed star; under a star it would repeat an older miss.
        starInfoText?.gameObject.SetActive(!alreadyEarnedStar && !earnedStar);
        if (starEarnedImage == null) return;
        // Tested before earnedStar, so a star the player already owns is simply shown, even if
        // this run earned it as well.
        if (alreadyEarnedStar)
        {
            starEarnedImage.alpha = 1;
        }
        else if (earnedStar)
        {
            starEarnedImage.alpha = 1;
            PlayStarEarnedAnimation();
        }
        else
        {
            starEarnedImage.alpha = 0;
            if (starInfoText != null)
                starInfoText.text = string.Format("Complete the level in <color=#{0}>{1}</color> moves to earn a star!", NumberColorHex, numMoveForStar);
        }
    }

    private void PlayStarEarnedAnimation()
    {
        // SetupStarImage has already returned if the image is missing, so it is not null here.
        var star = starEarnedImage!;
        foreach (var anim in new[]
                 {
                     UIAnimation.ScaleX(star.transform, 1.5f, 1, StarEarnedAnimDuration),
                     UIAnimation.ScaleY(star.transform, 1.5f, 1, StarEarnedAnimDuration),
                 })
        {
            anim.style = UIAnimation.Style.Custom;
            anim.animationCurve = starEarnedAnimCurve;
            anim.startOnFirstFrame = true;
            // Scale and fade wait out the popup's zoom and then last 0.75 s. OnShowing adds the
            // same two times to its delay, so a change here has to be made there too.
            anim.startDelay = animDuration;
            anim.Play();
        }
        var fade = UIAnimation.Alpha(star, 0, 1, StarEarnedAnimDuration);
        fade.style = UIAnimation.Style.EaseIn;
        fade.startOnFirstFrame = true;
        fade.startDelay = animDuration;
        fade.Play();
    }

    private IEnumerator PlayGiftAwardedAnimation(float startDelay)
    {
        yield return new WaitForSeconds(startDelay);
        // The sound is played before the check below, so an award is heard even if a part of the
        // overlay is not wired up.
        if (SoundManager.Exists()) SoundManager.Instance!.Play(GameSounds.GiftAwarded);
        if (giftBox == null || giftAnimContainer == null || giftAnimBkgFade == null) yield break;

        // Keeping the world position lets the box enter the overlay without a jump;
        // PlayOpenAnimation then moves it from there to the middle.
        giftBox.transform.SetParent(giftAnimContainer.transform, true);
        giftAnimContainer.gameObject.SetActive(true);
        var backdrop = UIAnimation.Alpha(giftAnimBkgFade, 0, 1, 0.5f);
        backdrop.startOnFirstFrame = true;
        backdrop.Play();

        giftBoxAnimRoutine = StartCoroutine(giftBox.PlayOpenAnimation());
        yield return giftBoxAnimRoutine;
        giftBoxAnimRoutine = null;
        yield return new WaitForSeconds(1);

        // Fading the container takes backdrop, box and contents out together. Its alpha returns to
        // 1 only once it is inactive, so nothing flashes up and the next gift starts visible.
        var fadeOut = UIAnimation.Alpha(giftAnimContainer, 1, 0, 0.5f);
        fadeOut.startOnFirstFrame = true;
        fadeOut.Play();
        while (fadeOut.IsPlaying) yield return null;
        giftAnimContainer.gameObject.SetActive(false);
        giftAnimContainer.alpha = 1;
        giveGiftAnimRoutine = null;
    }
}
