using Ferrowel.Engine;

namespace Quorvane;

/// <summary>
/// Shows popups by id and keeps the open ones in the order they were opened, so the back key
/// closes the top one first. Every configured popup starts hidden, inactive and transparent.
/// </summary>
public class PopupManager : SingletonComponent<PopupManager>
{
    public class PopupInfo : ICopiedWithTemplate
    {
        public string popupId = "";
        public Popup? popup;
    }

    /// <summary>Ids should be unique; the first match wins.</summary>
    public List<PopupInfo> popupInfos = new();

    private List<Popup> activePopups = new();
    private bool created;

    /// <summary>The open popups, oldest first; the last one is on top.</summary>
    public IReadOnlyList<Popup> ActivePopups => activePopups;

    protected override void Awake()
    {
        base.Awake();
        activePopups = new List<Popup>();
        foreach (var info in popupInfos) info.popup?.Initialize();
        created = true;
    }

    /// <summary>
    /// Adds a popup under an id. A layout may call it before or after the manager is created:
    /// a popup added later is initialised at once, like the configured ones at creation.
    /// </summary>
    public void AddPopup(string popupId, Popup popup)
    {
        popupInfos.Add(new PopupInfo { popupId = popupId, popup = popup });
        if (created) popup.Initialize();
    }

    public void Show(string id) => Show(id, null, null);

    public void Show(string id, object[]? inData) => Show(id, inData, null);

    public void Show(string id, object[]? inData, Popup.PopupClosed? popupClosed)
    {
        var popup = GetPopupById(id);
        if (popup == null)
        {
            Debug.LogErrorFormat("[PopupController] Popup with id {0} does not exist", id);
            return;
        }
        // A popup that is not hidden refuses to show; its earlier callback stays, this one is dropped.
        if (popup.Show(inData, popupClosed)) activePopups.Add(popup);
    }

    /// <summary>
    /// The back key's turn: true when a popup is open, whether or not the top one may be closed
    /// by the key, so an open popup always uses the key up.
    /// </summary>
    public bool CloseActivePopup()
    {
        if (activePopups.Count == 0) return false;
        var top = activePopups[^1];
        if (top.CanAndroidBackClosePopup) top.Hide(true);
        return true;
    }

    public void OnPopupHiding(Popup popup)
    {
        int index = activePopups.LastIndexOf(popup);
        if (index >= 0) activePopups.RemoveAt(index);
    }

    private Popup? GetPopupById(string id)
    {
        foreach (var info in popupInfos)
            if (info.popupId == id) return info.popup;
        return null;
    }
}
