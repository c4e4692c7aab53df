/*
 * Moves one property of a scene object from a start to an end value. Each Advance adds game time
 * to Elapsed, maps it through Ease and writes the result to the target, until the time is up, Kill
 * is called or the target is destroyed.
 */
using System.Numerics;
using Zarfina.Engine.Scenes;

namespace Zarfina.Engine.Tweens;

/// <summary>A running change of an object's position or scale over game time. It dies with its object.</summary>
public sealed class Tween
{
    internal Tween(SceneObject target, bool isScale, Vector2 from, Vector2 to, float seconds, Easing easing)
    {
        Target = target;
        IsScale = isScale;
        From = from;
        To = to;
        Duration = Math.Max(0f, seconds);
        Easing = easing;
    }

    public SceneObject Target { get; }

    public bool IsScale { get; }

    public Vector2 From { get; }

    public Vector2 To { get; }

    public float Duration { get; }

    public Easing Easing { get; }

    public float Elapsed { get; private set; }

    public bool IsFinished { get; private set; }

    public Action? OnComplete { get; set; }

    public void Kill() => IsFinished = true;

    internal void Advance(float dt)
    {
        if (IsFinished)
        {
            return;
        }

        if (Target.IsDestroyed)
        {
            IsFinished = true;
            return;
        }

        Elapsed += dt;
        // A duration of 0 completes on the first Advance instead of dividing by zero.
        var t = Duration <= 0 ? 1f : Math.Clamp(Elapsed / Duration, 0f, 1f);
        var value = Vector2.Lerp(From, To, Ease(t));
        if (IsScale)
        {
            Target.Scale = value.X;
        }
        else
        {
            Target.Position = value;
        }

        if (t >= 1f)
        {
            // Set before the callback, which therefore sees a finished tween. Kill and a destroyed
            // target end the tween without calling it.
            IsFinished = true;
            OnComplete?.Invoke();
        }
    }

    /// <summary>
    /// EaseOutBack exceeds 1 on the way, about 1.09 at t = 0.5, so the value passes To before
    /// settling on it.
    /// </summary>
    private float Ease(float t) => Easing switch
    {
        Easing.EaseOutCubic => 1 - MathF.Pow(1 - t, 3),
        Easing.EaseInOutQuad => t < 0.5f ? 2 * t * t : 1 - (MathF.Pow((-2 * t) + 2, 2) / 2),
        Easing.EaseOutBack => 1 + (2.70158f * MathF.Pow(t - 1, 3)) + (1.70158f * MathF.Pow(t - 1, 2)),
        _ => t,
    };
}
