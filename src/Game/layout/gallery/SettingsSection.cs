using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Ferrowel.Layout.Popups;
using Quorvane;

namespace Ferrowel.Layout.Gallery;

/// <summary>
/// The settings popup on a sound manager of its own: a button opens it, a line shows the two
/// switches as the sound manager has them, and a button plays an effect so the switch is heard.
/// </summary>
public static class SettingsSection
{
    public static void Build(RectTransform area)
    {
        var content = SectionCaption.Add(area, "Settings popup and sound switches");

        // No save manager here: one that knew only the sound section would write the player's
        // save file without their progress. The switches last as long as the gallery.
        var managers = GameObject.CreateUI("SoundManagers", content);
        managers.AddComponent<SoundManager>().soundInfos = GameSounds.CreateSoundInfos();

        // Under the canvas itself, so its overlay covers the whole window and it draws over the pages.
        var popup = SettingsPopupLayout.Build(area.root);
        popup.Initialize();

        var open = Ui.Button("OpenSettings", content, "Open settings", new Vector2(560, Theme.ButtonHeight), face: Theme.AccentDark);
        open.GetComponent<RectTransform>()!.Anchor(0, 1).anchoredPosition = new Vector2(0, -10);
        open.onClick.AddListener(() => popup.Show());
        open.gameObject.AddComponent<ButtonSound>().soundId = GameSounds.ButtonClick;

        var effect = Ui.Button("PlayEffect", content, "Play a sound", new Vector2(400, Theme.ButtonHeight));
        effect.GetComponent<RectTransform>()!.Anchor(1, 1).anchoredPosition = new Vector2(0, -10);
        effect.gameObject.AddComponent<ButtonSound>().soundId = GameSounds.LevelCompleted;

        var readout = Ui.Label("Switches", content, "", Theme.SmallSize, new Vector2(0, 70), color: Theme.TextDim);
        var rect = readout.rectTransform!;
        rect.anchorMin = new Vector2(0, 1);
        rect.anchorMax = new Vector2(1, 1);
        rect.pivot = new Vector2(0.5f, 1);
        rect.anchoredPosition = new Vector2(0, -Theme.ButtonHeight - 30);
        readout.gameObject.AddComponent<SoundSwitchReadout>().label = readout;
    }
}
