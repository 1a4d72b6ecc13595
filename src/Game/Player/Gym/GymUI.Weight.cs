/*
 * Runs one lifting round. StartWeight resets strength, clock and bars before the screen opens;
 * Update then calls WeightFrame until EndGame sets GameEnded. CurrentWeight decides the win, while
 * the bar's fill only eases toward it.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;

namespace Zoo.Game.Player;

// The weight-lifting game: a draining strength bar filled by clicks on a jumping target.
public partial class GymUI
{
    public const float PunchSeconds = 0.05f;

    void StartWeight()
    {
        SetShown(WeightUI, true);
        SetShown(CardioUI, false);
        CurrentWeight = 0f;
        if (WeightBar != null) WeightBar.fillAmount = 0f;
        WeightRemainingDuration = WeightDuration;
        if (WeightTimerUI != null) WeightTimerUI.fillAmount = 1f;
        if (WeightUI != null) UiTweenAnimation.RestartAll(WeightUI);
    }

    void WeightFrame(float dt)
    {
        TapTarget.Tick(ref TapAreaChangeTime, TapAreaChangeRate, dt, TapArea != null ? TapArea.rect : null, TapAreaPositions);
        // At speed 1 the drain is 0.1 per second, so one 0.3 tap is gone after three seconds.
        CurrentWeight = MathF.Max(0f, CurrentWeight - 0.1f * WeightDecreaseSpeed * dt);
        // The clamp stops a long frame from overshooting: from 0.1 s up, the fill lands exactly on
        // CurrentWeight.
        if (WeightBar != null) WeightBar.fillAmount += (CurrentWeight - WeightBar.fillAmount) * Mathf.Clamp01(10f * dt);
        if (Input.GetMouseButtonDown(0) && TapArea != null && UiSystem.Instance?.PointerTarget == TapArea) Tap();
        WeightRemainingDuration -= dt;
        if (WeightTimerUI != null) WeightTimerUI.fillAmount = WeightDuration > 0f ? WeightRemainingDuration / WeightDuration : 0f;
        // Time is tested first, so a click that fills the bar on the last frame still loses.
        if (WeightRemainingDuration <= 0f) EndGame(false);
        else if (CurrentWeight >= 1f) EndGame(true);
    }

    /// <summary>A click on the target: strength, and a little punch of the bar.</summary>
    void Tap()
    {
        CurrentWeight += WeightTapAdd;
        // Two live punches would both write the root's scale.
        if (WeightBarScaleTween is { IsActive: true }) WeightBarScaleTween.Kill();
        var root = WeightBarRoot;
        float t = 0f;
        // Two yoyo loops take the scale from 1 to 1.1 and back, 0.1 s in all.
        WeightBarScaleTween = Tweens.To(() => t, v =>
        {
            t = v;
            if (root != null) root.localScale = Vector3.One * (1f + 0.1f * Mathf.Clamp01(v));
        }, 1f, PunchSeconds).SetEase(Ease.InOutQuad).SetLoops(2, LoopType.Yoyo).SetTarget(this);
    }
}
