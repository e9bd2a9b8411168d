using System.Collections;
using Tidewater.Engine;

namespace Tidewater.Game.UiFx;

/// <summary>
/// Slides a row of panels through a centre spot one after another: every 2 s of real time the shown panel
/// leaves to the right and the next one enters from the left. Slides count game time.
/// </summary>
public sealed class CarouselTweener : Component
{
    public const float ShowSeconds = 2f;
    public const float SlideSeconds = 0.5f;
    public const float JumpSeconds = 0.01f;

    public UiRect[] carouselObjects = Array.Empty<UiRect>();
    public UiRect? leftMostTransform, middleTransform, rightMostTransform;

    private enum Position { Left = 0, Middle = 1, Right = 2 }

    protected override void OnEnable()
    {
        foreach (var panel in carouselObjects) panel?.Owner.SetActive(false);
        StartSequence(Carousel());
    }

    private IEnumerator Carousel()
    {
        int index = 0;
        if (carouselObjects.Length == 0) yield break;
        Move(carouselObjects[0], Position.Middle);
        while (true)
        {
            yield return new WaitRealSeconds(ShowSeconds);
            Move(carouselObjects[index], Position.Right);
            index = (index + 1) % carouselObjects.Length;
            Move(carouselObjects[index], Position.Left);
        }
    }

    private void Move(UiRect panel, Position to)
    {
        if (panel == null) return;
        var station = to switch { Position.Left => leftMostTransform, Position.Middle => middleTransform, _ => rightMostTransform };
        var target = station?.AnchoredPosition3D ?? panel.AnchoredPosition3D;
        var tween = Tween.To(panel, () => panel.AnchoredPosition3D, v => panel.AnchoredPosition3D = v, target,
            to == Position.Left ? JumpSeconds : SlideSeconds);
        switch (to)
        {
            case Position.Middle: tween.OnStart(() => panel.Owner.SetActive(true)); break;
            case Position.Right: tween.OnComplete(() => panel.Owner.SetActive(false)); break;
            case Position.Left: tween.OnComplete(() => Move(panel, Position.Middle)); break;
        }
    }
}
