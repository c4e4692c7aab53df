using Zarfina.Engine.Text;

namespace Zarfina.Desktop.Rendering;

/// <summary>
/// Shapes and lays out a sample of Arabic, figures and brackets once, on a worker while the window opens, so the first
/// frame does not wait for the first-time work of the shaper and the line breaker (their tables, their code).
/// Touches nothing the game uses.
/// </summary>
internal static class TextWarmUp
{
    private const string Sample = "تحدى نفسك واصعد سلم الأسئلة الخمسة عشر: 35 ثانية (لا) «نعم»؟";

    public static Task Start() => Task.Run(() =>
    {
        var shaper = new ArabicShaper();
        var layouter = new TextLayouter((text, size) => text.Length * size / 2, shaper.Fix);
        layouter.Layout(new TextRequest(shaper.Fix(Sample), Sample, 40, 14, 400, 200, true));
        layouter.Layout(new TextRequest("$ 500", null, 40, 14, 100, 50, false));
    });
}
