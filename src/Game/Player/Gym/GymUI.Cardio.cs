/*
 * Runs the arrow game on two matching sequences: the directions still to press in CardioArrows,
 * and the active arrow objects in the container. StartCardio deals the first row, and
 * PushCardioArrow judges each press against the front of the list. A right press takes the front
 * entry out of both, and the last arrow's fade leads to RowCleared, which deals another row or
 * wins the game. A wrong press throbs the front arrow and then loses.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;

namespace Zoo.Game.Player;

// The cardio game: rows of arrows pressed in order.
public partial class GymUI
{
    public const float ArrowFadeSeconds = 0.5f, WrongPulseSeconds = 0.05f;
    public const int WrongPulseLoops = 6;

    void StartCardio()
    {
        SetShown(CardioUI, true);
        SetShown(WeightUI, false);
        CardioRemainingDuration = CardioDuration;
        if (CardioTimerUI != null) CardioTimerUI.fillAmount = 1f;
        GenerateRow();
    }

    /// <summary>A fresh row of <see cref="CardioArrowCount"/> arrows in random directions.</summary>
    void GenerateRow()
    {
        CardioArrows.Clear();
        if (CardioArrowListContainer == null) return;
        // Children are copied first because the loop removes them. Each is also switched off, so
        // FirstArrow cannot return an arrow of the old row.
        foreach (var child in CardioArrowListContainer.Children.ToArray())
        {
            child.gameObject.SetActive(false);
            Destroy(child.gameObject);
        }
        for (int i = 0; i < CardioArrowCount; i++)
        {
            int d = Rng.Range(0, 4);
            var arrow = CardioArrowPrefab != null ? CardioArrowPrefab(CardioArrowListContainer) : Ui.Panel(CardioArrowListContainer, "Arrow").gameObject;
            var image = ArrowImage(arrow);
            if (image != null)
            {
                // The picture points up, so d = 1 turns it by -90 to point left and d = 2 by -180
                // to point down.
                image.rect.rotation = -90f * d;
                image.sprite = CardioArrowSprites[d];
            }
            CardioArrows.Add(d);
        }
        RefreshRows();
    }

    void RefreshRows()
    {
        if (CardioRowsText != null) CardioRowsText.text = RowsText(ArrowGenerationCount);
    }

    /// <summary>
    /// The picture is the slot's first child when it has one, otherwise the slot's own image.
    /// </summary>
    static Image? ArrowImage(GameObject arrow)
        => arrow.transform.childCount > 0 ? arrow.transform.GetChild(0).gameObject.GetComponent<Image>() : arrow.GetComponent<Image>();

    /// <summary>A direction button or key, 0 up, 1 left, 2 down, 3 right.</summary>
    public void PushCardioArrow(int direction)
    {
        // The list is empty while a row's last arrow fades, so presses between rows do nothing.
        if (CardioArrows.Count == 0 || CardioRemainingDuration <= 0f || GameEnded || CardioArrowListContainer == null) return;
        var first = FirstArrow();
        if (direction == CardioArrows[0])
        {
            // Removed before the fade starts, so a quick next press is already judged against the
            // following arrow.
            CardioArrows.RemoveAt(0);
            int left = CardioArrows.Count;
            if (first != null) FadeOut(first, left);
            else if (left == 0) RowCleared();
            return;
        }
        if (first != null) PulseWrong(first);
        else EndGame(false);
    }

    GameObject? FirstArrow()
    {
        foreach (var child in CardioArrowListContainer!.Children)
            if (child.gameObject.activeSelf) return child.gameObject;
        return null;
    }

    /// <summary>The arrow leaves the row (which closes up), grows and fades over half a second.</summary>
    void FadeOut(GameObject arrow, int left)
    {
        var rect = arrow.GetComponent<UiRect>();
        var screen = transform;
        if (rect != null)
        {
            float scale = rect.Scale > 0f ? rect.Scale : 1f;
            // Measured before the move to the new parent and divided by the scale to get layout
            // units, so the arrow stays where it was on screen.
            var centre = rect.ScreenRect.center / scale;
            arrow.transform.SetParent(screen, false);
            rect.anchorMin = rect.anchorMax = UiRect.Anchor.TopLeft;
            rect.pivot = new Vector2(0.5f, 0.5f);
            rect.anchoredPosition = centre;
        }
        else arrow.transform.SetParent(screen, false);
        var image = ArrowImage(arrow);
        float t = 0f;
        Tweens.To(() => t, v =>
        {
            t = v;
            if (arrow == null) return;
            arrow.transform.localScale = Vector3.One * (1f + 0.5f * v);
            if (image != null) image.color = new Color(1f, 1f, 1f, 1f - v);
        }, 1f, ArrowFadeSeconds).SetEase(Ease.Linear).SetTarget(this).OnComplete(() =>
        {
            if (arrow != null) Destroy(arrow);
            // Only the arrow that emptied the list carries left == 0, so a row is cleared once,
            // after its last fade.
            if (left == 0 && Showed) RowCleared();
        });
    }

    void RowCleared()
    {
        ArrowGenerationCount--;
        if (ArrowGenerationCount <= 0)
        {
            RefreshRows();
            EndGame(true);
        }
        else if (!GameEnded) GenerateRow();
    }

    /// <summary>The wrong arrow throbs six times, then the game is lost; it stays in the row.</summary>
    void PulseWrong(GameObject arrow)
    {
        float t = 0f;
        Tweens.To(() => t, v =>
        {
            t = v;
            if (arrow != null) arrow.transform.localScale = Vector3.One * (1f + 0.5f * v);
        }, 1f, WrongPulseSeconds).SetEase(Ease.InOutQuad).SetLoops(WrongPulseLoops, LoopType.Yoyo).SetTarget(this).OnComplete(() =>
        {
            if (Showed) EndGame(false);
        });
    }
}
