using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Engine.Timeline;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Story;

/// <summary>
/// The cutscene screen: black bars across the top and bottom, and the subtitle panel along the bottom
/// with the speaker's name and the line. It counts as an open screen while a cutscene is up, so the
/// player stands still and the interaction controls are hidden.
/// </summary>
public class CutsceneUI : MenuController
{
    public const int SortingOrder = ScreenStyle.ScreensSortingOrder - 8;
    static readonly Color Bar = new(0f, 0f, 0f, 1f);
    static readonly Color PanelTone = new(0.05f, 0.06f, 0.08f, 0.88f);

    public GameObject? Menu;
    public GameObject? DialoguePanel;
    public Label? TalkerText;
    public Label? DialogueText;
    public TimelinePlayer? CutsceneAnimator;
    /// <summary>The interaction controls, hidden while a cutscene plays.</summary>
    public GameObject? InteractionMenu;
    /// <summary>Other parts of the interface (the HUD's cards) hidden while a cutscene plays and shown again when it closes.</summary>
    public List<GameObject> HideUI = new();
    public bool Showed;
    public bool lastInteractionMenuVisible;

    Routine? _playRoutine;

    public override bool HasMenuShowed() => Showed;

    /// <summary>Plays the timeline; <paramref name="OnEnded"/> runs when it has stopped. A second show replaces the first, whose end is then never reported.</summary>
    public void Show(TimelineAsset Cutscene, Action? OnEnded)
    {
        if (InteractionMenu != null)
        {
            lastInteractionMenuVisible = InteractionMenu.activeSelf;
            InteractionMenu.SetActive(false);
        }
        if (Menu != null) Menu.SetActive(true);
        foreach (var ui in HideUI) if (ui != null) ui.SetActive(false);
        if (_playRoutine != null) StopCoroutine(_playRoutine);
        _playRoutine = StartCoroutine(IPlay(Cutscene, OnEnded));
        ShowScreen(ref Showed, null);
    }

    IEnumerator IPlay(TimelineAsset cutscene, Action? onEnded)
    {
        CutsceneAnimator?.Play(cutscene);
        yield return new WaitWhile(() => CutsceneAnimator != null && CutsceneAnimator.IsPlaying);
        _playRoutine = null;
        onEnded?.Invoke();
    }

    /// <summary>Stops the timeline and takes the screen down; the interaction controls always come back.</summary>
    public void Close()
    {
        CutsceneAnimator?.Stop();
        if (InteractionMenu != null) InteractionMenu.SetActive(true);
        if (Menu != null) Menu.SetActive(false);
        foreach (var ui in HideUI) if (ui != null) ui.SetActive(true);
        ClosePanel();
        CloseScreen(ref Showed, null);
    }

    public void OpenPanel() { if (DialoguePanel != null) DialoguePanel.SetActive(true); }

    public void ClosePanel() { if (DialoguePanel != null) DialoguePanel.SetActive(false); }

    public void SetDialogue(string talker, string text)
    {
        if (TalkerText != null) TalkerText.text = talker;
        if (DialogueText != null) DialogueText.text = text;
    }

    /// <summary>Builds the screen on a canvas of its own, under the other screens.</summary>
    public static CutsceneUI Build(Transform zooRoot)
    {
        var canvas = ScreenStyle.Canvas(zooRoot, "CutsceneCanvas", SortingOrder);
        var holder = ScreenStyle.Holder(canvas.transform, "CutsceneUI");
        var ui = holder.gameObject.AddComponent<CutsceneUI>();
        ui.CutsceneAnimator = holder.gameObject.AddComponent<TimelinePlayer>();

        var menu = Ui.Node(holder.transform, "Menu");
        menu.Stretch();
        foreach (var (name, anchor) in new[] { ("BarTop", UiRect.Anchor.Top), ("BarBottom", UiRect.Anchor.Bottom) })
        {
            var bar = Ui.Panel(menu.transform, name, Bar, 0f);
            bar.raycastTarget = false;
            bar.rect.anchorMin = new Vector2(0, anchor == UiRect.Anchor.Top ? 0 : 1);
            bar.rect.anchorMax = new Vector2(1, anchor == UiRect.Anchor.Top ? 0 : 1);
            bar.rect.pivot = new Vector2(0.5f, anchor == UiRect.Anchor.Top ? 0 : 1);
            bar.rect.anchoredPosition = Vector2.Zero;
            bar.rect.sizeDelta = new Vector2(0, 64);
        }

        var panel = Ui.Panel(menu.transform, "DialoguePanel", PanelTone, 16f);
        panel.raycastTarget = false;
        panel.At(UiRect.Anchor.Bottom, new Vector2(0, -76), new Vector2(1000, 128));
        ui.TalkerText = Ui.Label(panel.transform, "TalkerText", "", 23f, TextAlign.TopLeft, ScreenStyle.Title)
            .At(UiRect.Anchor.TopLeft, new Vector2(26, 14), new Vector2(900, 30));
        ui.TalkerText.bold = true;
        ui.TalkerText.wrap = false;
        ui.DialogueText = Ui.Label(panel.transform, "DialogueText", "", 24f, TextAlign.TopLeft, ScreenStyle.Text).Fill(26, 50, 26, 14);
        panel.gameObject.SetActive(false);
        ui.DialoguePanel = panel.gameObject;

        menu.gameObject.SetActive(false);
        ui.Menu = menu.gameObject;
        if (zooRoot.gameObject.GetComponentInChildren<MainHud>(true) is { } hud) ui.HideUI.Add(hud.gameObject);
        ui.InteractionMenu = InteractionManager.Instance?.InteractButton?.gameObject
            ?? zooRoot.gameObject.GetComponentInChildren<InteractionManager>(true)?.InteractButton?.gameObject;
        return ui;
    }
}
