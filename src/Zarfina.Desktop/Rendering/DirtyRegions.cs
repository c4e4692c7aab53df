namespace Zarfina.Desktop.Rendering;

/// <summary>
/// Where two recorded frames differ: the pixels of every command that is in one and not the other, gathered into a
/// few rectangles. No rectangle means the picture is the same.
/// </summary>
internal static class DirtyRegions
{
    /// <summary>More separate rectangles than this cost more in draw calls than one that holds them all.</summary>
    public const int MaxRegions = 6;

    public static void Find(DrawList before, DrawList after, List<PixelRect> regions)
    {
        ArgumentNullException.ThrowIfNull(before);
        ArgumentNullException.ThrowIfNull(after);
        ArgumentNullException.ThrowIfNull(regions);
        regions.Clear();
        var old = before.Commands;
        var now = after.Commands;
        var shorter = Math.Min(old.Length, now.Length);
        var head = 0;
        while (head < shorter && old[head].SameAs(now[head]))
        {
            head++;
        }

        var tail = 0;
        while (tail < shorter - head && old[old.Length - 1 - tail].SameAs(now[now.Length - 1 - tail]))
        {
            tail++;
        }

        var oldMiddle = old[head..(old.Length - tail)];
        var newMiddle = now[head..(now.Length - tail)];
        if (oldMiddle.Length == newMiddle.Length)
        {
            // The same commands with some changed in place (a bar's fill, a number): only those pairs count.
            for (var i = 0; i < oldMiddle.Length; i++)
            {
                if (!oldMiddle[i].SameAs(newMiddle[i]))
                {
                    Add(regions, oldMiddle[i].Bounds);
                    Add(regions, newMiddle[i].Bounds);
                }
            }

            return;
        }

        foreach (ref readonly var c in oldMiddle)
        {
            Add(regions, c.Bounds);
        }

        foreach (ref readonly var c in newMiddle)
        {
            Add(regions, c.Bounds);
        }
    }

    /// <summary>Adds a rectangle, merging every one it overlaps, so the regions never overlap each other.</summary>
    public static void Add(List<PixelRect> regions, PixelRect rect)
    {
        if (rect.IsEmpty)
        {
            return;
        }

        for (var i = 0; i < regions.Count; i++)
        {
            if (regions[i].Intersects(rect))
            {
                rect = rect.Union(regions[i]);
                regions.RemoveAt(i);
                i = -1; // the grown rectangle may now overlap one already passed
            }
        }

        regions.Add(rect);
        if (regions.Count > MaxRegions)
        {
            var all = regions[0];
            foreach (var r in regions)
            {
                all = all.Union(r);
            }

            regions.Clear();
            regions.Add(all);
        }
    }
}
