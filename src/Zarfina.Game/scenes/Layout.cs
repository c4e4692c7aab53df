using Zarfina.Engine.UI;

namespace Zarfina.Game.Scenes;

/// <summary>Rectangles for equal controls laid out in a row or a column, so builders never hand-compute them.</summary>
public static class Layout
{
    /// <summary>
    /// <paramref name="count"/> equal slots across <paramref name="area"/>, <paramref name="gap"/> apart. Slot 0 is
    /// the rightmost: rows read right to left.
    /// </summary>
    public static Rect[] Row(Rect area, int count, float gap)
    {
        var width = (area.Width - (gap * (count - 1))) / count;
        var slots = new Rect[count];
        for (var i = 0; i < count; i++)
        {
            slots[i] = new Rect(area.Right - width - (i * (width + gap)), area.Y, width, area.Height);
        }

        return slots;
    }

    /// <summary><paramref name="count"/> equal slots down <paramref name="area"/>, slot 0 at the top.</summary>
    public static Rect[] Column(Rect area, int count, float gap)
    {
        var height = (area.Height - (gap * (count - 1))) / count;
        var slots = new Rect[count];
        for (var i = 0; i < count; i++)
        {
            slots[i] = new Rect(area.X, area.Y + (i * (height + gap)), area.Width, height);
        }

        return slots;
    }
}
