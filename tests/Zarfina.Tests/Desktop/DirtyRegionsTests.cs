/*
 * Records small scenes through ShapePainter and checks which pixel regions DirtyRegions.Find
 * reports between two recorded frames. Frame and Dots build a fresh DrawList per call, Changes
 * runs the comparison into a new list, and Contains judges the resulting rectangles. The recorded
 * commands are compared as data, so no window is opened. The clip test leaves the comparison out
 * and looks at what the painter itself records.
 */
using System.Numerics;
using Raylib_cs;
using Zarfina.Desktop.Rendering;
using EngineColor = Zarfina.Engine.UI.Color;

namespace Zarfina.Tests.Desktop;

/// <summary>What the window draws again: the recorded frames are compared, and only the pixels that differ count.</summary>
public class DirtyRegionsTests
{
    private static readonly PixelRect Screen = new(0, 0, 540, 960);
    private static readonly PixelRect Bar = new(40, 60, 460, 20);
    /// <summary>
    /// Lies clear of the bar, which ends at y 80, and of the capsules that start at y 600, so a
    /// change here cannot overlap theirs.
    /// </summary>
    private static readonly PixelRect Dialog = new(200, 400, 140, 140);

    [Fact]
    public void The_same_frame_twice_has_nothing_to_draw()
    {
        Assert.Empty(Changes(Frame(bar: 0.5f), Frame(bar: 0.5f)));
    }

    [Fact]
    public void A_shrinking_bar_is_drawn_again_within_the_bar_alone()
    {
        var region = Assert.Single(Changes(Frame(bar: 0.5f), Frame(bar: 0.49f)));

        Assert.True(Contains(Bar, region), $"{region} reaches past the bar");
        // With x 40 and width 460 the bar's end moves from 270 to 265.4, so the region must span
        // at least that strip.
        Assert.True(region.X <= Bar.X + (Bar.Width * 0.49f) && region.Right >= Bar.X + (Bar.Width * 0.5f), $"{region} misses the bar's end");
    }

    [Theory]
    [InlineData(false, true)] // a dialog opens
    [InlineData(true, false)] // and closes
    public void A_shape_that_comes_or_goes_is_drawn_again_where_it_is_and_nowhere_else(bool before, bool after)
    {
        var region = Assert.Single(Changes(Frame(bar: 0.5f, dialog: before), Frame(bar: 0.5f, dialog: after)));

        Assert.True(Contains(region, Dialog), $"{region}");
        Assert.False(region.Intersects(Bar));
    }

    [Fact]
    public void Changes_far_apart_stay_apart_until_there_are_too_many_then_become_one()
    {
        var two = Changes(Frame(bar: 0.5f, dialog: false), Frame(bar: 0.4f, dialog: true));
        Assert.Equal(2, two.Count);
        Assert.False(two[0].Intersects(two[1]));

        var before = Dots(EngineColor.White);
        var after = Dots(EngineColor.Gold);
        // One dot more than MaxRegions changes colour, and the merged region has to reach from the
        // first dot to the last.
        var one = Assert.Single(Changes(before, after));
        Assert.True(Contains(one, new PixelRect(3, 3, 4, 4)) && Contains(one, new PixelRect((DirtyRegions.MaxRegions * 10) + 3, 3, 4, 4)), $"{one}");
    }

    [Fact]
    public void Drawing_outside_its_clip_is_not_recorded_and_a_clipped_shape_touches_only_its_clip()
    {
        var shapes = new ShapePainter();
        shapes.PushClip(new Rectangle(100, 100, 50, 50));
        shapes.Circle(new Vector2(10, 10), 5, EngineColor.White); // wholly outside
        // The centre sits on the clip's corner and the circle spans 60 to 140 on both axes, so
        // part of it is inside.
        shapes.Circle(new Vector2(100, 100), 40, EngineColor.White);
        shapes.PopClip();

        var recorded = Assert.Single(shapes.Target.Commands.ToArray());
        // Intersecting with the clip leaves the bounds unchanged only if they already lie within
        // it.
        Assert.Equal(new PixelRect(100, 100, 50, 50).Intersect(recorded.Bounds), recorded.Bounds);
        Assert.True(recorded.Clipped);
    }

    private static DrawList Frame(float bar, bool dialog = false)
    {
        var shapes = new ShapePainter();
        shapes.VerticalGradient(new Rectangle(0, 0, Screen.Width, Screen.Height), new EngineColor(20, 30, 80), EngineColor.Black);
        // The clip shortens the bar while the capsule keeps its full size, so frames with
        // different fractions differ in the clip alone.
        shapes.PushClip(new Rectangle(Bar.X, Bar.Y, Bar.Width * bar, Bar.Height));
        shapes.Capsule(new Rectangle(Bar.X, Bar.Y, Bar.Width, Bar.Height), EngineColor.Gold, default, 0);
        shapes.PopClip();
        if (dialog)
        {
            shapes.Circle(new Vector2(Dialog.X + 70, Dialog.Y + 70), 70, EngineColor.White, EngineColor.Gold, 4);
        }

        for (var i = 0; i < 4; i++)
        {
            shapes.Capsule(new Rectangle(40, 600 + (i * 90), 460, 80), new EngineColor(20, 30, 80), EngineColor.Gold, 3);
        }

        return shapes.Target;
    }

    private static DrawList Dots(EngineColor color)
    {
        var shapes = new ShapePainter();
        for (var i = 0; i <= DirtyRegions.MaxRegions; i++)
        {
            // Dots 4 wide at steps of 10 leave gaps of 6 pixels, so neighbours do not touch.
            shapes.Rect(new Rectangle((i * 10) + 3, 3, 4, 4), color);
        }

        return shapes.Target;
    }

    private static List<PixelRect> Changes(DrawList before, DrawList after)
    {
        var regions = new List<PixelRect>();
        DirtyRegions.Find(before, after, regions);
        return regions;
    }

    private static bool Contains(PixelRect outer, PixelRect inner) => outer.Intersect(inner) == inner;
}
