using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>One slot element of the bag or chest grid, or the equip slot: a frame, the item's icon, a count badge and the button.</summary>
public sealed class InventorySlotView : Component
{
    public Image? Frame;
    public Image? Icon;
    public Label? CountText;
    /// <summary>The badge behind the count; shown with it.</summary>
    public GameObject? CountBadge;
    /// <summary>What an empty slot shows (the equip slot's faint gun); may be none.</summary>
    public GameObject? EmptyLook;
    public InventorySlotButton? Button;

    public static readonly Color FrameColor = new(1f, 1f, 1f, 0.07f);
    public static readonly Color FilledFrameColor = new(1f, 1f, 1f, 0.12f);
    public static readonly Color OutlineColor = new(1f, 1f, 1f, 0.1f);
    public static readonly Color SelectedOutline = new(1f, 0.84f, 0.35f);

    /// <summary>The item shown, or none.</summary>
    public Sprite? ShownSprite => Icon != null && Icon.color.A > 0f ? Icon.sprite : null;
    /// <summary>The count text shown, or empty.</summary>
    public string ShownCount => CountText != null && CountText.gameObject.activeSelf ? CountText.text : "";

    public void ShowItem(Sprite? sprite, int count)
    {
        if (Icon != null)
        {
            Icon.sprite = sprite;
            Icon.color = Color.White;
        }
        if (CountText != null) CountText.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetCountVisible(count > 1);
        if (EmptyLook != null) EmptyLook.SetActive(false);
        if (Frame != null) Frame.color = FilledFrameColor;
    }

    public void ShowEmpty()
    {
        if (Icon != null)
        {
            Icon.sprite = null;
            Icon.color = Color.Clear;
        }
        if (CountText != null) CountText.text = "";
        SetCountVisible(false);
        if (EmptyLook != null) EmptyLook.SetActive(true);
        if (Frame != null) Frame.color = FrameColor;
    }

    public void SetSelected(bool selected)
    {
        if (Frame == null) return;
        Frame.outlineColor = selected ? SelectedOutline : OutlineColor;
        Frame.outlineWidth = selected ? 3f : 1.5f;
    }

    void SetCountVisible(bool visible)
    {
        if (CountText != null) CountText.gameObject.SetActive(visible);
        if (CountBadge != null && CountBadge != CountText?.gameObject) CountBadge.SetActive(visible);
    }
}
