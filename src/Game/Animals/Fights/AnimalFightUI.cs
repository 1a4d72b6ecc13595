using System.Globalization;
using Zoo.Engine;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Animals;

/// <summary>
/// The arena's screen: the versus panel with both animals' pictures and levels, the fight controls (the
/// two health bars and the four move buttons) and the finish panel with "MENANG" and the prize or
/// "KALAH". While it is open the regular game controls are hidden; closing the finish panel ends the
/// fight. Keys 1 to 4 press the move buttons; Enter, Space or Esc closes the finish panel.
/// </summary>
public partial class AnimalFightUI : MenuController
{
    public const string WinText = "MENANG", LoseText = "KALAH";

    public GameObject? Menu, VersusMenu, CompleteMenu;
    public Label? CompleteMenuLabel, CompleteMenuRewardText;
    public Image? CompleteMenuAnimalIcon;
    /// <summary>Other screen objects hidden during a fight (the regular controls).</summary>
    public List<GameObject> DisabledUIs = new();
    /// <summary>What celebrates a win (confetti); stopped otherwise.</summary>
    public List<GameObject> CompleteParticles = new();
    public List<Image> PlayerAnimalIcons = new(), EnemyAnimalIcons = new();
    public List<Label> PlayerLevelTexts = new(), EnemyLevelTexts = new();
    /// <summary>The four move buttons in key order (1 shield, 2 skill 1, 3 skill 2, 4 ultimate).</summary>
    public List<Button> MoveButtons = new();
    public bool Showed;
    public Action? OnClosed;

    public override bool HasMenuShowed() => Showed;

    /// <summary>Esc closes only the finish panel; a running fight cannot be left.</summary>
    public override bool CloseByBack()
    {
        if (!Showed || CompleteMenu == null || !CompleteMenu.activeSelf) return false;
        Close();
        return true;
    }

    static readonly Key[] MoveKeys = { Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4 };

    protected override void Update()
    {
        if (!Showed) return;
        if (CompleteMenu != null && CompleteMenu.activeSelf)
        {
            if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) Close();
            return;
        }
        if (Menu == null || !Menu.activeSelf) return;
        for (int i = 0; i < MoveKeys.Length && i < MoveButtons.Count; i++)
        {
            var b = MoveButtons[i];
            if (b != null && b.gameObject.activeInHierarchy && b.interactable && Input.GetKeyDown(MoveKeys[i])) b.onClick.Invoke();
        }
    }

    /// <summary>Opens the screen for a fight: both pictures and levels, the panels hidden, the other controls away.</summary>
    public void Show(int playerLevel, int enemyLevel, int playerSkin, int enemySkin, AnimalFighterProfile playerProfile, AnimalFighterProfile enemyProfile)
    {
        var playerIcon = playerProfile.Thumbnail(playerLevel, playerSkin);
        var enemyIcon = enemyProfile.Thumbnail(enemyLevel, enemySkin);
        foreach (var i in PlayerAnimalIcons) if (i != null) i.sprite = playerIcon;
        foreach (var i in EnemyAnimalIcons) if (i != null) i.sprite = enemyIcon;
        foreach (var t in PlayerLevelTexts) if (t != null) t.text = playerLevel.ToString(CultureInfo.InvariantCulture);
        foreach (var t in EnemyLevelTexts) if (t != null) t.text = enemyLevel.ToString(CultureInfo.InvariantCulture);
        StopParticles();
        SetShown(VersusMenu, false);
        SetShown(CompleteMenu, false);
        ShowScreen(ref Showed, null);
        foreach (var ui in DisabledUIs) SetShown(ui, false);
    }

    public void HideControls() => SetShown(Menu, false);

    public void ShowControls() => SetShown(Menu, true);

    /// <summary>Shows the versus panel (its animations from the start) or hides it.</summary>
    public void ShowVersus(bool shown)
    {
        SetShown(VersusMenu, shown);
        if (shown && VersusMenu != null) UiTweenAnimation.RestartAll(VersusMenu);
    }

    /// <summary>The result: "MENANG" with the prize and confetti, or "KALAH"; closing it runs <paramref name="onClosed"/>.</summary>
    public void Finish(bool Win, Sprite? AnimalIcon, int RewardCount, Action onClosed)
    {
        OnClosed = onClosed;
        if (Win) PlayParticles(); else StopParticles();
        SoundManager.Play(Win ? "AnimalFight_Win" : "AnimalFight_Lose");
        SetShown(VersusMenu, false);
        SetShown(Menu, false);
        SetShown(CompleteMenu, true);
        if (CompleteMenuLabel != null) CompleteMenuLabel.text = Win ? WinText : LoseText;
        if (CompleteMenuRewardText != null)
        {
            CompleteMenuRewardText.gameObject.SetActive(Win);
            CompleteMenuRewardText.text = "+" + RewardCount.ToRupiah();
        }
        MissionEvents.Report("Animal_Fight");
        if (CompleteMenu != null) UiTweenAnimation.RestartAll(CompleteMenu);
    }

    /// <summary>The finish panel's button: everything of the screen hidden, the controls back, then the fight's end (once).</summary>
    public void Close()
    {
        StopParticles();
        SetShown(VersusMenu, false);
        SetShown(Menu, false);
        SetShown(CompleteMenu, false);
        CloseScreen(ref Showed, null);
        foreach (var ui in DisabledUIs) SetShown(ui, true);
        var closed = OnClosed;
        OnClosed = null;
        closed?.Invoke();
    }

    void PlayParticles()
    {
        foreach (var p in CompleteParticles)
        {
            if (p == null) continue;
            p.SetActive(true);
            UiTweenAnimation.RestartAll(p);
        }
    }

    void StopParticles()
    {
        foreach (var p in CompleteParticles) SetShown(p, false);
    }

    static void SetShown(GameObject? go, bool shown)
    {
        if (go != null && go.activeSelf != shown) go.SetActive(shown);
    }
}
