using System.Globalization;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Story;

namespace Zoo.Game.Phone;

/// <summary>
/// "Misi": the current story quest, story quests whose reward waits, and the active missions, in three
/// tabs ("Semua", "Utama", "Sampingan"; quests count as main). An entry opens on a click to show its hint
/// or description and, where the path guide can lead there, a button that shows the way. A finished
/// quest or mission is claimed with its button. The lists are rebuilt at each opening and whenever the
/// missions change. The welcome popup of the first launch opens the phone here.
/// </summary>
public partial class GameMissionApp : PhoneApp, IMissionsApp
{
    public const string NavigateName = "Navigate", NavigateDisabledName = "Navigate_Disabled";
    public const float CollapsedHeight = 90f;

    public Color PageBtnColorNormal = new(1f, 1f, 1f, 0.1f);
    public Color PageBtnColorOn = ScreenStyle.Primary;
    public Transform? AllMissionList, MainMissionList, SideMissionList;
    public Image? AllMissionBtn, MainMissionBtn, SideMissionBtn;
    public Sprite? MoneyIcon, GoldIcon, ChapterIcon;
    public Func<Transform, MissionEntryView>? MissionSlot, QuestSlot;

    /// <summary>The tab shown: 0 all, 1 main, 2 side.</summary>
    public int CurrentPanel { get; private set; }

    readonly Dictionary<string, Sprite> _pictures = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        ShopPanels.Clear(AllMissionList);
        ShopPanels.Clear(MainMissionList);
        ShopPanels.Clear(SideMissionList);
        MissionsApp.Current = this;
    }

    protected override void Start()
    {
        GameMissionManager.Instance?.OnMissionUpdated.AddListener(UpdateMissions);
        OpenPanel(CurrentPanel);
    }

    protected override void OnDestroy() => GameMissionManager.Instance?.OnMissionUpdated.RemoveListener(UpdateMissions);

    /// <summary>The welcome popup's "Oke": the phone opens straight on this app.</summary>
    public void OpenMissions()
    {
        var phone = Phone;
        if (phone == null) return;
        if (!phone.Showed) phone.Open();
        phone.OpenApp(this);
    }

    public override void OnOpened() => UpdateMissions();

    /// <summary>Rebuilds the three lists: every quest and mission once in "Semua" and once in its own tab.</summary>
    public void UpdateMissions()
    {
        ShopPanels.Clear(AllMissionList);
        ShopPanels.Clear(MainMissionList);
        ShopPanels.Clear(SideMissionList);
        var quests = QuestManager.Instance;
        if (quests != null)
        {
            if (quests.GetMainQuestMission() is { } current) AddQuest(current, false);
            var unclaimed = GameData.Main?.StoryData.UnclaimedQuest;
            if (unclaimed is not null)
                foreach (var key in unclaimed.ToArray())
                    if (quests.GetQuestMission(key) is { } done) AddQuest(done, true);
        }
        var missions = GameMissionManager.Instance;
        if (missions == null) return;
        foreach (var mission in missions.Missions.ToArray())
        {
            if (missions.GetInfo(mission.MissionKey) is not { } info) continue;
            var own = info.Type == GameMissionType.Side ? SideMissionList : MainMissionList;
            AddMission(own, mission, info);
            AddMission(AllMissionList, mission, info);
        }
    }

    void AddQuest(QuestInfo info, bool completed)
    {
        foreach (var list in new[] { MainMissionList, AllMissionList })
            if (QuestSlot is not null && list != null) SetupQuestSlot(QuestSlot(list), info, completed);
    }

    void AddMission(Transform? list, GameMissionData mission, GameMissionInfo info)
    {
        if (MissionSlot is not null && list != null) SetupSlot(MissionSlot(list), mission, info);
    }

    public void SetupQuestSlot(MissionEntryView slot, QuestInfo Info, bool Completed)
    {
        ShopPanels.Text(slot.SubtitleText, Info.Chapter);
        ShopPanels.Text(slot.TitleText, Info.Episode + " : " + Info.QuestTitle);
        if (slot.Picture != null) slot.Picture.sprite = ChapterIcon;
        ShopPanels.Text(slot.DetailText, Info.Hint);
        bool gold = Info.RewardType != 0;
        string reward = gold ? Info.RewardCount.ToString(CultureInfo.InvariantCulture) + " Emas" : Info.RewardCount.ToShortRupiah();
        ShopPanels.Text(slot.ClaimRewardText, reward);
        if (slot.ClaimRewardIcon != null) slot.ClaimRewardIcon.sprite = gold ? GoldIcon : MoneyIcon;
        ShopPanels.Text(slot.RewardText, Info.RewardCount > 0 ? "Hadiah " + reward : "");
        ShowClaim(slot, Completed);
        ShopPanels.SetActive(slot.TimePanel, !Completed);
        for (int i = 0; i < slot.TimeIcons.Length; i++)
        {
            bool on = i == 4 ? Info.ShowTime == QuestTime.Always : Info.ShowTime != QuestTime.Always && ((int)Info.ShowTime & (1 << i)) != 0;
            ShopPanels.SetActive(slot.TimeIcons[i], on);
        }
        ShopPanels.SetActive(slot.ProgressGroup, false);
        SetupNavigate(slot, Info.EventPosition);
        slot.ClaimButton?.onClick.AddListener(() => ClaimQuest(Info, slot.ClaimButton));
        slot.Button?.onClick.AddListener(() => ToggleExtendSlot(slot));
    }

    public void SetupSlot(MissionEntryView slot, GameMissionData mission, GameMissionInfo Info)
    {
        ShopPanels.Text(slot.TitleText, Info.Title);
        ShopPanels.Text(slot.SubtitleText, Info.Type == GameMissionType.Side ? "Misi Sampingan" : "Misi Utama");
        bool counted = Info.TargetEventCount > 1;
        ShopPanels.SetActive(slot.ProgressGroup, counted);
        if (counted)
        {
            if (slot.ProgressBar != null) slot.ProgressBar.fillAmount = Math.Clamp(mission.Progress / (float)Info.TargetEventCount, 0f, 1f);
            ShopPanels.Text(slot.ProgressText, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", mission.Progress, Info.TargetEventCount));
        }
        if (slot.Picture != null) slot.Picture.sprite = PictureOf(Info.Icon);
        string reward = Info.MoneyReward.ToShortRupiah();
        ShopPanels.Text(slot.ClaimRewardText, reward);
        if (slot.ClaimRewardIcon != null) slot.ClaimRewardIcon.sprite = MoneyIcon;
        ShopPanels.Text(slot.RewardText, "Hadiah " + reward);
        ShopPanels.Text(slot.DetailText, Info.Description);
        ShopPanels.SetActive(slot.TimePanel, false);
        ShowClaim(slot, mission.Progress >= Info.TargetEventCount);
        slot.ClaimButton?.onClick.AddListener(() => ClaimMission(Info, slot.ClaimButton));
        SetupNavigate(slot, Info.TargetDestination);
        slot.Button?.onClick.AddListener(() => ToggleExtendSlot(slot));
    }

    static void ShowClaim(MissionEntryView slot, bool shown)
    {
        ShopPanels.SetActive(slot.ClaimButton?.gameObject, shown);
        if (slot.TitleText != null) slot.TitleText.rect.sizeDelta = new Vector2(shown ? NarrowTitle : WideTitle, slot.TitleText.rect.sizeDelta.Y);
    }

    /// <summary>
    /// The navigate button is named for whether it can lead anywhere: a destination the path guide knows.
    /// It stays hidden until the entry opens, and an entry with nowhere to go never shows it.
    /// </summary>
    void SetupNavigate(MissionEntryView slot, string destination)
    {
        var button = slot.NavigateButton;
        if (button == null) return;
        bool can = !string.IsNullOrEmpty(destination) && WorldNavigation.CanGuideTo(destination);
        button.name = can ? NavigateName : NavigateDisabledName;
        button.gameObject.SetActive(false);
        button.onClick.RemoveAllListeners();
        if (!can) return;
        button.onClick.AddListener(() =>
        {
            WorldNavigation.Current?.ShowNavigationPath(destination);
            Phone?.Close();
        });
    }

    /// <summary>Opens a collapsed entry to the length of its text (and its navigate button), or closes an open one.</summary>
    public void ToggleExtendSlot(MissionEntryView slot)
    {
        var rect = slot.GetComponent<UiRect>();
        if (rect == null) return;
        var navigate = slot.NavigateButton;
        bool canNavigate = navigate != null && navigate.name == NavigateName;
        if (rect.sizeDelta.Y < CollapsedHeight + 10f)
        {
            float text = slot.DetailText != null ? slot.DetailText.PreferredHeight(DetailWidth) : 0f;
            if (slot.DetailText != null) slot.DetailText.rect.sizeDelta = new Vector2(DetailWidth, text + 4f);
            rect.sizeDelta = new Vector2(rect.sizeDelta.X, CollapsedHeight + text + 14f + (canNavigate ? NavigateRowHeight : 0f));
            ShopPanels.SetActive(navigate?.gameObject, canNavigate);
        }
        else
        {
            rect.sizeDelta = new Vector2(rect.sizeDelta.X, CollapsedHeight);
            ShopPanels.SetActive(navigate?.gameObject, false);
        }
    }

    /// <summary>Takes a finished quest's reward (once: the rebuild no longer lists it) with coins flying from the button.</summary>
    public void ClaimQuest(QuestInfo info, Component? ClaimBtn)
    {
        var data = GameData.Main;
        if (data is null) return;
        if (!data.StoryData.UnclaimedQuest.Remove(info.Key)) return;
        var from = ClaimBtn?.GetComponent<UiRect>() is { } r ? UIBurstParticle.PositionOf(r) : UIBurstParticle.CenterPosition;
        if (info.RewardType != 0)
        {
            GameGold.Add(info.RewardCount);
            UIBurstParticle.Instance?.ShowGoldBurst(from, 100, 10);
        }
        else
        {
            GameMoney.Add(info.RewardCount);
            UIBurstParticle.Instance?.ShowMoneyBurst(from, 100, 10);
        }
        GameData.Save();
        UpdateMissions();
    }

    public void ClaimMission(GameMissionInfo info, Component? ClaimBtn) => GameMissionManager.Instance?.CompleteMission(info, ClaimBtn);

    /// <summary>A tab: its button lit, its list shown.</summary>
    public void OpenPanel(int idx)
    {
        CurrentPanel = Math.Clamp(idx, 0, 2);
        if (AllMissionBtn != null) AllMissionBtn.color = CurrentPanel == 0 ? PageBtnColorOn : PageBtnColorNormal;
        if (MainMissionBtn != null) MainMissionBtn.color = CurrentPanel == 1 ? PageBtnColorOn : PageBtnColorNormal;
        if (SideMissionBtn != null) SideMissionBtn.color = CurrentPanel == 2 ? PageBtnColorOn : PageBtnColorNormal;
        ShopPanels.SetActive(AllMissionList?.gameObject, CurrentPanel == 0);
        ShopPanels.SetActive(MainMissionList?.gameObject, CurrentPanel == 1);
        ShopPanels.SetActive(SideMissionList?.gameObject, CurrentPanel == 2);
    }

    /// <summary>The list shown now.</summary>
    public Transform? CurrentList => CurrentPanel switch { 1 => MainMissionList, 2 => SideMissionList, _ => AllMissionList };

    /// <summary>The entries of a list, in order.</summary>
    public static List<MissionEntryView> EntriesOf(Transform? list)
        => list == null ? new List<MissionEntryView>() : list.Children.Where(c => c.gameObject.activeSelf)
            .Select(c => c.gameObject.GetComponent<MissionEntryView>()).Where(v => v != null).Select(v => v!).ToList();

    /// <summary>A mission's picture by the name its record gives (the same picture once painted).</summary>
    Sprite PictureOf(string name)
    {
        name ??= "";
        if (_pictures.TryGetValue(name, out var s)) return s;
        s = name switch
        {
            "animal" => PhoneIcons.Make("paw", 64),
            "cage" or "habitat" => PhoneIcons.Make("fence", 64),
            "staff" => PhoneIcons.Make("person", 64),
            "phone" => PhoneIcons.Make("phone", 64),
            "ticket" => PhoneIcons.Make("ticket", 64),
            "cure" => ItemIcons.Make("Mission_cure", "potion", Color.Hex("#C04A6A"), 0, 64),
            "feed" => ItemIcons.Make("Mission_feed", "meat", Color.Hex("#B8553A"), 0, 64),
            "food" => ItemIcons.Make("Mission_food", "vegetables", Color.Hex("#5E9A3C"), 0, 64),
            "fish" or "fishing" => ItemIcons.Make("Mission_fish", "fish", Color.Hex("#3A7FB8"), 0, 64),
            "net" => ItemIcons.Make("Mission_net", "gun", Color.Hex("#6B6F7A"), 0, 64),
            _ => PhoneIcons.Make("flag", 64),
        };
        _pictures[name] = s;
        return s;
    }
}
