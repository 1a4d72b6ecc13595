using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;

namespace Zoo.Game.Phone;

public partial class Phone
{
    public const float TurnDuration = 0.5f;

    /// <summary>
    /// Turns the frame to an orientation in half a second. Nothing happens when it has that orientation or
    /// is already turning to it; a turn under way stops where it is and the new one starts from there.
    /// </summary>
    public void Rotate(PhoneOrientation orientation)
    {
        if (orientation == Orientation) return;
        Orientation = orientation;
        RotatePhoneTween?.Kill();
        var from = CurrentPose();
        var to = PoseOf(orientation);
        float t = 0f;
        RotatePhoneTween = Tweens.To(() => t, v =>
            {
                t = v;
                ApplyPose(PhonePose.Lerp(from, to, v));
            }, 1f, TurnDuration)
            .SetEase(Ease.InOutSine).SetUpdate(true).SetTarget(this);
    }

    /// <summary>Snaps the frame to the pose opposite the one it stands nearest, leaving the orientation and any turn alone.</summary>
    public void RotateImmediately()
    {
        var now = CurrentPose();
        ApplyPose(MathF.Abs(now.Rotation) < 0.0001f ? PhonePose.Landscape : PhonePose.Portrait);
    }

    public static PhonePose PoseOf(PhoneOrientation orientation) => PhonePose.Of(orientation);

    /// <summary>The frame's pose now (mid-turn when a turn runs).</summary>
    public PhonePose CurrentPose()
    {
        var r = FrameRect;
        if (r == null) return PoseOf(Orientation);
        return new PhonePose(r.anchoredPosition, r.rotation, r.transform.localScale.X);
    }

    void ApplyPose(PhonePose pose)
    {
        var r = FrameRect;
        if (r == null) return;
        r.anchoredPosition = pose.Position;
        r.rotation = pose.Rotation;
        r.transform.localScale = new Vector3(pose.Scale, pose.Scale, 1f);
    }

    UiRect? FrameRect => PhoneMenu != null ? PhoneMenu.GetComponent<UiRect>() : null;
}
