/*
 * Selects the curve that Tween.Ease applies to a tween's progress.
 */
namespace Zarfina.Engine.Tweens;

public enum Easing
{
    Linear,
    EaseOutCubic,
    EaseInOutQuad,
    EaseOutBack,
}
