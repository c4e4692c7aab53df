using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Zarfina.Desktop.Rendering;
using EngineColor = Zarfina.Engine.UI.Color;

namespace Zarfina.Benchmarks;

/// <summary>
/// What the window spends on a frame whose picture has not changed: recording a question-like frame (a gradient,
/// panels, four option capsules with badges, five lifelines with icons, a clipped bar) and finding that it differs
/// from the last one nowhere. No drawing happens; this is all a still frame costs besides the game's own tick.
/// </summary>
[MemoryDiagnoser]
public class StillFrameBenchmark
{
    private readonly ShapePainter shapes = new();
    private readonly List<PixelRect> regions = [];
    private IconPainter icons = null!;
    private readonly DrawList current = new();
    private DrawList last = new();

    [GlobalSetup]
    public void Setup()
    {
        icons = new IconPainter(shapes, null);
        last = Record(new DrawList());
    }

    [Benchmark]
    public int RecordAndCompare()
    {
        DirtyRegions.Find(last, Record(current), regions);
        return regions.Count;
    }

    private DrawList Record(DrawList into)
    {
        shapes.Target = into;
        into.Clear();
        shapes.VerticalGradient(new Rectangle(0, 0, 540, 960), new EngineColor(20, 30, 80), EngineColor.Black);
        shapes.RoundedRect(new Rectangle(26, 229, 488, 212), 16, new EngineColor(30, 44, 110), EngineColor.Gold, 2);
        shapes.PushClip(new Rectangle(26, 202, 400, 15));
        shapes.Capsule(new Rectangle(26, 202, 488, 15), EngineColor.Gold, default, 0);
        shapes.PopClip();
        shapes.Circle(new Vector2(270, 132), 50, new EngineColor(30, 44, 110), EngineColor.Gold, 3);
        for (var i = 0; i < 4; i++)
        {
            shapes.Capsule(new Rectangle(64, 458 + (i * 83), 450, 71), new EngineColor(30, 44, 110), EngineColor.Gold, 2);
            shapes.Circle(new Vector2(478, 493 + (i * 83)), 21, EngineColor.Black, EngineColor.Gold, 1.3f);
        }

        string[] names = ["delete2", "audience", "switch", "friend", "skip"];
        for (var i = 0; i < names.Length; i++)
        {
            var box = new Rectangle(26 + (i * 99), 802, 93, 112);
            shapes.RoundedRect(box, 16, new EngineColor(30, 44, 110), EngineColor.Gold, 2);
            icons.Draw(names[i], box with { X = box.X + 24, Y = box.Y + 9, Width = 45, Height = 45 }, EngineColor.Gold);
        }

        shapes.ResetClips();
        return into;
    }
}
