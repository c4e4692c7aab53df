/*
 * Measures one step of a headless game on a scene holding images, buttons and labels. Setup builds
 * and loads that scene once, and the benchmark steps the same game again and again.
 */
using BenchmarkDotNet.Attributes;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Testing;

namespace Zarfina.Benchmarks;

/// <summary>One headless frame of a scene of 200 UI objects (target: under 20 µs).</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessGame game = null!;

    [GlobalSetup]
    public void Setup()
    {
        var catalog = new SceneCatalog();
        catalog.Add(0, "bench", scene =>
        {
            for (var i = 0; i < 200; i++)
            {
                // Ten columns by twenty rows, with a 2-unit gap between items: item 57 lands at x
                // 560, y 350.
                var obj = scene.Root.AddChild($"item{i}", new Rect(i % 10 * 80, i / 10 * 70, 78, 68));
                obj.AddComponent<Image>().Sprite = new Sprite("s", SpriteStyle.Capsule, Color.Gold);
                if (i % 2 == 0)
                {
                    obj.AddComponent<Button>().AddListener(() => { });
                }
                else
                {
                    obj.AddComponent<Label>().Text = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                }
            }
        });
        game = HeadlessGame.Create(scenes: catalog);
        game.LoadScene(0);
        // Runs the first frame here, so its one-time work stays out of the measurement.
        game.Step();
    }

    [Benchmark]
    public void HeadlessFrame() => game.Step();
}
