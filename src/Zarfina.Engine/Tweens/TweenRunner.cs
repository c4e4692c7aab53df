/*
 * Keeps the list of running tweens, advances them in the order they were added and drops the
 * finished ones after each pass.
 */
using System.Numerics;
using Zarfina.Engine.Scenes;

namespace Zarfina.Engine.Tweens;

/// <summary>Runs the tweens of the runtime on game time. A new tween of the same property of an object replaces the old.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> tweens = [];

    public int Count => tweens.Count;

    public Tween MoveTo(SceneObject target, Vector2 to, float seconds, Easing easing = Easing.EaseOutCubic) =>
        Add(new Tween(target, false, target.Position, to, seconds, easing));

    public Tween ScaleTo(SceneObject target, float to, float seconds, Easing easing = Easing.EaseOutCubic) =>
        Add(new Tween(target, true, new Vector2(target.Scale), new Vector2(to), seconds, easing));

    internal void Advance(float dt)
    {
        // Indexed because OnComplete may start another tween, which would break a foreach; the new
        // tween is then advanced in this same pass.
        for (var i = 0; i < tweens.Count; i++)
        {
            tweens[i].Advance(dt);
        }

        tweens.RemoveAll(t => t.IsFinished);
    }

    private Tween Add(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween.Target);
        foreach (var t in tweens)
        {
            if (t.Target == tween.Target && t.IsScale == tween.IsScale)
            {
                // Only marks the old tween; it stays in the list, and in Count, until the next
                // Advance removes it.
                t.Kill();
            }
        }

        tweens.Add(tween);
        return tween;
    }
}
